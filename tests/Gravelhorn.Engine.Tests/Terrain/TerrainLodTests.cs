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
    public void FarChunks_DrawCoarser_StitchedToFinerNeighbours_WhileRaysHitTheFullHeightMap()
    {
        var (runner, terrain, cam) = HillsSeenFromACorner();
        var views = terrain.GetComponentsInChildren<MeshFilter>();
        var chunks = terrain.GetRenderChunks();
        RenderWorld.Current.RaisePreCull(cam);

        Assert.Equal(0, terrain.ChunkLevel(0));                     // under the camera
        Assert.True(terrain.ChunkLevel(chunks.Count - 1) >= 2, $"far corner at level {terrain.ChunkLevel(chunks.Count - 1)}");
        int drawn = views.Sum(v => v.SharedMesh!.Triangles.Length), full = chunks.Sum(c => c.Mesh.Triangles.Length);
        Assert.True(drawn < full / 2, $"{drawn / 3} of {full / 3} triangles drawn");

        // Every drawn vertex lies on the height map (no skirts), and the squares meet at several levels.
        var data = terrain.TerrainData!;
        for (int i = 0; i < chunks.Count; i++)
            foreach (var p in views[i].SharedMesh!.Vertices)
                Assert.Equal(data.SurfaceHeight(p.X / data.HeightmapScale.X, p.Z / data.HeightmapScale.Z), p.Y, 2);
        var levels = new HashSet<int>();
        for (int gy = 0; gy < 256 / Terrain.LodBlockCells; gy++)
            for (int gx = 0; gx < 256 / Terrain.LodBlockCells; gx++) levels.Add(terrain.BlockLevel(gx, gy));
        Assert.True(levels.Count >= 3, $"levels drawn: {string.Join(", ", levels)}");
        AssertClosed(views.Select(v => v.SharedMesh!), 1000f);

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
    public void ASquareAcrossAPaintBorder_DrawsFine_SoOnlyTheBorderCellsBlend()
    {
        var runner = new HeadlessRunner();
        // Flat, 129² samples over 128 m (1 m cells), one control texel a metre: red west of x 40, blue from there on.
        var data = TerrainKit.Data(129, new Vector3(128, 20, 128), (_, _) => 0.25f);
        data.AlphamapResolution = 128;
        data.TerrainLayers = [Layer(new Color(1f, 0f, 0f)), Layer(new Color(0f, 0f, 1f))];
        var w = new float[128, 128, 2];
        for (int r = 0; r < 128; r++)
            for (int c = 0; c < 128; c++) w[r, c, c < 40 ? 0 : 1] = 1f;
        data.SetAlphamaps(0, 0, w);
        var terrain = TerrainKit.Place(data, Vector3.Zero);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(40, 8, -5);
        cam.Transform.LookAt(new Vector3(40, 0, 40));
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);

        Assert.Equal(0, terrain.BlockLevel(2, 0)); // cells 32..47 straddle the border
        Assert.Equal(4, terrain.BlockLevel(0, 0)); // red whole: one cell a square
        Assert.Equal(4, terrain.BlockLevel(3, 0)); // blue whole

        // Only cells 39 and 40 read texels of both layers: they alone blend; pieces either side sample their layer alone.
        float area = 0f, blended = 0f;
        var pieces = new List<(Vector2 a, Vector2 b, Vector2 c)>();
        foreach (var renderer in terrain.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
            Assert.Equal(mesh.SubMeshCount, renderer.SharedMaterials.Length);
            var v = mesh.Vertices;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var mat = renderer.SharedMaterials[s]!;
                bool blends = mat.GetFloat(Terrain.BlendProperty) != 0f;
                var t = mesh.GetTriangles(s);
                for (int i = 0; i < t.Length; i += 3)
                {
                    Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                    float twice = MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X));
                    if (MathF.Abs(Vector3.Cross(b - a, c - a).Y) <= 0.9f * Vector3.Cross(b - a, c - a).Length()) continue; // skirts hang steeply
                    pieces.Add((new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z)));
                    area += twice / 2f;
                    float west = MathF.Min(a.X, MathF.Min(b.X, c.X)), east = MathF.Max(a.X, MathF.Max(b.X, c.X));
                    if (blends)
                    {
                        Assert.InRange(west, 39f - 1e-3f, 41f); Assert.InRange(east, 39f, 41f + 1e-3f);
                        blended += twice / 2f;
                    }
                    else Assert.Equal(1f, mat.GetFloat(Terrain.LayerCountProperty));
                }
            }
        }
        Assert.InRange(blended, 2f * 128f - 1f, 2f * 128f + 1f); // the two border cells all the way down
        Assert.InRange(area, 128f * 128f - 1f, 128f * 128f + 1f);

        // Each point is drawn by exactly one piece: no gap, nothing twice.
        var rng = new Random(5);
        for (int k = 0; k < 400; k++)
        {
            var p = new Vector2(0.01f + (float)rng.NextDouble() * 127.98f, 0.01f + (float)rng.NextDouble() * 127.98f);
            Assert.Equal(1, pieces.Count(q => Inside(p, q.a, q.b, q.c)));
        }
    }

    [Fact]
    public void ASquareAcrossAPaintBorder_OnHills_DrawsCoarser_AndItsPixelsReadThePaint()
    {
        var runner = new HeadlessRunner();
        // Rolling, 257² samples over 256 m, red west of x 100 and blue from there on; seen from the west, 60 m up.
        var data = TerrainKit.Data(257, new Vector3(256, 40, 256), (x, z) => 0.5f + 0.1f * MathF.Sin(x * 40f) * MathF.Cos(z * 30f));
        data.AlphamapResolution = 256;
        data.TerrainLayers = [Layer(new Color(1f, 0f, 0f)), Layer(new Color(0f, 0f, 1f))];
        var w = new float[256, 256, 2];
        for (int r = 0; r < 256; r++)
            for (int c = 0; c < 256; c++) w[r, c, c < 100 ? 0 : 1] = 1f;
        data.SetAlphamaps(0, 0, w);
        var terrain = TerrainKit.Place(data, Vector3.Zero);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(-150, 80, 128);
        cam.Transform.LookAt(new Vector3(100, 20, 128));
        runner.Step();
        RenderWorld.Current.RaisePreCull(cam);

        // Cells 96..111 straddle the border: drawn at the level their heights allow, like the squares either side.
        int border = 96 / Terrain.LodBlockCells, row = 128 / Terrain.LodBlockCells;
        Assert.True(terrain.BlockLevel(border, row) > 0, $"border square at level {terrain.BlockLevel(border, row)}");
        Assert.Equal(terrain.BlockLevel(border - 1, row), terrain.BlockLevel(border, row));

        // Its triangles that cross the border sample both layers by the control texture.
        var renderer = terrain.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Chunk 64,128");
        var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
        bool crossing = false;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            var mat = renderer.SharedMaterials[s]!;
            for (int i = 0; i < t.Length; i += 3)
            {
                float west = MathF.Min(mesh.Vertices[t[i]].X, MathF.Min(mesh.Vertices[t[i + 1]].X, mesh.Vertices[t[i + 2]].X));
                float east = MathF.Max(mesh.Vertices[t[i]].X, MathF.Max(mesh.Vertices[t[i + 1]].X, mesh.Vertices[t[i + 2]].X));
                if (west >= 100f || east <= 100f) continue;
                crossing = true;
                Assert.Equal(1f, mat.GetFloat(Terrain.BlendProperty));
                Assert.Equal(2f, mat.GetFloat(Terrain.LayerCountProperty));
            }
        }
        Assert.True(crossing);
    }

    [Fact]
    public void ACameraGoingToAndFroNearALevelsThreshold_KeepsTheDrawnMeshes()
    {
        var runner = new HeadlessRunner();
        var terrain = TerrainKit.Place(TerrainKit.Data(257, new Vector3(256, 40, 256), (x, z) => 0.5f + 0.1f * MathF.Sin(x * 40f) * MathF.Cos(z * 30f)), Vector3.Zero);
        var cam = new GameObject("cam").AddComponent<Camera>();
        var eye = new Vector3(24, 30, -10);
        cam.Transform.Position = eye;
        cam.Transform.LookAt(new Vector3(24, 20, 100));
        runner.Step();
        var away = -Vector3.UnitZ;
        RenderWorld.Current.RaisePreCull(cam);
        int level = terrain.BlockLevel(1, 1);
        float d = 0f;
        while (terrain.BlockLevel(1, 1) == level && d < 4000f)
        {
            d += 0.25f;
            cam.Transform.Position = eye + away * d;
            RenderWorld.Current.RaisePreCull(cam);
        }
        Assert.True(terrain.BlockLevel(1, 1) > level, $"the square never went coarser {level} {d}");
        int coarser = terrain.BlockLevel(1, 1);

        // Back and forth by half a metre about where it went coarser: nothing changes, nothing is made again.
        var views = terrain.GetComponentsInChildren<MeshFilter>();
        var drawn = views.Select(v => (v.SharedMesh, v.SharedMesh!.Version)).ToArray();
        for (int k = 0; k < 6; k++)
        {
            cam.Transform.Position = eye + away * (d + (k % 2 == 0 ? -0.5f : 0.25f));
            RenderWorld.Current.RaisePreCull(cam);
            Assert.Equal(coarser, terrain.BlockLevel(1, 1));
            Assert.Equal(drawn, views.Select(v => (v.SharedMesh, v.SharedMesh!.Version)).ToArray());
        }

        // Back where it started, it is drawn as fine as before at once.
        cam.Transform.Position = eye;
        RenderWorld.Current.RaisePreCull(cam);
        Assert.Equal(level, terrain.BlockLevel(1, 1));
        runner.Step();
    }

    /// <summary>The drawn surface has no crack and no T-junction: every side of a triangle is shared by exactly one other
    /// triangle through the same two vertices, but on the terrain's outer border (0 .. <paramref name="size"/>).</summary>
    internal static void AssertClosed(IEnumerable<Mesh> meshes, float size)
    {
        var sides = new Dictionary<(Vector3, Vector3), int>();
        foreach (var mesh in meshes)
        {
            var v = mesh.Vertices; var t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
                for (int e = 0; e < 3; e++)
                {
                    Vector3 a = v[t[i + e]], b = v[t[i + (e + 1) % 3]];
                    var side = a.X < b.X || (a.X == b.X && a.Z < b.Z) ? (a, b) : (b, a);
                    sides[side] = sides.GetValueOrDefault(side) + 1;
                }
        }
        foreach (var ((a, b), n) in sides)
        {
            bool border = (a.X == b.X && (a.X <= 1e-3f || a.X >= size - 1e-3f)) || (a.Z == b.Z && (a.Z <= 1e-3f || a.Z >= size - 1e-3f));
            Assert.True(n == (border ? 1 : 2), $"side {a} - {b} drawn by {n} triangles");
        }
    }

    static TerrainLayer Layer(Color c)
    {
        var t = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        t.Fill(c);
        t.Apply();
        return new TerrainLayer { DiffuseTexture = t, TileSize = new Vector2(4, 4) };
    }

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 u, Vector2 w) => u.X * w.Y - u.Y * w.X;
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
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
