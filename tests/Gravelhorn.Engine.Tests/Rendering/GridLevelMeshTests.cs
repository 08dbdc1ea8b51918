using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class GridLevelMeshTests
{
    /// <summary>A grid mesh of samples×samples, 1 m apart, heights from <paramref name="height"/>.</summary>
    static Mesh Grid(int samples, Func<int, int, float> height)
    {
        var v = new Vector3[samples * samples];
        for (int r = 0; r < samples; r++)
            for (int c = 0; c < samples; c++) v[r * samples + c] = new Vector3(c, height(c, r), r);
        return new Mesh("grid") { Vertices = v };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CoarseLevels_KeepEdgeSamples_FaceUp_AndSkirtsFaceOutward(bool risingDiagonal)
    {
        var grid = Grid(19, (c, r) => MathF.Sin(c * 0.7f) + MathF.Cos(r * 0.4f));
        var mesh = new Mesh("level");
        GridLevelMesh.Fill(mesh, grid, 19, 19, risingDiagonal, 2, GridEdges.All, 1f);
        var v = mesh.Vertices; var t = mesh.Triangles;
        // samples 0, 4, 8, 12, 16 and the last (18): 6 a side, so edges line up with a neighbour at any level
        Assert.Equal(new[] { 0, 4, 8, 12, 16, 18 }, GridLevelMesh.Samples(19, 2));
        Assert.Equal(6 * 6 + 4 * (6 + 4), v.Length);              // each skirt: a vertex under each edge sample and two past each end
        Assert.Equal((5 * 5 * 2 + 4 * 7 * 2) * 3, t.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // clockwise seen from outside: the right-handed cross product points away from the surface
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            if (i < 5 * 5 * 2 * 3) Assert.True(n.Y > 0f, $"top triangle {i / 3} faces down");
            else
            {
                // the face points away from the middle of the grid
                var outward = new Vector3(mid.X - 9, 0, mid.Z - 9);
                Assert.True(Vector3.Dot(n with { Y = 0 }, outward) > 0f, $"skirt triangle {i / 3} faces inward");
            }
        }
        // skirts hang from the edge samples, as deep as asked, leaning out under the neighbour
        Assert.Contains(v, p => p.X == 18 && MathF.Abs(p.Z + 0.25f) < 1e-4f && MathF.Abs(p.Y - (grid.Vertices[18].Y - 1f)) < 1e-4f);
    }

    [Fact]
    public void SkirtsAlongAStraightEdge_HangFromItsEndsAlone_WhereverItBends()
    {
        // A plane, but for a bump on the west edge at row 5: the other edges are straight.
        var grid = Grid(17, (c, r) => 0.2f * c + 0.1f * r + (c == 0 && r == 5 ? 1f : 0f));
        var mesh = new Mesh("level");
        GridLevelMesh.Fill(mesh, grid, 17, 17, risingDiagonal: false, 0, GridEdges.South | GridEdges.West, 1f);
        var v = mesh.Vertices;
        // South keeps its two ends (0, 16); west keeps 0, 4, 5, 6 and 16 (the bump and the samples either side of it).
        // Each kept sample has a vertex under it, and each strip two past either end.
        Assert.Equal(17 * 17 + (2 + 4) + (5 + 4), v.Length);
        Assert.Equal((16 * 16 * 2 + 2 * 3 + 2 * 6) * 3, mesh.Triangles.Length);
        Assert.Contains(v, p => MathF.Abs(p.X + 0.25f) < 1e-4f && MathF.Abs(p.Z - 5f) < 1e-4f);
        Assert.DoesNotContain(v, p => MathF.Abs(p.X + 0.25f) < 1e-4f && MathF.Abs(p.Z - 10f) < 1e-4f);
        Assert.DoesNotContain(v, p => MathF.Abs(p.Z + 0.25f) < 1e-4f && MathF.Abs(p.X - 8f) < 1e-4f);
    }

    [Fact]
    public void Error_IsZeroOnAPlane_AndGrowsWithLevelOnBumps()
    {
        var plane = Grid(17, (c, r) => 0.3f * c - 0.1f * r);
        var bumps = Grid(17, (c, r) => MathF.Sin(c * 0.9f) * MathF.Cos(r * 0.8f));
        for (int l = 0; l < GridLevelMesh.LevelCount(17, 17); l++)
            Assert.Equal(0f, GridLevelMesh.Error(plane, 17, 17, false, l).height, 4);
        var e = Enumerable.Range(0, 5).Select(l => GridLevelMesh.Error(bumps, 17, 17, false, l).height).ToArray();
        Assert.Equal(0f, e[0]);
        Assert.True(e[1] > 0.05f && e[4] >= e[1], string.Join(", ", e));
    }

    [Fact]
    public void Error_CountsNormalsALevelWouldSmoothOver_SinceLightingIsPerVertex()
    {
        var flat = Grid(17, (_, _) => 0f);
        var n = Enumerable.Repeat(Vector3.UnitY, 17 * 17).ToArray();
        flat.Normals = n;
        Assert.Equal(0f, GridLevelMesh.Error(flat, 17, 17, false, 2).normal);
        n[8 * 17 + 9] = Vector3.Normalize(new Vector3(0.5f, 1f, 0f)); // a sample a coarse level drops, lit as on a slope
        flat.Normals = n;
        var (height, _, normal) = GridLevelMesh.Error(flat, 17, 17, false, 2);
        Assert.Equal(0f, height);
        Assert.True(normal > GridLevels.NormalTolerance, $"normal error {normal}");
    }

    [Fact]
    public void Levels_FollowTheCamerasPixelError_AndSkirtOnlyWhereNeighboursDiffer()
    {
        new HeadlessRunner();
        var grid = Grid(33, (c, r) => 0.5f * MathF.Sin(c * 0.5f) * MathF.Cos(r * 0.5f));
        var levels = new GridLevels(grid, 33, 33, risingDiagonal: false, GridEdges.All);
        var cam = new GameObject("cam").AddComponent<Camera>();
        var box = grid.Bounds;
        cam.Transform.Position = box.Center + new Vector3(0, 5, -10);
        int near = levels.Choose(cam, box, 2f);
        cam.Transform.Position = box.Center + new Vector3(0, 5, -2000);
        int far = levels.Choose(cam, box, 2f);
        Assert.Equal(0, near);
        Assert.True(far > near, $"far {far}");
        cam.Transform.Position = box.Center + new Vector3(0, 5, -10);
        Assert.Equal(1, levels.Choose(cam, box, 2f, finest: 1)); // a maximum level of detail holds near by too

        Assert.Same(grid, levels.Mesh(0, GridEdges.None));
        Assert.Equal(GridEdges.South | GridEdges.East, GridLevels.SkirtsBetween(2, 1, 2, -1, 3));
        Assert.True(levels.Mesh(far, GridEdges.South).Triangles.Length < levels.Mesh(far, GridEdges.All).Triangles.Length);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]  // flat runs merged
    [InlineData(true, true)]
    public void ACoarseGridStitchedToAFinerNeighbour_SharesEveryVertexOfTheEdge_WithNoSkirt(bool risingDiagonal, bool merged)
    {
        // West half rough, east half a plane: the coarse grid's flat runs reach the stitched edge when merged.
        Func<int, int, float> height = (x, r) => x < 8 ? 0.3f * MathF.Sin(x * 1.3f) * MathF.Cos(r * 0.9f) : 0.1f * x;
        var west = Grid(17, height);
        var east = Grid(17, (c, r) => height(c + 16, r));
        for (int i = 0; i < east.Vertices.Length; i++) east.Vertices[i].X += 16;
        int[]? groups = merged ? new int[16 * 16] : null;
        var coarse = new Mesh("coarse"); var fine = new Mesh("fine");
        GridLevelMesh.Fill(coarse, west, 17, 17, risingDiagonal, 3, GridEdges.None, 1f, groups, new GridStitch(3, 3, 3, 1));
        GridLevelMesh.Fill(fine, east, 17, 17, risingDiagonal, 1, GridEdges.None, 1f, groups);

        // The sides each draws on x = 16 are the same ones, sample by sample: 0, 2, 4, ... 16.
        var expected = Enumerable.Range(0, 8).Select(k => (2f * k, 2f * k + 2f)).ToList();
        Assert.Equal(expected, SidesOn(coarse, 16f));
        Assert.Equal(expected, SidesOn(fine, 16f));
        // The other edges keep the coarse level's samples, every vertex lies on the grid, and all faces point up.
        Assert.Equal(Enumerable.Range(0, 2).Select(k => (8f * k, 8f * k + 8f)).ToList(), SidesOn(coarse, 0f));
        var v = coarse.Vertices; var t = coarse.Triangles;
        Assert.All(v, p => Assert.Equal(height((int)p.X, (int)p.Z), p.Y, 4));
        for (int i = 0; i < t.Length; i += 3) Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f, $"triangle {i / 3} faces down");
        // The surface covers the grid once.
        float area = 0f;
        for (int i = 0; i < t.Length; i += 3) area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y / 2f;
        Assert.Equal(256f, area, 3);
    }

    /// <summary>The triangle sides lying on the line x = <paramref name="x"/>, as (z from, z to), in order.</summary>
    static List<(float, float)> SidesOn(Mesh mesh, float x)
    {
        var v = mesh.Vertices; var t = mesh.Triangles;
        var sides = new SortedSet<(float, float)>();
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = v[t[i + e]], b = v[t[i + (e + 1) % 3]];
                if (a.X == x && b.X == x) sides.Add((Math.Min(a.Z, b.Z), Math.Max(a.Z, b.Z)));
            }
        return sides.ToList();
    }
}
