/*
 * Bakes wraps and decal layers onto the fixture's two-panel body and checks the resulting atlas
 * texels. On the left panel a point at height y and depth z lands on column (z + 1) / 4 × 256 and
 * row y / 2 × 256; the right panel lies 128 columns further on. Most tests bake in a single call,
 * while the frame-stepped ones drive the runner and check what each frame has done. The rest watch
 * over side effects: the caller's list, the vehicle's pose, render counts and pooled textures.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.Garage.DecalBakerFixture;

namespace Gravelhorn.Tests.Garage;

/// <summary>The decal baker's passes into the body's atlases, read back from the engine.</summary>
public class DecalBakerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case starts with a fresh engine,
    /// and Dispose resets the game loop after it.
    /// </summary>
    readonly DecalBakerFixture f = new();

    public void Dispose() => f.Dispose();

    const int Side = 256; // the decal atlas at quality 0
    const int WrapSide = 256;

    [Fact]
    public void OneLayer_LandsOnTheTexelsOfThePanelItCovers_AndNowhereElse()
    {
        var layers = new List<DecalLayer> { Layer(White, Color.Red) };
        f.Baker.LoadDecalsOneFrame(f.Car, layers);

        var atlas = f.Body.bakedDecalsAtlas.GetPixels();
        // The layer covers z -0.5..0.5, y 0.5..1.5 of the left panel: atlas u 0.125..0.375, v 0.25..0.75.
        int written = 0;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                var c = At(atlas, Side, x, y);
                // The exact edges are columns 32 to 96 and rows 64 to 192; this allows one texel
                // more on the low sides.
                bool inside = x >= 31 && x <= 96 && y >= 63 && y <= 192;
                // Texels between this outer box and the inner one below may be either written or
                // empty, which leaves room for rasterization at the edges.
                if (c.a > 0f) { written++; Assert.True(inside, $"texel ({x}, {y}) lies outside the covered area"); }
                else Assert.False(x >= 34 && x <= 93 && y >= 66 && y <= 189, $"texel ({x}, {y}) of the covered area is empty");
            }
        // The inner box has 60 × 124 = 7440 texels and the outer one 66 × 130 = 8580.
        Assert.InRange(written, 60 * 124, 66 * 130);
        // The layer's centre: z 0 gives column 64 and y 1 gives row 128.
        Assert.Equal(Color.Red, At(atlas, Side, 64, 128));
        Assert.Equal(Color.Black, At(f.Body.bakedDecalsGlossMap.GetPixels(), Side, 64, 128)); // matte
    }

    [Fact]
    public void EmptyList_ClearsTheDecalAtlasAndTheGlossMap()
    {
        // Fills the atlases first, so that the empty list has something to clear.
        f.Baker.LoadDecalsOneFrame(f.Car, [Layer(White, Color.Red)]);
        f.Baker.LoadDecalsOneFrame(f.Car, []);
        Assert.DoesNotContain(f.Body.bakedDecalsAtlas.GetPixels(), c => c.a > 0f);
        // Matte is opaque black, so alpha and not colour tells a cleared gloss texel from a matte
        // one.
        Assert.DoesNotContain(f.Body.bakedDecalsGlossMap.GetPixels(), c => c.a > 0f);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 5)]
    public void MirroredLayer_TwoColourAndTwoGlossPasses_TheCopyAMirrorImageOnTheOtherSide(bool mirrored, int renders)
    {
        // Off centre, turned by 30 degrees and with four different quarters, so a copy that is
        // shifted, turned the wrong way or not flipped can't match by chance.
        var layer = Layer(Quarters, Color.White, y: 1.1f, z: 0.2f);
        layer.mirrored = mirrored;
        layer.decalAngle = 30f;
        layer.glossy = true;
        var camRT = f.Baker.projector!.camRT!;
        // The counter runs on from earlier renders, so only the difference counts: 2 + 1 = 3 for
        // one copy, 2 × 2 + 1 = 5 for two.
        int before = camRT.RenderCount;

        f.Baker.LoadDecalsOneFrame(f.Car, [layer]);

        Assert.Equal(renders, camRT.RenderCount - before); // colour and gloss per copy, and the closing render
        var atlas = f.Body.bakedDecalsAtlas.GetPixels();
        var gloss = f.Body.bakedDecalsGlossMap.GetPixels();
        int compared = 0;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side / 2; x++)
            {
                var left = At(atlas, Side, x, y);
                var right = At(atlas, Side, x + Side / 2, y); // the same height and z on the right panel
                // Without mirroring the whole right half must stay empty, and there is nothing
                // further to compare.
                if (!mirrored) { Assert.Equal(0f, right.a); continue; }
                Assert.Equal(left.a > 0f, right.a > 0f);
                Assert.Equal(At(gloss, Side, x, y), At(gloss, Side, x + Side / 2, y));
                if (left.a < 1f) continue; // edge texels
                Assert.True(Near(left, right), $"({x}, {y}): {left} against {right}");
                compared++;
            }
        // Keeps the loop from passing on nothing: the decal covers about 64 × 128 = 8192 texels,
        // so well over 1000 solid ones must have been compared.
        if (mirrored) Assert.True(compared > 1000);
    }

    /// <summary>
    /// The three differences are summed, so 0.02 allows about five steps of 255 in total; alpha is
    /// not looked at.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.02f;

    [Theory]
    [InlineData(true, false, 0f)]  // glossy, then matte: black
    [InlineData(false, true, 1f)]  // matte, then glossy: red
    public void OverlappingDecals_TheLaterShowsInTheAtlasAndTheGlossMap(bool firstGlossy, bool secondGlossy, float red)
    {
        var first = Layer(White, Color.Green);
        first.glossy = firstGlossy;
        var second = Layer(White, Color.Blue, z: 0.3f);
        second.glossy = secondGlossy;

        f.Baker.LoadDecalsOneFrame(f.Car, [first, second]);

        var atlas = f.Body.bakedDecalsAtlas.GetPixels();
        var gloss = f.Body.bakedDecalsGlossMap.GetPixels();
        // The first decal spans z -0.5 to 0.5 and the second -0.2 to 0.8. Depth 0.15 lies in both,
        // at column 73; depth -0.4 lies in the first alone, at column 38.
        int overlap = (int)((0.15f + 1f) / 4f * Side), onlyFirst = (int)((-0.4f + 1f) / 4f * Side);
        Assert.Equal(Color.Blue, At(atlas, Side, overlap, 128));
        Assert.Equal(new Color(red, 0f, 0f, 1f), At(gloss, Side, overlap, 128));
        Assert.Equal(Color.Green, At(atlas, Side, onlyFirst, 128));
        // The two decals always differ in gloss, so the first one's value is the opposite of the
        // second's.
        Assert.Equal(new Color(1f - red, 0f, 0f, 1f), At(gloss, Side, onlyFirst, 128));
    }

    [Fact]
    public void UnknownDecalBetweenTwo_BothBaked_ItLeavesTheCallersList_TheVehicleWhereItWas()
    {
        f.Car.Transform.Position = new Vector3(3f, 1f, -2f);
        // Covers y 0 to 1, the lower half of the atlas, while the third layer covers the upper
        // half; rows 40 and 216 lie well inside them.
        var first = Layer(White, Color.Red, y: 0.5f);
        var unknown = Layer("no.such.decal", Color.Green);
        var third = Layer(White, Color.Blue, y: 1.5f);
        var layers = new List<DecalLayer> { first, unknown, third };

        f.Baker.LoadDecalsOneFrame(f.Car, layers);

        Assert.Equal([first, third], layers);
        var atlas = f.Body.bakedDecalsAtlas.GetPixels();
        Assert.Equal(Color.Red, At(atlas, Side, 64, 40));
        Assert.Equal(Color.Blue, At(atlas, Side, 64, 216));
        Assert.Equal(new Vector3(3f, 1f, -2f), f.Car.Transform.Position);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, float.PositiveInfinity)]
    public void UndrawableLayer_IsNotDrawn_AndLeavesTheList(float size, float x)
    {
        var bad = Layer(White, Color.Red, size: size);
        bad.projectorLocalPos = new XmlVector3(-2f + x, 1f, 0f);
        var layers = new List<DecalLayer> { bad, Layer(White, Color.Blue, y: 1.5f) };
        f.Baker.LoadDecalsOneFrame(f.Car, layers);
        Assert.Single(layers);
        // Only the bad layer is red; the good one is pure blue, so any red in a written texel
        // would come from the bad one.
        Assert.DoesNotContain(f.Body.bakedDecalsAtlas.GetPixels(), c => c.a > 0f && c.r > 0f);
    }

    [Fact]
    public void FrameStepped_FirstWrapInTheFrameOfTheClear_ThenOneAFrame_UnknownLayerCostsNoFrame()
    {
        var yaw = Rotations.Euler(0f, 30f, 0f);
        f.Car.Transform.Position = new Vector3(3f, 1f, -2f);
        f.Car.Transform.Rotation = yaw;
        var wraps = new List<Wrap> { new(1, new XmlVector4(1f, 1f, 0f, 0f), Color.Red, "w1"), new(2, new XmlVector4(1f, 1f, 0f, 0f), Color.Blue, "w2") };
        var first = Layer(White, Color.Red, y: 0.5f);
        var third = Layer(White, Color.Blue, y: 1.5f);
        var layers = new List<DecalLayer> { first, Layer("no.such.decal", Color.Green), third };
        var atlas = f.Body.bakedWrapsAtlas;
        // Green beforehand makes the clear visible: the wrap is transparent on its right half, so
        // the last texel of the first row would otherwise stay green.
        atlas.Clear(Color.Green);

        f.Baker.LoadWrapsAndDecalsAsync(f.Car, wraps, layers);
        Assert.Equal(Color.Red, atlas.GetPixels()[0]); // cleared and the first wrap baked in the calling frame
        Assert.Equal(0f, atlas.GetPixels()[WrapSide - 1].a);
        f.Runner.Step();
        Assert.Equal(Color.Blue, atlas.GetPixels()[0]); // the second wrap a frame later
        f.Runner.Step(3); // the decal clear, then the first layer, then the third
        Assert.False(f.Body.MeshesMerged);
        // The unknown layer is still in the list here; removal waits until the last layer is done.
        Assert.Equal(3, layers.Count);
        f.Runner.Step();
        Assert.True(f.Body.MeshesMerged); // the end: marked layers removed, then the body told once
        Assert.Equal([first, third], layers);
        Assert.Equal(new Vector3(3f, 1f, -2f), f.Car.Transform.Position);
        // The rotation is compared by dot product, near 1 for equal rotations, which tolerates
        // rounding.
        Assert.True(Quaternion.Dot(yaw, f.Car.Transform.Rotation) > 0.9999f);
        var pixels = f.Body.bakedDecalsAtlas.GetPixels();
        Assert.Equal(Color.Red, At(pixels, Side, 64, 40));
        Assert.Equal(Color.Blue, At(pixels, Side, 64, 216));
        Assert.False(f.Baker.projector!.Enabled);
    }

    [Fact]
    public void FrameStepped_BodyDestroyedMidBake_EndsWithoutError()
    {
        f.Baker.LoadWrapsAndDecalsAsync(f.Car, [new(1, new XmlVector4(1f, 1f, 0f, 0f), Color.Red, "w1")],
            [Layer(White, Color.Red), Layer(White, Color.Blue)]);
        // The wrap is baked in the calling frame, then come the clear and the first layer, so the
        // second layer is still waiting when the body goes.
        f.Runner.Step(2);
        EngineObject.DestroyImmediate(f.Car.GameObject);
        f.Runner.Step(5); // the runner rethrows any exception
    }

    [Fact]
    public void AfterABake_BothUnitsAreOff_ThePreviewHoldsNoDecal_AndEveryWorkingTextureIsBack()
    {
        f.Body.data.Wraps = [new(1, new XmlVector4(1f, 1f, 0f, 0f), Color.Red, "w1")];
        // Reading the property sets the main unit up now, so its texture is part of the count
        // taken next.
        _ = f.Baker.projector;
        int inUse = RenderTexturePool.Current.InUseCount; // the main unit's camRT
        var mirror = Layer(White, Color.Red);
        mirror.mirrored = true;

        f.Baker.LoadWrapsList(f.Car, f.Body.data.Wraps);
        f.Baker.LoadDecalsOneFrame(f.Car, [mirror]);

        Assert.False(f.Baker.projector!.Enabled);
        Assert.False(f.Baker.mirrorProjector!.Enabled);
        Assert.DoesNotContain(f.Baker.projector.camRT!.GetPixels(), c => c.a > 0f);
        // The three are the wraps atlas, the decals atlas and the gloss map; a texture kept by the
        // mirror unit would raise the count.
        Assert.Equal(inUse + 3, RenderTexturePool.Current.InUseCount); // just the body's three atlases
        Assert.Null(RenderTexture.active);
    }
}
