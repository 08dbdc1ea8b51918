/*
 * Checks the values that paint settings leave in the renderers' property blocks and in the small
 * textures made for the rims. The tests set fields of the body's record or call a setter on
 * f.Body, then read the result through TruckFixture.Block or from the texture's pixels. Gloss has
 * two routes: body gloss is a shader property of its own, while rim gloss travels in the alpha of
 * the rim colours. The last test covers how long the rim textures live.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>Paint, gloss, reflections, glass tint and rim colours as the shaders get them.</summary>
public class BodyPaintTests : IDisposable
{
    readonly TruckFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The filter uses the renderer's conversion to bool, which passes over empty entries.
    /// </summary>
    Renderer Paintable => f.Body.paintableParts.First(r => r)!;

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 1f)]
    public void WindowTint_ReachesTheShaderPlusHalf(float tint, float shader)
    {
        f.Body.SetWindowTint(tint);
        Assert.All(f.Body.paintableParts, r => Assert.Equal(shader, TruckFixture.Block(r!).GetFloat("_WindowsTint")));
    }

    [Theory]
    [InlineData(false, false, 0f, false)]
    [InlineData(true, false, 0.25f, false)]
    [InlineData(false, true, 0.25f, true)]
    [InlineData(true, true, 0.25f, true)]
    public void Gloss_AndCubeMap_FollowTheGlossyAndMetallicFlags(bool glossy, bool metallic, float gloss, bool metallicCube)
    {
        // Set straight in the record; the SetMetallicness call that follows has to bring both
        // flags to the shader.
        f.Body.data.GlossyPaint = glossy;
        f.Body.SetMetallicness(metallic);
        var b = TruckFixture.Block(Paintable);
        // Either flag is enough for gloss 0.25, but the metallic one alone decides the cube map.
        Assert.Equal(gloss, b.GetFloat("_BodyGloss"));
        var settings = f.Body.decalSettings!;
        Assert.Same(metallicCube ? settings.metallicCubemap : settings.glossyCubemap, b.GetTexture("_Cube"));
    }

    [Fact]
    public void SecondaryParts_TakeTheSecondaryColour_AndStayMatteWhenAlwaysMatte()
    {
        // The last paintable part, so that it differs from Paintable, which is the first.
        var second = f.Body.paintableParts.Last(r => r)!;
        f.Body.secondaryColorParts = [second];
        f.Body.secondaryColorPartsAlwaysMatte = true;
        f.Body.data.secondaryColor = Color.Yellow;
        f.Body.SetBaseColor(Color.Green);
        f.Body.SetGlossiness(true);
        // SetGlossiness(true) reaches the other parts with 0.25, while the always-matte part keeps
        // 0.
        Assert.Equal((Color.Yellow, 0f), (TruckFixture.Block(second).GetColor("_PaintColor"), TruckFixture.Block(second).GetFloat("_BodyGloss")));
        Assert.Equal((Color.Green, 0.25f), (TruckFixture.Block(Paintable).GetColor("_PaintColor"), TruckFixture.Block(Paintable).GetFloat("_BodyGloss")));
    }

    [Theory]
    [InlineData(RimPaintType.Matte, 0f)]
    [InlineData(RimPaintType.Glossy, 0.3f)]
    [InlineData(RimPaintType.Chrome, 0.7f)]
    public void RimPaint_WritesItsGlossIntoTheRecord_AndTheTexture(RimPaintType type, float alpha)
    {
        f.Body.SetRimsSpokeColor(Color.Red, true);
        // The flag picks the axle, true for front and false for rear. The paint type rewrites just
        // the alpha, so red with Chrome becomes (1, 0, 0, 0.7).
        f.Body.SetRimsSpokePaintType(type, true);
        f.Body.SetRimsBeadPaintType(type, false);
        Assert.Equal(new Color(1f, 0f, 0f, alpha), f.Body.data.FRimsColor);
        Assert.Equal(alpha, f.Body.data.RBeadlocksColor.a);
        Assert.Contains($"<a>{alpha}</a></FRimsColor>", f.Body.ExportData());

        var front = f.Body.FrontRimsTexture!;
        // Four pixels hold the whole rim palette: the upper row has the spoke and beadlock
        // colours, the lower row a fixed dark grey and white without gloss. Point filtering keeps
        // neighbouring colours from blending.
        Assert.Equal((2, 2, FilterMode.Point), (front.Width, front.Height, front.FilterMode));
        Assert.Equal(f.Body.data.FRimsColor, front.GetPixel(0, 1));
        Assert.Equal(f.Body.data.FBeadlocksColor, front.GetPixel(1, 1));
        Assert.Equal(new Color(1f, 1f, 1f, 0f), front.GetPixel(1, 0));
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0f), front.GetPixel(0, 0));
    }

    [Fact]
    public void UnknownRimPaint_HasNoGloss() => Assert.Equal(0f, BodyPartsSwitcher.GetRimTextureAlpha((RimPaintType)9));

    [Fact]
    public void Rims_GetTheirAxlesTexture_TankTracksNone_SpareWheelsTheRear()
    {
        var sc = f.Hub.suspensionController!;
        var spare = new GameObject("Spare");
        spare.Transform.SetParent(f.Body.Transform, false);
        var spareRim = Primitives.Create(PrimitiveType.Cylinder, "SpareRim");
        spareRim.Transform.SetParent(spare.Transform, false);
        // The spare rim must get its texture even while inactive.
        spareRim.SetActive(false);
        Primitives.Create(PrimitiveType.Cylinder, "SpareTyre").Transform.SetParent(spare.Transform, false);
        // The empty holder has to be skipped.
        sc.SpareWheelHolders = [null, spare];
        sc.FrontWheelsControls.TankTracks = true;
        // Clears what the fixture's setup wrote, so a texture found afterwards can only come from
        // the call below.
        foreach (var rim in sc.FrontRims) rim!.GetComponent<Renderer>()!.SetPropertyBlock(null);

        f.Body.GenerateRimsTexture();
        Assert.All(sc.FrontRims, rim => Assert.Null(TruckFixture.Block(rim!.GetComponent<Renderer>()!).GetTexture("_Texture")));
        Assert.All(sc.RearRims, rim => Assert.Same(f.Body.RearRimsTexture, TruckFixture.Block(rim!.GetComponent<Renderer>()!).GetTexture("_Texture")));
        Assert.Same(f.Body.RearRimsTexture, TruckFixture.Block(spareRim.GetComponent<Renderer>()!).GetTexture("_Texture"));
        Assert.False(TruckFixture.Block(spare.Transform.Find("SpareTyre")!.GameObject.GetComponent<Renderer>()!).HasProperty("_Texture"));
    }

    [Fact]
    public void Rebuilding_ReleasesTheOldRimTextures()
    {
        var body = f.Body;
        body.GenerateRimsTexture();
        var old = body.FrontRimsTexture!;
        body.GenerateRimsTexture();
        // An engine object converts to false once destroyed, though the reference itself is not
        // null.
        Assert.False(old);
        var current = body.FrontRimsTexture;
        Assert.True(current);
        // Destroying the body must release its current texture too.
        EngineObject.DestroyImmediate(body.GameObject);
        Assert.False(current);
    }
}
