/*
 * Checks how a terrain becomes drawable: height samples into chunk meshes, layer weights into
 * control textures, and both into child renderers once a scene runs. Each test constructs a
 * HeadlessRunner before it places a terrain. The mesh and control texture tests then read results
 * straight off the terrain, while the scene test must step the runner first, as it looks at the
 * MeshRenderers under the terrain.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.TerrainTests;

public class TerrainRenderingTests
{
    [Fact]
    public void Chunks_CoverEveryCell_WithinSixteenBitIndices_AndFollowDelayedWritesOnlyOnceApplied()
    {
        new HeadlessRunner();
        var data = TerrainKit.Data(513, new Vector3(1000, 100, 1000), TerrainKit.Hills);
        var terrain = TerrainKit.Place(data, new Vector3(5, 0, 5));

        var chunks = terrain.GetRenderChunks();
        Assert.Equal(64, chunks.Count);
        // 513 samples a side leave 512 cells, split into 8 × 8 chunks of 64 × 64; two triangles
        // per cell make 8192 per chunk.
        Assert.Equal(512 * 512 * 2, chunks.Sum(c => c.Mesh.Triangles.Length / 3));
        Assert.All(chunks, c => Assert.True(c.Mesh.VertexCount <= 65535));
        // chunk (1, 0) starts at column 64: its first vertex is sample (64, 0), local to the terrain
        var second = chunks[1];
        Assert.Equal(new HeightRegion(64, 0, 64, 64), second.Cells);
        Assert.Equal(new Vector3(64 * 1000f / 512f, data.GetHeight(64, 0), 0), second.Mesh.Vertices[0]);
        // Uv spans the whole terrain rather than one chunk: column 64 of 512 gives 0.125.
        Assert.Equal(new Vector2(0.125f, 0f), second.Mesh.Uv[0]);

        int version = second.Mesh.Version, untouched = chunks[40].Mesh.Version;
        data.SetHeightsDelayLOD(70, 0, TerrainKit.Fill(1, 1, 0.9f));
        // Asking for the chunks again gives a rebuild its chance, so an unchanged version shows
        // that the delayed write is held back.
        terrain.GetRenderChunks();
        Assert.Equal(version, second.Mesh.Version);
        terrain.ApplyDelayedHeightmapModification();
        terrain.GetRenderChunks();
        Assert.NotEqual(version, second.Mesh.Version);
        // Sample 70 lies 6 columns past the chunk's first, 64, in its first row, hence vertex 6;
        // 0.9 of the height 100 is 90.
        Assert.Equal(90f, second.Mesh.Vertices[6].Y, 3);
        Assert.Equal(untouched, chunks[40].Mesh.Version);
    }

    [Fact]
    public void RenderTriangles_FaceUp_ClockwiseFromAbove()
    {
        new HeadlessRunner();
        var terrain = TerrainKit.Place(TerrainKit.Data(33, new Vector3(32, 10, 32), (x, z) => 0.5f), Vector3.Zero);
        var mesh = terrain.GetRenderChunks()[0].Mesh;
        var v = mesh.Vertices; var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // clockwise seen from +y in x-right, z-forward axes: the right-handed cross product points up
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(n.Y > 0f);
        }
    }

    [Fact]
    public void ControlTextures_HoldFourLayersEach_AndFollowPaintedWeights()
    {
        new HeadlessRunner();
        var data = new TerrainData { AlphamapResolution = 32 };
        data.TerrainLayers = Enumerable.Range(0, 5).Select(_ => new TerrainLayer()).ToArray();
        var terrain = TerrainKit.Place(data, Vector3.Zero);
        // Five layers at four channels a texture need two; before any painting, layer 0 holds the
        // full weight.
        Assert.Equal(2, terrain.ControlTextureCount);
        Assert.Equal(new Color(1, 0, 0, 0), terrain.GetControlTexture(0).GetPixel(3, 7));

        var cell = new float[1, 1, 5];
        // Layer i lands in texture i / 4, channel i % 4: layer 1 in green and 3 in alpha of the
        // first, 4 in red of the second.
        cell[0, 0, 1] = 0.25f; cell[0, 0, 3] = 0.5f; cell[0, 0, 4] = 0.25f;
        data.SetAlphamaps(3, 7, cell);
        Assert.Equal(new Color(0, 0.25f, 0, 0.5f), terrain.GetControlTexture(0).GetPixel(3, 7));
        Assert.Equal(new Color(0.25f, 0, 0, 0), terrain.GetControlTexture(1).GetPixel(3, 7));
    }

    [Fact]
    public void TerrainInScene_DrawsEachChunkWithTheBlendedMaterial_AndACopyDrawsItsOwn()
    {
        var runner = new HeadlessRunner();
        var data = TerrainKit.Data(129, new Vector3(200, 20, 200), TerrainKit.Hills);
        var grass = new Texture2D(2, 2);
        data.TerrainLayers = new[] { new TerrainLayer { Name = "Grass", DiffuseTexture = grass, TileSize = new Vector2(10, 20) } };
        var terrain = TerrainKit.Place(data, Vector3.Zero);

        runner.Step();

        var views = terrain.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(terrain.GetRenderChunks().Count, views.Length);
        var mat = views[0].SharedMaterial!;
        Assert.Equal(Shader.TerrainSplat, mat.Shader.Name);
        Assert.Same(terrain.GetControlTexture(0), mat.GetTexture("_Control"));
        Assert.Same(grass, mat.GetTexture("_Splat0"));
        // Tiling is terrain size over tile size: 200 / 10 = 20 and 200 / 20 = 10.
        Assert.Equal(new Vector4(20, 10, 0, 0), mat.Properties.TryGetVector("_Splat0_ST", out var st) ? st : default);
        Assert.Contains(RenderWorld.Current.Renderers, r => r == views[0]);

        var copy = EngineObject.Instantiate(terrain.GameObject);
        runner.Step();
        var copyViews = copy.GetComponentsInChildren<MeshRenderer>();
        // Equal counts also rule out a copy that keeps cloned chunk renderers beside newly built
        // ones.
        Assert.Equal(views.Length, copyViews.Length);
        Assert.DoesNotContain(copyViews, v => views.Contains(v));
    }
}
