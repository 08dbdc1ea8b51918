using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class GridBlocksTests
{
    /// <summary>A grid of samples×samples, 1 m apart, split as the ground splits its cells, heights and colours given.</summary>
    static Mesh Grid(int samples, bool risingDiagonal, Func<int, int, float> height, Func<int, int, Color>? color = null)
    {
        var v = new Vector3[samples * samples];
        var col = new Color[samples * samples];
        for (int r = 0; r < samples; r++)
            for (int c = 0; c < samples; c++)
            {
                v[r * samples + c] = new Vector3(c, height(c, r), r);
                col[r * samples + c] = color?.Invoke(c, r) ?? Color.White;
            }
        var t = new List<int>();
        for (int r = 0; r + 1 < samples; r++)
            for (int c = 0; c + 1 < samples; c++)
            {
                int a = r * samples + c, b = a + 1, d = a + samples, e = d + 1;
                t.AddRange(risingDiagonal ? new[] { a, d, e, a, e, b } : new[] { a, d, b, b, d, e });
            }
        var mesh = new Mesh("grid") { Vertices = v, Colors = col, Triangles = t.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    [Theory]
    [InlineData(13, true)]
    [InlineData(13, false)]
    [InlineData(12, true)] // an odd number of cells: the last column and row stay whole cells
    public void MergedTop_CoversTheGrid_WithoutTJunctions_AndKeepsItsEdgeAndSkirts(int samples, bool risingDiagonal)
    {
        var grid = Grid(samples, risingDiagonal, (c, r) => MathF.Sin(c * 0.6f) * MathF.Cos(r * 0.4f));
        var levels = new GridLevels(grid, samples, samples, risingDiagonal, GridEdges.All);
        var blocks = new GridBlocks(grid, samples, samples, risingDiagonal);
        // An irregular pattern: merged blocks beside whole ones on every side, in corners and along the grid's edge.
        var pattern = Enumerable.Range(0, blocks.BlockColumns * blocks.BlockRows).Select(i => i * 7 % 5 != 0).ToArray();
        blocks.Set(pattern);
        foreach (var source in new[] { levels.Mesh(0, GridEdges.None), levels.Mesh(0, GridEdges.South | GridEdges.East) })
        {
            var mesh = blocks.Mesh(source);
            var v = mesh.Vertices; var t = mesh.Triangles;
            int cells = (samples - 1) * (samples - 1);
            int skirt = source.Triangles.Length - cells * 6;
            Assert.Equal(source.Triangles[^skirt..], t[^skirt..]); // the skirts as they were
            int top = t.Length - skirt;
            Assert.True(top < cells * 6, "merged blocks draw fewer triangles");

            float area = 0f;
            var edges = new Dictionary<(int, int), int>();
            var used = new HashSet<int>();
            for (int i = 0; i < top; i += 3)
            {
                var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(n.Y > 0f, $"top triangle {i / 3} faces down");
                var a = v[t[i]]; var b = v[t[i + 1]]; var d = v[t[i + 2]];
                area += 0.5f * MathF.Abs((b.X - a.X) * (d.Z - a.Z) - (b.Z - a.Z) * (d.X - a.X));
                for (int k = 0; k < 3; k++)
                {
                    int p = t[i + k], q = t[i + (k + 1) % 3];
                    var key = p < q ? (p, q) : (q, p);
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                    used.Add(p);
                }
            }
            Assert.Equal((samples - 1) * (samples - 1), area, 2);
            // Watertight: every edge inside the grid is shared by two triangles (a vertex on an edge would leave it with one).
            float last = samples - 1;
            bool OnEdge(Vector3 p, Vector3 q) => (p.X == 0 && q.X == 0) || (p.Z == 0 && q.Z == 0) || (p.X == last && q.X == last) || (p.Z == last && q.Z == last);
            foreach (var ((p, q), count) in edges)
                Assert.True(count == (OnEdge(v[p], v[q]) ? 1 : 2), $"edge {v[p]} - {v[q]} has {count} triangles");
            // Every sample on the grid's edge is drawn, so neighbours meet it as they meet the full grid.
            int onBorder = used.Count(i => v[i].X == 0 || v[i].Z == 0 || v[i].X == last || v[i].Z == last);
            Assert.Equal(4 * (samples - 1), onBorder);
        }
    }

    [Fact]
    public void Choose_MergesWhatTheCameraCannotTellApart_AndKeepsColourEdgesAndBumpsNearBy()
    {
        new HeadlessRunner();
        // Flat, with a dirt stripe across x 6..8, and a bump in the far corner.
        var grid = Grid(17, true, (c, r) => c >= 14 && r >= 14 ? 0.4f * (c - 13) * (r - 13) % 1.3f : 0f,
            (c, _) => c is >= 6 and <= 8 ? new Color(0.47f, 0.37f, 0.24f) : new Color(0.30f, 0.48f, 0.19f));
        var blocks = new GridBlocks(grid, 17, 17, risingDiagonal: true);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(8, 3, -2);
        cam.Transform.LookAt(new Vector3(8, 0, 8));
        Assert.True(blocks.Choose(cam, Matrix4x4.Identity, 4f));
        Assert.True(blocks.IsMerged(0, 0), "plain flat grass merges");
        Assert.False(blocks.IsMerged(2, 0), "the stripe's edge keeps its samples"); // cells 4..6 hold the edge at 6
        Assert.False(blocks.IsMerged(7, 7), "a bump near by keeps its samples");

        // Far away with the fog hiding the colours, every block merges.
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 50f;
        cam.Transform.Position = new Vector3(8, 20, -400);
        Assert.True(blocks.Choose(cam, Matrix4x4.Identity, 4f));
        for (int br = 0; br < blocks.BlockRows; br++)
            for (int bc = 0; bc < blocks.BlockColumns; bc++) Assert.True(blocks.IsMerged(bc, br), $"block {bc},{br}");
    }
}
