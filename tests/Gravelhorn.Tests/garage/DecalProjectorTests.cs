/*
 * Drives the baker's main and mirror projection units through their properties and reads the
 * outcome from material values, cameras and pooled render textures. The wrap tests instead bake
 * into the car body's atlas and inspect its pixels. Order matters in the texture tests: whether a
 * menu exists before the main unit is first read decides if its texture follows quality changes.
 */
using Gravelhorn.Engine;
using static Gravelhorn.Tests.Garage.DecalBakerFixture;

namespace Gravelhorn.Tests.Garage;

/// <summary>The projection units' shader values and camera, their texture sizes, and the wrap bakes.</summary>
public class DecalProjectorTests : IDisposable
{
    readonly DecalBakerFixture f = new();

    public void Dispose() => f.Dispose();

    DecalProjector Main => f.Baker.projector!;

    Material Mat(DecalProjector unit) => unit.projector!.Material!;

    [Fact]
    public void Color_SetsTheTint_AndTheBackgroundWithoutAlpha_DrawTypeSwitchesTheBackground()
    {
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        Main.color = tint;
        Assert.Equal(tint, Mat(Main).GetColor("_Color"));
        // The camera background takes the tint's red, green and blue, but alpha 0 in place of 0.8.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), Main.renderCamera!.BackgroundColor);

        Main.drawType = ProjectorDrawType.OnlyRed;
        Assert.Equal((1f, 0f, new Color(1f, 0f, 0f, 0f)), (Mat(Main).GetFloat("_OnlyRed"), Mat(Main).GetFloat("_OnlyBlack"), Main.renderCamera.BackgroundColor));
        Main.drawType = ProjectorDrawType.OnlyBlack;
        Assert.Equal((0f, 1f, new Color(0f, 0f, 0f, 0f)), (Mat(Main).GetFloat("_OnlyRed"), Mat(Main).GetFloat("_OnlyBlack"), Main.renderCamera.BackgroundColor));
        // Returning to Regular brings the tinted background back, so the earlier colour must
        // outlive the two override modes.
        Main.drawType = ProjectorDrawType.Regular;
        Assert.Equal((0f, 0f, new Color(0.2f, 0.4f, 0.6f, 0f)), (Mat(Main).GetFloat("_OnlyRed"), Mat(Main).GetFloat("_OnlyBlack"), Main.renderCamera.BackgroundColor));
        Assert.Equal(1f, Mat(Main).GetFloat("_ScreenSpace"));
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    public void Invert_IsOneWhenExactlyOneOfReversedAndInvertDecalHolds(bool reversed, bool invert, float expected)
    {
        Main.reversed = reversed;
        Main.invertDecal = invert;
        Assert.Equal(expected, Mat(Main).GetFloat("_Invert"));
        // Flipping invertDecal and restoring it must land on the same value: the shader flag
        // follows from the two current booleans, not from how often they were set.
        Main.invertDecal = !invert;
        Main.invertDecal = invert; // either order of setting
        Assert.Equal(expected, Mat(Main).GetFloat("_Invert"));
    }

    [Fact]
    public void Units_HaveTheirOwnMaterials_TheMirrorUnitNoCamera_AndStartOff()
    {
        var mirror = f.Baker.mirrorProjector!;
        Assert.Null(mirror.renderCamera);
        Assert.Null(mirror.camRT);
        Assert.Equal(1f, Mat(mirror).GetFloat("_Invert")); // flipped by construction
        // Values set on a shared material would leak into the mirror unit or the settings'
        // template, so the main unit needs a material apart from both.
        Assert.NotSame(Mat(Main), Mat(mirror));
        Assert.NotSame(f.Settings.decalProjector!.projector!.Material, Mat(Main));
        Assert.Equal((false, false, 0f), (Main.Enabled, mirror.Enabled, Mat(Main).GetFloat("_AffectBackface")));
        Assert.False(Main.projector!.Enabled);
        Assert.DoesNotContain(Main.GameObject.GetComponentsInChildren<Camera>(true), c => c.Enabled);

        Main.Enabled = true;
        Assert.True(Main.projector.Enabled && Main.renderCamera!.Enabled);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void MainUnitTexture_HasTheLocalCarsSize(int level, int sizeOfLevel)
    {
        // The expected size is read while sizeOfLevel is active, then the level under test is set.
        // The first row thus says level 5 gives the same size as level 2.
        QualitySettings.SetQualityLevel(sizeOfLevel);
        int expected = f.Settings.GetDecalsAtlasResolution(false);
        QualitySettings.SetQualityLevel(level);
        var rt = Main.camRT!;
        Assert.Equal((expected, expected, DecalProjector.CamDepthBits), (rt.Width, rt.Height, rt.DepthBits));
        Assert.Same(rt, Main.renderCamera!.TargetTexture);
    }

    [Fact]
    public void InTheMenu_TheTextureFollowsQualityChanges_AndADestroyedUnitLetsGo()
    {
        var menu = new GameObject("Menu").AddComponent<MenuManager>();
        var old = Main.camRT!;
        QualitySettings.SetQualityLevel(1);
        // Invoked without a null check: the call itself fails unless the unit has subscribed.
        menu.OnQualityLevelChanged!();
        Assert.Equal(f.Settings.lowDecalsRes, Main.camRT!.Width);
        Assert.NotSame(old, Main.camRT);
        // Counted after the resize, so destroying the unit must lower the count by exactly its one
        // current texture.
        int inUse = RenderTexturePool.Current.InUseCount;

        EngineObject.DestroyImmediate(Main.GameObject);
        Assert.Equal(inUse - 1, RenderTexturePool.Current.InUseCount);
        Assert.Null(menu.OnQualityLevelChanged);
    }

    /// <summary>
    /// Reverses the order of the test above: the unit is read first and the menu created
    /// afterwards, so the quality change must leave its size alone.
    /// </summary>
    [Fact]
    public void WithoutAMenu_TheTextureKeepsItsSize()
    {
        var unit = Main; // made in a driving scene: no menu to follow
        var menu = new GameObject("Menu").AddComponent<MenuManager>();
        QualitySettings.SetQualityLevel(1);
        menu.OnQualityLevelChanged?.Invoke();
        Assert.Equal(f.Settings.veryLowDecalsRes, unit.camRT!.Width);
    }

    [Fact]
    public void Wraps_OutsideTheCatalogueAreSkippedAndKept_EachCompositedOverTheEarlier()
    {
        var wraps = new List<Wrap>
        {
            new(0, new XmlVector4(1f, 1f, 0f, 0f), Color.Green, "a"),              // all over, green
            new(99, new XmlVector4(1f, 1f, 0f, 0f), Color.Blue, "b"),             // not in the catalogue of ten
            new(1, new XmlVector4(2f, 1f, -0.5f, 0f), Color.Red, "c"),            // its left half, twice as wide, moved half a width
        };
        f.Baker.LoadWrapsList(f.Car, wraps);

        Assert.Equal(3, wraps.Count);
        var pixels = f.Body.bakedWrapsAtlas.GetPixels();
        // An index below side falls in the first row, so it reads as u = index / side. The samples
        // at 1/8, 3/10 and 5/8 map to -0.25, 0.1 and 0.75: the first clamps to the white edge, the
        // second is inside the white half, the third is outside it and keeps the green.
        int side = f.Body.bakedWrapsAtlas.Width;
        // u * 2 - 0.5 lies in the picture's white left half up to u 0.375 (clamped beyond its edge).
        Assert.Equal(Color.Red, pixels[side / 8]);
        Assert.Equal(Color.Red, pixels[3 * side / 10]);
        Assert.Equal(Color.Green, pixels[5 * side / 8]);
        Assert.DoesNotContain(pixels, c => c.b > 0f);
    }

    [Fact]
    public void BakeWrapOnTexture_ReturnsItsTemporaryTextureToThePool()
    {
        var atlas = f.Body.bakedWrapsAtlas;
        int inUse = RenderTexturePool.Current.InUseCount, free = RenderTexturePool.Current.FreeCount;
        f.Baker.BakeWrapOnTexture(new Wrap(0, new XmlVector4(1f, 1f, 0f, 0f), Color.Red, "a"), atlas);
        // Nothing extra stays in use, and one more free texture shows the bake's temporary was
        // newly made and then handed back.
        Assert.Equal((inUse, free + 1), (RenderTexturePool.Current.InUseCount, RenderTexturePool.Current.FreeCount));
        Assert.Equal(Color.Red, atlas.GetPixels()[0]);
        Assert.Null(f.Settings.wrapBakeMaterial!.GetTexture("_BakedTex")); // the atlas isn't held by the material
    }
}
