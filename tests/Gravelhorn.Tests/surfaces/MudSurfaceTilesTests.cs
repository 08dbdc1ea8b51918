using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The visible mud cut into tiles: every triangle that can show is drawn by some tile, those left out lie under
/// the ground or are dropped by the mask in every pixel, the tiles' bounds hold the ruts' depth, and in the "MudPools"
/// scene the cells the wheels press are drawn and moved by the ruts.</summary>
public class MudSurfaceTilesTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    /// <summary>The planes' triangles as world corner triples, rounded so copies in tiles compare equal.</summary>
    static HashSet<(Vector3, Vector3, Vector3)> Triangles(IEnumerable<GameObject> planes)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        foreach (var p in planes)
        {
            var f = p.GetComponent<MeshFilter>()!;
            var r = p.GetComponent<MeshRenderer>()!;
            if (!r.Enabled) continue;
            var v = f.SharedMesh!.Vertices;
            var t = f.SharedMesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
                set.Add((Round(f.Transform.TransformPoint(v[t[i]])), Round(f.Transform.TransformPoint(v[t[i + 1]])), Round(f.Transform.TransformPoint(v[t[i + 2]]))));
        }
        return set;
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>A pool over a mud disc of radius 12 m, built up to the bumps; the tiles are made by the caller.</summary>
    static MudSurface Unsplit(SurfaceResolution resolution)
    {
        var terrain = PoolKit.Terrain(12f);
        var pool = PoolKit.Pool(terrain);
        pool.mudMeshResolution = resolution;
        pool.SpawnPlane();
        pool.AlignByTerrain();
        pool.DeformTerrain();
        pool.GenerateCullingMask();
        pool.GenerateCollider();
        pool.ApplyNoiseBumps();
        return pool;
    }

    [Theory]
    [InlineData(SurfaceResolution.x64)]
    [InlineData(SurfaceResolution.x192)] // four pieces
    public void SplitIntoTiles_DrawsEveryTriangleThatCanShow_AndLeavesOutOnlyHiddenOnes(SurfaceResolution resolution)
    {
        var pool = Unsplit(resolution);
        var before = Triangles(pool.planeObjects!);

        pool.SplitIntoTiles();

        var tiles = pool.planeObjects!;
        var after = Triangles(tiles);
        Assert.InRange(tiles.Length, 4, MudSurface.TilesPerSide * MudSurface.TilesPerSide);
        Assert.All(tiles, t =>
        {
            Assert.Equal(MudSurface.MudSurfaceLayer, t.Layer);
            Assert.True(t.Transform.IsChildOf(pool.planeParent!.Transform));
            Assert.Same(Resources.Load<Material>(MudSurface.NewMudPath), t.GetComponent<MeshRenderer>()!.SharedMaterial);
        });
        Assert.Subset(before, after);
        var left = before.Except(after).ToList();
        Assert.NotEmpty(left);
        var terrain = pool.mainTerrain!;
        foreach (var (a, b, c) in left)
        {
            // dropped by the mask's alpha at every corner, or under the ground at its corners and centre
            bool masked = new[] { a, b, c }.All(p => Mask(pool, p).a < 0.5f);
            bool under = new[] { a, b, c, (a + b + c) / 3f }.All(p => p.Y < pool.SamplePos(p).Y - 0.001f);
            Assert.True(masked || under, $"triangle at {a} was left out but can show");
        }
        // all that lies over the mud-painted ground is drawn
        var indicator = pool.mudIndicatorTexture;
        Assert.All(before.Where(t => pool.TerrainContainsTexture(indicator, (t.Item1 + t.Item2 + t.Item3) / 3f)), t => Assert.Contains(t, after));
        Assert.True(after.Count < before.Count);
    }

    [Theory]
    [InlineData(SurfaceResolution.x64, false)]
    [InlineData(SurfaceResolution.x64, true)]
    [InlineData(SurfaceResolution.x128, true)]
    public void Tiles_PutTrianglesTheMaskNeitherDropsNorFadesFirst_AndMarkThemWhole(SurfaceResolution resolution, bool outer)
    {
        var pool = Unsplit(resolution);
        if (outer) pool.outerTexture = new Texture2D(2, 2) { Name = "Outer" };
        pool.SplitIntoTiles();
        int whole = 0, edge = 0;
        var block = new MaterialPropertyBlock();
        foreach (var tile in pool.planeObjects!)
            foreach (var r in tile.GetComponentsInChildren<MeshRenderer>())
            {
                var mesh = r.GetComponent<MeshFilter>()!.SharedMesh!;
                Assert.Equal(2, mesh.SubMeshCount);
                r.GetPropertyBlock(block);
                Assert.True(block.TryGetFloat(MudSurface.WholeSubMeshesProperty, out float count) && count == 1f, $"{r.Name} is not marked");
                var v = mesh.Vertices;
                var inner = mesh.GetTriangles(0);
                for (int i = 0; i < inner.Length; i++)
                {
                    // every corner kept and (over a ground texture) faded nothing, so no pixel between them is either
                    var m = Mask(pool, r.Transform.TransformPoint(v[inner[i]]));
                    Assert.True(m.a > 0.5f && (!outer || m.g >= 0.999f), $"{r.Name}: a corner of a whole triangle has mask {m}");
                }
                whole += inner.Length / 3;
                edge += mesh.GetTriangles(1).Length / 3;
            }
        // the pool's middle is mud whole; its rim fades into the ground and is cut out by the mask
        Assert.True(whole > 0 && edge > 0, $"{whole} whole triangles, {edge} along the rim");
    }

    static Color Mask(MudSurface pool, Vector3 p)
    {
        var uv = pool.GetRelativeCoords(p);
        return pool.maskTexture!.GetPixelBilinear(uv.X, uv.Y);
    }

    [Fact]
    public void Tiles_BoundsHoldTheSurfaceSunkByTheRutsAndRaisedByTheBulge()
    {
        var pool = Unsplit(SurfaceResolution.x64);
        pool.SplitIntoTiles();
        var depth = pool.Depth;
        foreach (var tile in pool.planeObjects!)
        {
            var bounds = tile.GetComponent<MeshRenderer>()!.Bounds;
            var f = tile.GetComponent<MeshFilter>()!;
            foreach (var v in f.SharedMesh!.Vertices)
            {
                var w = f.Transform.TransformPoint(v);
                Assert.True(bounds.Contains(w - Vector3.UnitY * (depth.mudDeformDepth - 0.001f)), $"{tile.Name}: a rut at {w} would leave the bounds");
                Assert.True(bounds.Contains(w + Vector3.UnitY * (2f * depth.mudBulgeHeight - 0.001f)), $"{tile.Name}: the bulge at {w} would leave the bounds");
            }
        }
    }

    [Fact]
    public void MudPools_WhereTheWheelsPressTheMud_TheSurfaceIsDrawnAndMovedByTheRuts()
    {
        using var kit = new DriveKit(() => MudPoolsScene.Build(hud: false));
        kit.Seconds(1f);
        var effects = kit.Vehicle.GetComponent<CarGroundEffects>()!;
        kit.Pedal(1f);
        kit.Until(() => effects.inMud, 12f, "the truck reaches the mud");
        var pool = GroundManager.Instance!.mudSurfaces[0];
        var wheels = kit.Vehicle.GetComponentsInChildren<WheelCollider>();
        int pressed = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            kit.Seconds(DriveKit.Frame);
            foreach (var wheel in wheels)
            {
                if (!wheel.isGrounded || !effects.inMud) continue;
                var p = wheel.worldHitPos;
                if (Mask(pool, p).g < 0.99f) continue; // on the fade toward the ground round the pool
                pressed++;
                var (tile, weights) = DrawnTriangleOver(pool, p);
                Assert.True(tile is not null, $"no tile draws the mud under the wheel at {p}");
                Assert.True(weights > 0.5f, $"the ruts would not move the mud under the wheel at {p} (fade {weights:F2})");
                int index = Array.IndexOf(pool.planeObjects!, tile);
                Assert.Equal(0, pool.tileLevels![index]!.ForcedLevel); // pressed: full cells from now on, at any distance
            }
        }
        Assert.True(pressed > 40, $"the wheels should press the mud, {pressed} presses");
        // tiles far from where the truck went may still give way to their coarse level
        Assert.Contains(pool.tileLevels!, lod => lod is { ForcedLevel: -1 });
    }

    [Theory]
    [InlineData(SurfaceResolution.x64)]
    [InlineData(SurfaceResolution.x128)]
    [InlineData(SurfaceResolution.x192)]
    public void CoarseLevel_CoversTheTile_KeepsEveryVertexOfItsEdges_AndHasFarFewerTriangles(SurfaceResolution resolution)
    {
        var pool = Unsplit(resolution);
        pool.SplitIntoTiles();
        Assert.Equal(pool.planeObjects!.Length, pool.tileLevels!.Length);
        int fineCount = 0, coarseCount = 0;
        float cell = MudSurface.PlaneSize * pool.Transform.LossyScale.X / resolution.Cells();
        for (int i = 0; i < pool.planeObjects.Length; i++)
        {
            var lod = pool.tileLevels[i]!;
            Assert.Equal(2, lod.Levels.Length);
            var fine = (MeshRenderer)lod.Levels[0][0]!;
            var coarse = (MeshRenderer)lod.Levels[1][0]!;
            Assert.Same(pool.planeObjects[i].GetComponent<MeshRenderer>(), fine);
            Assert.Same(fine.SharedMaterial, coarse.SharedMaterial);
            var f = World(fine); var c = World(coarse);
            fineCount += f.Count; coarseCount += c.Count;
            // all the ground the full cells cover, seen from above (whole blocks: a little more where cells were left out)
            Assert.True(Area(c) >= Area(f) - 1e-3f);
            for (int k = 0; k < f.Count; k += 7)
            {
                var mid = (f[k].Item1 + f[k].Item2 + f[k].Item3) / 3f;
                Assert.Contains(c, t => Inside(new Vector2(mid.X, mid.Z), t.Item1, t.Item2, t.Item3));
            }
            // every vertex on the tile's border (where another tile may draw full cells) is a corner of the coarse level
            var b = Bounds.FromMinMax(f.SelectMany(t => new[] { t.Item1, t.Item2, t.Item3 }).Aggregate(Vector3.Min), f.SelectMany(t => new[] { t.Item1, t.Item2, t.Item3 }).Aggregate(Vector3.Max));
            float tileSide = MudSurface.PlaneSize * pool.Transform.LossyScale.X / MudSurface.TilesPerSide;
            var corners = c.SelectMany(t => new[] { t.Item1, t.Item2, t.Item3 }).Select(v => (MathF.Round(v.X, 2), MathF.Round(v.Z, 2))).ToHashSet();
            foreach (var v in f.SelectMany(t => new[] { t.Item1, t.Item2, t.Item3 }))
            {
                var uv = pool.GetRelativeCoords(v) * MudSurface.TilesPerSide;
                bool onBorder = MathF.Abs(uv.X - MathF.Round(uv.X)) < 1e-3f || MathF.Abs(uv.Y - MathF.Round(uv.Y)) < 1e-3f;
                if (onBorder) Assert.Contains((MathF.Round(v.X, 2), MathF.Round(v.Z, 2)), corners);
            }
            Assert.True(lod.ScreenRelativeTransitionHeights[0] > 0f);
        }
        Assert.InRange(coarseCount, fineCount / 4, fineCount / 2);
        // from a driving camera the switch comes at 62 cells' sides of distance
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var centre = pool.tileLevels[0]!.Transform.TransformPoint(pool.tileLevels[0]!.LocalReferencePoint);
        cam.Transform.Position = centre + new Vector3(0f, 0f, -MudSurface.CoarseDistanceInCells * cell * 0.9f);
        Assert.Equal(0, pool.tileLevels[0]!.LevelFor(cam));
        cam.Transform.Position = centre + new Vector3(0f, 0f, -MudSurface.CoarseDistanceInCells * cell * 1.1f);
        Assert.Equal(1, pool.tileLevels[0]!.LevelFor(cam));
    }

    static List<(Vector3, Vector3, Vector3)> World(MeshRenderer r)
    {
        var f = r.GetComponent<MeshFilter>()!;
        var v = f.SharedMesh!.Vertices;
        var t = f.SharedMesh.Triangles;
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i + 2 < t.Length; i += 3)
            list.Add((f.Transform.TransformPoint(v[t[i]]), f.Transform.TransformPoint(v[t[i + 1]]), f.Transform.TransformPoint(v[t[i + 2]])));
        return list;
    }

    /// <summary>Area seen from above, and every triangle turning the way the full cells do.</summary>
    static float Area(List<(Vector3 a, Vector3 b, Vector3 c)> triangles)
    {
        float sum = 0f;
        foreach (var (a, b, c) in triangles)
        {
            float cross = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
            Assert.True(cross < 0f, "a triangle faces the wrong way");
            sum -= cross / 2f;
        }
        return sum;
    }

    /// <summary>The drawn tile with a triangle over (x, z) of <paramref name="p"/>, and the mask's fade at its corners
    /// (the least of the three): how far the ruts move that triangle.</summary>
    static (GameObject? tile, float fade) DrawnTriangleOver(MudSurface pool, Vector3 p)
    {
        foreach (var tile in pool.planeObjects!)
        {
            var r = tile.GetComponent<MeshRenderer>()!;
            if (!r.Enabled || !tile.ActiveInHierarchy) continue;
            var f = tile.GetComponent<MeshFilter>()!;
            var v = f.SharedMesh!.Vertices;
            var uv = f.SharedMesh.Uv;
            var t = f.SharedMesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = f.Transform.TransformPoint(v[t[i]]); var b = f.Transform.TransformPoint(v[t[i + 1]]); var c = f.Transform.TransformPoint(v[t[i + 2]]);
                if (!Inside(new Vector2(p.X, p.Z), a, b, c)) continue;
                float fade = new[] { t[i], t[i + 1], t[i + 2] }.Min(k => pool.maskTexture!.GetPixelBilinear(uv[k].X, uv[k].Y).g);
                return (tile, fade);
            }
        }
        return (null, 0f);
    }

    static bool Inside(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 w) => (u.X - o.X) * (w.Y - o.Y) - (u.Y - o.Y) * (w.X - o.X);
        Vector2 A = new(a.X, a.Z), B = new(b.X, b.Z), C = new(c.X, c.Z);
        float d1 = Cross(A, B, p), d2 = Cross(B, C, p), d3 = Cross(C, A, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
