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

    /// <summary>The material of the drawn triangle on top over (x, z), once the camera has chosen the levels.</summary>
    static Material DrawnAt(Terrain terrain, float x, float z)
    {
        var p = new Vector2(x, z);
        foreach (var renderer in terrain.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
            Assert.Equal(mesh.SubMeshCount, renderer.SharedMaterials.Length);
            for (int s = 0; s < mesh.SubMeshCount; s++)
                foreach (var (a, b, c) in TopTriangles(mesh, s))
                    if (Inside(p, a, b, c)) return renderer.SharedMaterials[s]!;
        }
        throw new Xunit.Sdk.XunitException($"nothing drawn over {x}, {z}");
    }

    static IEnumerable<(Vector2, Vector2, Vector2)> TopTriangles(Mesh mesh, int subMesh)
    {
        var t = mesh.GetTriangles(subMesh);
        var v = mesh.Vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = new(v[t[i]].X, v[t[i]].Z), b = new(v[t[i + 1]].X, v[t[i + 1]].Z), c = new(v[t[i + 2]].X, v[t[i + 2]].Z);
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (MathF.Abs(n.Y) > 0.9f * n.Length()) yield return (a, b, c); // skirts hang steeply: not the top
        }
    }

    static float Cross(Vector2 u, Vector2 w) => u.X * w.Y - u.Y * w.X;

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    static void AssertDrawsLayers(Terrain terrain, float x, float z, int[] layers, bool blend)
    {
        var mat = DrawnAt(terrain, x, z);
        Assert.Equal(layers.Length, (int)mat.GetFloat(Terrain.LayerCountProperty));
        Assert.Equal(blend ? 1f : 0f, mat.GetFloat(Terrain.BlendProperty));
        for (int i = 0; i < layers.Length; i++)
            Assert.Same(terrain.TerrainData!.TerrainLayers[layers[i]].DiffuseTexture, mat.GetTexture("_Splat" + i));
    }

    [Theory]
    [InlineData(40f, new[] { 0 }, false)]      // red all round
    [InlineData(99.8f, new[] { 0, 1 }, true)]  // beside the blue column: its pixels filter from both
    [InlineData(120f, new[] { 1 }, false)]     // inside the blue column
    [InlineData(143.5f, new[] { 0, 1 }, true)] // the half-and-half strip
    [InlineData(168f, new[] { 0 }, false)]     // red again past the strip, in the same chunk
    public void EachPieceOfAChunk_DrawsOnlyTheLayersPaintedUnderIt(float x, int[] layers, bool blend)
    {
        var (_, terrain, cam) = TwoLayers();
        RenderWorld.Current.RaisePreCull(cam);
        AssertDrawsLayers(terrain, x, 30.3f, layers, blend);
        AssertDrawsLayers(terrain, x, 200.7f, layers, blend); // far from the camera, at a coarser level
    }

    [Fact]
    public void TheDrawnPieces_CoverTheTerrainOnce_AndFollowRepainting()
    {
        var (runner, terrain, cam) = TwoLayers();
        // Before any camera chose levels, each chunk draws whole with every layer painted on it.
        Assert.Equal([0], terrain.ChunkLayers(0));
        Assert.False(terrain.ChunkBlends(0));
        Assert.Equal([0, 1], terrain.ChunkLayers(1));
        Assert.True(terrain.ChunkBlends(1));
        var red = DrawnWith(terrain, 0);
        Assert.Equal(1f, red.GetFloat(Terrain.LayerCountProperty));
        Assert.Same(red, DrawnWith(terrain, 4)); // pieces painted alike share one material

        RenderWorld.Current.RaisePreCull(cam);
        float area = 0f;
        foreach (var renderer in terrain.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
            for (int s = 0; s < mesh.SubMeshCount; s++)
                foreach (var (a, b, c) in TopTriangles(mesh, s)) area += MathF.Abs(Cross(b - a, c - a)) / 2f;
        }
        Assert.InRange(area, 256f * 256f - 1f, 256f * 256f + 1f); // no gap, nothing drawn twice

        // Blue painted over chunk 0's cells draws it blue alone; a blue cell inside chunk 3 blends only around it.
        var data = terrain.TerrainData!;
        data.SetAlphamaps(0, 0, Paint(65, 65, blue: 1f));
        data.SetAlphamaps(200, 10, new float[1, 1, 2] { { { 0f, 1f } } });
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);
        AssertDrawsLayers(terrain, 30f, 30.3f, [1], blend: false);
        AssertDrawsLayers(terrain, 200.5f, 10.5f, [0, 1], blend: true);
        Assert.Equal(Vector4.UnitY, DrawnAt(terrain, 200.5f, 10.5f).GetVector(Terrain.SplatMaskProperty + "1"));
        AssertDrawsLayers(terrain, 240f, 30.3f, [0], blend: false);
    }

    [Fact]
    public void LayersBeyondTheFirstFour_AreDrawnFromAControlTexturePackedForThePiece_AndInTheBaseMap()
    {
        var (runner, terrain, cam) = TwoLayers();
        var data = terrain.TerrainData!;
        var green = new Color(0f, 1f, 0f);
        data.TerrainLayers = [Layer(Red), Layer(Blue), Layer(Red), Layer(Red), Layer(Red), Layer(green)];
        var w = new float[256, 256, 6];
        for (int r = 0; r < 256; r++)
            for (int c = 0; c < 256; c++)
            {
                float g = c is >= 100 and < 140 ? 1f : c is >= 140 and < 148 ? 0.5f : 0f;
                w[r, c, 5] = g; w[r, c, 0] = 1f - g;
            }
        data.SetAlphamaps(0, 0, w);
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);
        AssertDrawsLayers(terrain, 120f, 30.3f, [5], blend: false);
        AssertDrawsLayers(terrain, 143.5f, 30.3f, [0, 5], blend: true);
        var mixed = DrawnAt(terrain, 143.5f, 30.3f);
        Assert.Equal(Vector4.UnitX, mixed.GetVector(Terrain.SplatMaskProperty + "0"));
        Assert.Equal(Vector4.UnitY, mixed.GetVector(Terrain.SplatMaskProperty + "1"));
        var packed = (Texture2D)mixed.GetTexture("_Control")!;
        Assert.NotSame(terrain.GetControlTexture(0), packed);
        Assert.Equal(0.5f, packed.GetPixel(143, 30).g, 3); // layer 5's weight in the piece's second channel
        Assert.Equal(0.5f, packed.GetPixel(143, 30).r, 3);
        var inColumn = terrain.GetBaseMap().GetPixel(120 * terrain.GetBaseMap().Width / 256, 30);
        Assert.True(inColumn.g > 0.9f && inColumn.r < 0.1f, $"the base map shows {inColumn} in the green column");

        // Back to two layers (a map rebuilt): the pieces that drew layer 5 draw again without it.
        data.TerrainLayers = [Layer(Red), Layer(Blue)];
        data.SetAlphamaps(0, 0, new float[256, 256, 2]);
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);
        runner.Step();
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
