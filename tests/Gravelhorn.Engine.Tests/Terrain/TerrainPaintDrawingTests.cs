using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.TerrainTests;

public class TerrainPaintDrawingTests
{
    static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);

    /// <summary>A flat 257² terrain (4×4 chunks over 256 m) with two plain layers, red and blue: red everywhere but a blue
    /// column of cells 100..139 (inside chunks 1 and 2 of each row), which blends half and half at x 140..147.</summary>
    static (HeadlessRunner runner, Terrain terrain, Camera cam) TwoLayers()
    {
        var runner = new HeadlessRunner();
        var data = TerrainKit.Data(257, new Vector3(256, 20, 256), (_, _) => 0.5f);
        data.AlphamapResolution = 256;
        data.TerrainLayers = [Layer(Red), Layer(Blue)];
        var w = new float[256, 256, 2];
        for (int r = 0; r < 256; r++)
            for (int c = 0; c < 256; c++)
            {
                float blue = c is >= 100 and < 140 ? 1f : c is >= 140 and < 148 ? 0.5f : 0f;
                w[r, c, 1] = blue; w[r, c, 0] = 1f - blue;
            }
        data.SetAlphamaps(0, 0, w);
        var terrain = TerrainKit.Place(data, Vector3.Zero);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FarClipPlane = 1000f;
        cam.Transform.Position = new Vector3(10, 15, 10);
        cam.Transform.LookAt(new Vector3(200, 10, 200));
        runner.Step();
        return (runner, terrain, cam);
    }

    static TerrainLayer Layer(Color c)
    {
        var t = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        t.Fill(c);
        t.Apply();
        return new TerrainLayer { DiffuseTexture = t, TileSize = new Vector2(4, 4) };
    }

    static Material DrawnWith(Terrain terrain, int chunk) => terrain.GetComponentsInChildren<MeshRenderer>()[chunk].SharedMaterial!;

    [Fact]
    public void EachChunk_DrawsOnlyTheLayersPaintedUnderIt_AndFollowsRepainting()
    {
        var (runner, terrain, _) = TwoLayers();
        // Chunks by column: 0 (x 0..64) red only, 1 (64..128) red and blue, 2 (128..192) blue, blend and red, 3 red only.
        Assert.Equal([0], terrain.ChunkLayers(0));
        Assert.False(terrain.ChunkBlends(0));
        Assert.Equal([0, 1], terrain.ChunkLayers(1));
        Assert.True(terrain.ChunkBlends(1));
        Assert.Equal([0], terrain.ChunkLayers(3));
        var red = DrawnWith(terrain, 0);
        Assert.Equal(1f, red.GetFloat(Terrain.LayerCountProperty));
        Assert.Equal(0f, red.GetFloat(Terrain.BlendProperty));
        Assert.Same(terrain.TerrainData!.TerrainLayers[0].DiffuseTexture, red.GetTexture("_Splat0"));
        Assert.Same(red, DrawnWith(terrain, 4)); // chunks painted alike share one material

        // Blue painted over chunk 0's cells and the texels its edge pixels filter from: it draws blue alone; a blue cell
        // inside chunk 3 makes it blend.
        var data = terrain.TerrainData!;
        data.SetAlphamaps(0, 0, Paint(65, 65, blue: 1f));
        data.SetAlphamaps(200, 10, new float[1, 1, 2] { { { 0f, 1f } } });
        runner.Step();
        Assert.Equal([1], terrain.ChunkLayers(0));
        Assert.False(terrain.ChunkBlends(0));
        Assert.Same(data.TerrainLayers[1].DiffuseTexture, DrawnWith(terrain, 0).GetTexture("_Splat0"));
        Assert.Equal(Vector4.UnitY, DrawnWith(terrain, 3).GetVector(Terrain.SplatMaskProperty + "1"));
        Assert.True(terrain.ChunkBlends(3));
    }

    [Fact]
    public void ACellWithNoDrawnWeight_KeepsItsChunkBlending()
    {
        var (runner, terrain, _) = TwoLayers();
        var data = terrain.TerrainData!;
        data.SetAlphamaps(10, 10, new float[1, 1, 2]); // no weight at all: blended, it comes out black as before
        runner.Step();
        Assert.Equal([0], terrain.ChunkLayers(0));
        Assert.True(terrain.ChunkBlends(0));
    }

    [Fact]
    public void ChunksBeyondTheBasemapDistance_DrawTheBaseMap_WhichFollowsThePaint()
    {
        var (runner, terrain, cam) = TwoLayers();
        terrain.BasemapDistance = 100f;
        terrain.BasemapResolution = 64;
        RenderWorld.Current.RaisePreCull(cam);
        var baseMap = terrain.GetBaseMap();
        Assert.Same(baseMap, DrawnWith(terrain, 15).GetTexture("_Splat0")); // the far corner
        Assert.Equal(0f, DrawnWith(terrain, 15).GetFloat(Terrain.BlendProperty));
        Assert.NotSame(baseMap, DrawnWith(terrain, 0).GetTexture("_Splat0")); // under the camera

        // Texels: red, blue, and the half-and-half strip; each the layer colours blended as the weights say.
        AssertColour(Red, baseMap.GetPixel(5, 30));
        AssertColour(Blue, baseMap.GetPixel(30, 30));
        AssertColour(new Color(0.5f, 0f, 0.5f), baseMap.GetPixel(36, 30));

        terrain.TerrainData!.SetAlphamaps(0, 0, Paint(40, 40, blue: 1f));
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);
        AssertColour(Blue, terrain.GetBaseMap().GetPixel(5, 5));
        AssertColour(Red, terrain.GetBaseMap().GetPixel(5, 30));

        // The camera moves off to the far corner: that chunk draws its layers and the first one the base map.
        cam.Transform.Position = new Vector3(250, 15, 250);
        RenderWorld.Current.RaisePreCull(cam);
        Assert.Same(baseMap, DrawnWith(terrain, 0).GetTexture("_Splat0"));
        Assert.NotSame(baseMap, DrawnWith(terrain, 15).GetTexture("_Splat0"));
    }

    static float[,,] Paint(int width, int height, float blue)
    {
        var w = new float[height, width, 2];
        for (int r = 0; r < height; r++) for (int c = 0; c < width; c++) { w[r, c, 1] = blue; w[r, c, 0] = 1f - blue; }
        return w;
    }

    static void AssertColour(Color expected, Color actual)
    {
        Assert.InRange(actual.r, expected.r - 0.02f, expected.r + 0.02f);
        Assert.InRange(actual.g, expected.g - 0.02f, expected.g + 0.02f);
        Assert.InRange(actual.b, expected.b - 0.02f, expected.b + 0.02f);
    }
}
