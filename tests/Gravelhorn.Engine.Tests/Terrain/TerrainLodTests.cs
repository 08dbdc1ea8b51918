using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.TerrainTests;

public class TerrainLodTests
{
    static (HeadlessRunner runner, Terrain terrain, Camera cam) HillsSeenFromACorner()
    {
        var runner = new HeadlessRunner();
        var data = TerrainKit.Data(257, new Vector3(1000, 80, 1000), (x, z) => 0.5f + 0.2f * MathF.Sin(x * 9f) * MathF.Cos(z * 7f));
        var terrain = TerrainKit.Place(data, Vector3.Zero);
        terrain.GameObject.AddComponent<TerrainCollider>().TerrainData = data;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FarClipPlane = 2000f;
        cam.Transform.Position = new Vector3(20, terrain.SampleHeight(new Vector3(20, 0, 20)) + 5, 20);
        cam.Transform.LookAt(new Vector3(500, 40, 500));
        runner.Step();
        return (runner, terrain, cam);
    }

    [Fact]
    public void FarChunks_DrawCoarser_WithSkirtsWhereNeighboursDiffer_WhileRaysHitTheFullHeightMap()
    {
        var (runner, terrain, cam) = HillsSeenFromACorner();
        var views = terrain.GetComponentsInChildren<MeshFilter>();
        var chunks = terrain.GetRenderChunks();
        RenderWorld.Current.RaisePreCull(cam);

        Assert.Equal(0, terrain.ChunkLevel(0));                     // under the camera
        Assert.True(terrain.ChunkLevel(chunks.Count - 1) >= 2, $"far corner at level {terrain.ChunkLevel(chunks.Count - 1)}");
        int drawn = views.Sum(v => v.SharedMesh!.Triangles.Length), full = chunks.Sum(c => c.Mesh.Triangles.Length);
        Assert.True(drawn < full / 2, $"{drawn / 3} of {full / 3} triangles drawn");

        // Each drawn vertex on top lies on the height map; chunks next to a coarser one hang a skirt on that side.
        var data = terrain.TerrainData!;
        for (int i = 0; i < chunks.Count; i++)
        {
            var mesh = views[i].SharedMesh!;
            foreach (var p in mesh.Vertices.Where(p => p.Y >= data.SurfaceHeight(p.X / data.HeightmapScale.X, p.Z / data.HeightmapScale.Z) - 1e-3f))
                Assert.Equal(data.SurfaceHeight(p.X / data.HeightmapScale.X, p.Z / data.HeightmapScale.Z), p.Y, 2);
        }
        // Squares of chunk 0 and chunk 1 meet at sample column 64: a square beside one at another level hangs a skirt there.
        int lastColumn = 64 / Terrain.LodBlockCells - 1;
        for (int row = 0; row < 64 / Terrain.LodBlockCells; row++)
        {
            if (terrain.BlockLevel(lastColumn, row) == terrain.BlockLevel(lastColumn + 1, row)) continue;
            float z0 = row * Terrain.LodBlockCells * data.HeightmapScale.Z, z1 = z0 + Terrain.LodBlockCells * data.HeightmapScale.Z;
            Assert.Contains(views[0].SharedMesh!.Vertices, p => p.X >= 64 * data.HeightmapScale.X - 1e-3f && p.Z > z0 && p.Z < z1
                && p.Y < data.GetHeight(64, (int)(p.Z / data.HeightmapScale.Z)) - 0.01f);
        }

        // The collider keeps every sample: a ray down the middle of a far cell meets the full-resolution surface.
        var far = new Vector3(990.1f, 0, 990.7f);
        Assert.True(Physics.Raycast(far + new Vector3(0, 200, 0), Vector3.UnitY * -1, out var hit));
        Assert.Equal(terrain.SampleHeight(far), hit.Point.Y, 2);
        runner.Step();
    }

    [Fact]
    public void FlatGroundBesideABump_DrawsCoarse_WhileTheBumpKeepsEverySample()
    {
        var runner = new HeadlessRunner();
        // 129² samples over 128 m: flat but for a mound around (8, 8) m, inside the first 16-cell square.
        var data = TerrainKit.Data(129, new Vector3(128, 20, 128), (x, z) => 0.1f + 0.1f * MathF.Max(0f, 1f - MathF.Sqrt((x - 0.0625f) * (x - 0.0625f) + (z - 0.0625f) * (z - 0.0625f)) * 20f));
        var terrain = TerrainKit.Place(data, Vector3.Zero);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(-10, 8, -10);
        cam.Transform.LookAt(new Vector3(30, 2, 30));
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);

        Assert.Equal(0, terrain.BlockLevel(0, 0));
        Assert.Equal(4, terrain.BlockLevel(3, 3)); // flat: one cell a square
        int drawn = terrain.GetComponentsInChildren<MeshFilter>()[0].SharedMesh!.Triangles.Length / 3;
        int full = terrain.GetRenderChunks()[0].Mesh.Triangles.Length / 3;
        Assert.True(drawn < full / 4, $"{drawn} of {full} triangles drawn in the first chunk");
    }

    [Fact]
    public void PixelErrorAndMaximumLod_SetTheLevels_AndAHeightChangeRedrawsItsChunk()
    {
        var (runner, terrain, cam) = HillsSeenFromACorner();
        terrain.HeightmapPixelError = 0f;
        RenderWorld.Current.RaisePreCull(cam);
        Assert.All(Enumerable.Range(0, terrain.GetRenderChunks().Count), i => Assert.Equal(0, terrain.ChunkLevel(i)));

        terrain.HeightmapMaximumLod = 1;
        RenderWorld.Current.RaisePreCull(cam);
        Assert.All(Enumerable.Range(0, terrain.GetRenderChunks().Count), i => Assert.Equal(1, terrain.ChunkLevel(i)));

        // A raise under the camera shows in the drawn mesh of its chunk after the next frame.
        var data = terrain.TerrainData!;
        data.SetHeights(2, 2, TerrainKit.Fill(1, 1, 0.95f));
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);
        var view = terrain.GetComponentsInChildren<MeshFilter>()[0].SharedMesh!;
        Assert.Contains(view.Vertices, p => MathF.Abs(p.X - 2 * data.HeightmapScale.X) < 1e-3f && MathF.Abs(p.Z - 2 * data.HeightmapScale.Z) < 1e-3f && p.Y > 75f);
    }

    [Fact]
    public void ARampsFlatFaces_DrawMerged_OnTheFullHeightMap()
    {
        var runner = new HeadlessRunner();
        // 129² samples over 128 m: level ground at 2 m with a ramp 12 m wide (x 40..52) rising 6 m over z 30..60, level to 70,
        // down again to 100; its sides are steps.
        var data = TerrainKit.Data(129, new Vector3(128, 20, 128), (x, z) =>
        {
            float mx = x * 128f, mz = z * 128f, h = 2f;
            if (mx >= 40f && mx <= 52f)
                h += mz < 30f ? 0f : mz < 60f ? (mz - 30f) / 5f : mz < 70f ? 6f : mz < 100f ? 6f - (mz - 70f) / 5f : 0f;
            return h / 20f;
        });
        var terrain = TerrainKit.Place(data, Vector3.Zero);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(46, 4, 20);
        cam.Transform.LookAt(new Vector3(46, 4, 60));
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);

        Assert.Equal(0, terrain.BlockLevel(2, 2)); // the ramp's side steps keep every sample
        var views = terrain.GetComponentsInChildren<MeshFilter>();
        int drawn = views[0].SharedMesh!.Triangles.Length / 3, full = terrain.GetRenderChunks()[0].Mesh.Triangles.Length / 3;
        Assert.True(drawn < full / 4, $"{drawn} of {full} triangles drawn in the chunk with the ramp's foot");

        // Over the whole terrain, the topmost drawn triangle over a point lies on the height map there.
        var rng = new Random(3);
        for (int k = 0; k < 300; k++)
        {
            var p = new Vector2((float)rng.NextDouble() * 128f, (float)rng.NextDouble() * 128f);
            float top = float.NegativeInfinity;
            foreach (var view in views)
            {
                var v = view.SharedMesh!.Vertices; var t = view.SharedMesh.Triangles;
                for (int i = 0; i < t.Length; i += 3)
                {
                    Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                    float area = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
                    if (MathF.Abs(area) < 1e-6f) continue;
                    float wa = ((c.X - b.X) * (p.Y - b.Z) - (c.Z - b.Z) * (p.X - b.X)) / area;
                    float wb = ((a.X - c.X) * (p.Y - c.Z) - (a.Z - c.Z) * (p.X - c.X)) / area, wc = 1f - wa - wb;
                    if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f) top = Math.Max(top, wa * a.Y + wb * b.Y + wc * c.Y);
                }
            }
            Assert.Equal(terrain.SampleHeight(new Vector3(p.X, 0, p.Y)), top, 2);
        }
    }
}
