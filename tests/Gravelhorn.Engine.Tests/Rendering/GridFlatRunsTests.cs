using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class GridFlatRunsTests
{
    const int Samples = 17;

    /// <summary>Heights over a 17² grid 1 m apart, by shape: flat, a step, a tilted plane, a ramp up to a flat top.</summary>
    static float Height(string shape, int c, int r) => shape switch
    {
        "flat" or "ribs" => 2f,
        "step" => c < 7 ? 1f : 2.5f,
        "slope" => 0.3f * c - 0.2f * r + 4f,
        "ramp" => 1f + 0.4f * Math.Clamp(r - 3, 0, 8),
        _ => 0.3f * MathF.Sin(c * 1.3f) * MathF.Cos(r * 0.7f),
    };

    /// <summary>The grid with normals from central differences, as the terrain's are worked out.</summary>
    static Mesh Grid(string shape)
    {
        var v = new Vector3[Samples * Samples];
        var n = new Vector3[v.Length];
        for (int r = 0; r < Samples; r++)
            for (int c = 0; c < Samples; c++)
            {
                v[r * Samples + c] = new Vector3(c, Height(shape, c, r), r);
                int x0 = Math.Max(c - 1, 0), x1 = Math.Min(c + 1, Samples - 1), z0 = Math.Max(r - 1, 0), z1 = Math.Min(r + 1, Samples - 1);
                float dx = (Height(shape, x1, r) - Height(shape, x0, r)) / (x1 - x0), dz = (Height(shape, c, z1) - Height(shape, c, z0)) / (z1 - z0);
                n[r * Samples + c] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
                // Level, but lit as if ribbed: every other column of samples leans (along the columns on the first rows).
                if (shape == "ribs" && (r < 8 ? c : r) % 2 == 1) n[r * Samples + c] = Vector3.Normalize(new Vector3(0.4f, 1f, 0.2f));
            }
        return new Mesh("grid") { Vertices = v, Normals = n };
    }

    /// <summary>Height and normal of the full grid (cells split across from their second sample) at (x, z).</summary>
    static (float height, Vector3 normal) FullAt(Mesh grid, float x, float z)
    {
        int c = Math.Min((int)x, Samples - 2), r = Math.Min((int)z, Samples - 2);
        float u = x - c, w = z - r;
        int i00 = r * Samples + c, i10 = i00 + 1, i01 = i00 + Samples, i11 = i01 + 1;
        var (a00, a10, a01, a11) = u + w <= 1f ? (1 - u - w, u, w, 0f) : (0f, 1 - w, 1 - u, u + w - 1);
        var v = grid.Vertices; var n = grid.Normals;
        return (a00 * v[i00].Y + a10 * v[i10].Y + a01 * v[i01].Y + a11 * v[i11].Y, a00 * n[i00] + a10 * n[i10] + a01 * n[i01] + a11 * n[i11]);
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static Vector2 Xz(Vector3 p) => new(p.X, p.Z);

    [Theory]
    [InlineData("flat", 0, 64)]    // of 512: two fans, through the edge samples (a neighbour may need each)
    [InlineData("step", 0, 190)]   // the cells beside the step keep their split: their normals lean
    [InlineData("slope", 0, 64)]
    [InlineData("ramp", 0, 250)]
    [InlineData("ramp", 1, 90)]    // of 128
    [InlineData("waves", 0, 512)]  // nothing flat: every cell as it was
    [InlineData("ribs", 0, 512)]   // flat, but shaded differently sample by sample
    public void FlatRuns_CoverTheGridOnce_WithoutTJunctions_LookingTheSame(string shape, int level, int mostTriangles)
    {
        var grid = Grid(shape);
        // Two paints: the cells west of column 10 and those from it on never share a merged piece.
        var groups = new int[(Samples - 1) * (Samples - 1)];
        for (int i = 0; i < groups.Length; i++) groups[i] = i % (Samples - 1) < 10 ? 0 : 1;
        var mesh = new Mesh("merged");
        GridLevelMesh.Fill(mesh, grid, Samples, Samples, risingDiagonal: false, level, GridEdges.None, 1f, groups);
        var v = mesh.Vertices; var t = mesh.Triangles; var n = mesh.Normals;
        Assert.True(t.Length / 3 <= mostTriangles, $"{t.Length / 3} triangles");

        // Every vertex is a sample of the grid, with its height and normal; every sample on the grid's edge at the level stays.
        var kept = GridLevelMesh.Samples(Samples, level);
        for (int i = 0; i < v.Length; i++)
        {
            int s = (int)v[i].Z * Samples + (int)v[i].X;
            Assert.Equal(grid.Vertices[s], v[i]);
            Assert.Equal(grid.Normals[s], n[i]);
        }
        foreach (int k in kept)
            foreach (var p in new[] { new Vector2(k, 0), new Vector2(k, Samples - 1), new Vector2(0, k), new Vector2(Samples - 1, k) })
                Assert.Contains(v, q => Xz(q) == p);

        // Faces up (clockwise from above), no triangle across the paint border, and no vertex inside another triangle's edge.
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = Xz(v[t[i]]), b = Xz(v[t[i + 1]]), c = Xz(v[t[i + 2]]);
            Assert.True(Cross(a, b, c) < 0f, $"triangle {i / 3} faces down or is degenerate");
            Assert.True(Math.Max(a.X, Math.Max(b.X, c.X)) <= 10f || Math.Min(a.X, Math.Min(b.X, c.X)) >= 10f, $"triangle {i / 3} spans two paints");
            foreach (var (e0, e1) in new[] { (a, b), (b, c), (c, a) })
                foreach (var q in v)
                {
                    var p = Xz(q);
                    if (p == e0 || p == e1 || MathF.Abs(Cross(e0, e1, p)) > 1e-4f) continue;
                    float along = Vector2.Dot(p - e0, e1 - e0) / (e1 - e0).LengthSquared();
                    Assert.False(along > 0f && along < 1f, $"vertex {p} lies inside edge {e0} - {e1}");
                }
        }

        // Points off every grid line: each lies in exactly one triangle, at the height and normal the full grid draws there
        // (on coarse levels, where the level matches the grid).
        var rng = new Random(7);
        for (int k = 0; k < 400; k++)
        {
            float x = (float)rng.NextDouble() * (Samples - 1), z = (float)rng.NextDouble() * (Samples - 1);
            var p = new Vector2(x, z);
            int hits = 0;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                float area = Cross(Xz(a), Xz(b), Xz(c));
                float wa = Cross(Xz(b), Xz(c), p) / area, wb = Cross(Xz(c), Xz(a), p) / area, wc = 1f - wa - wb;
                if (wa < -1e-5f || wb < -1e-5f || wc < -1e-5f) continue;
                hits++;
                if (level > 0 && GridLevelMesh.Error(grid, Samples, Samples, false, level).height > 1e-4f) continue;
                var (height, normal) = FullAt(grid, x, z);
                Assert.Equal(height, wa * a.Y + wb * b.Y + wc * c.Y, 3);
                var drawn = wa * n[t[i]] + wb * n[t[i + 1]] + wc * n[t[i + 2]];
                Assert.True((drawn - normal).Length() < 2e-3f, $"normal at {p}: {drawn} against {normal}");
            }
            Assert.Equal(1, hits);
        }
    }

    [Fact]
    public void Levels_MergeOnlyWhenAsked_AndAgainWhenTheGroupsChange()
    {
        var grid = Grid("flat");
        var levels = new GridLevels(grid, Samples, Samples, risingDiagonal: false, GridEdges.All);
        Assert.Same(grid, levels.Mesh(0, GridEdges.None));
        var groups = new int[(Samples - 1) * (Samples - 1)];
        levels.MergeFlatCells(groups);
        var merged = levels.Mesh(0, GridEdges.None);
        Assert.NotSame(grid, merged);
        Assert.Equal(4 * (Samples - 1) - 2, merged.Triangles.Length / 3); // one fan through the edge samples only
        Assert.Equal(4 * (Samples - 1), merged.VertexCount);
        groups[5] = 3;
        levels.MergeFlatCells(groups);
        Assert.True(levels.Mesh(0, GridEdges.None).Triangles.Length > 3 * (4 * (Samples - 1) - 2));
        Assert.Throws<ArgumentException>(() => levels.MergeFlatCells(new int[3]));
    }
}
