/*
 * Checks wheel geometry by building each part twice, once whole and once trimmed, and comparing
 * the two as loose triangle lists. Triangles unpacks a builder's mesh and Same matches triangles
 * corner by corner, so a kept face must also keep its vertex order. Whatever has no match in the
 * trimmed list is then tested for where it lies.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Content;

/// <summary>Rim parts leave out only the faces sunk in the barrel's wall; everything else is drawn as before.</summary>
public class WheelMeshesTests
{
    const float Radius = 0.27f, Tube = 0.0135f;

    static List<Vector3[]> Triangles(MeshBuilder b)
    {
        var m = b.ToMesh("m");
        return Enumerable.Range(0, m.Triangles.Length / 3)
            .Select(i => new[] { m.Vertices[m.Triangles[3 * i]], m.Vertices[m.Triangles[3 * i + 1]], m.Vertices[m.Triangles[3 * i + 2]] })
            .ToList();
    }

    static bool Same(Vector3[] a, Vector3[] b) => a.Zip(b).All(p => Vector3.Distance(p.First, p.Second) < 1e-6f);

    /// <summary>
    /// Distance from the X axis, which the wheel turns about; X itself plays no part.
    /// </summary>
    static float Round(Vector3 p) => MathF.Sqrt(p.Y * p.Y + p.Z * p.Z);

    [Theory]
    [InlineData(0.045f)]
    [InlineData(-0.045f)]
    public void ALip_LeavesOutTheQuarterFacingTheAxleAndTheMiddle(float x)
    {
        var ring = new MeshBuilder();
        WheelMeshes.Ring(ring, x, Radius, Tube);
        var lip = new MeshBuilder();
        WheelMeshes.LipRing(lip, x, Radius, Tube);
        var all = Triangles(ring);
        var kept = Triangles(lip);

        // One quarter of the tube's faces goes, so three of every four triangles stay.
        Assert.Equal(all.Count * 3 / 4, kept.Count);
        Assert.All(kept, t => Assert.Contains(all, a => Same(a, t)));
        var left = all.Where(a => !kept.Any(t => Same(a, t))).ToList();
        Assert.All(left, t => Assert.All(t, p =>
        {
            Assert.True(Round(p) <= Radius + 1e-5f, "a left-out side reaches out past the tube's middle");
            Assert.True(MathF.Abs(p.X) <= MathF.Abs(x) + 1e-5f, "a left-out side reaches past the tube's middle away from the wheel's middle");
        }));
    }

    [Fact]
    public void ASpoke_LeavesOutOnlyItsHead()
    {
        var size = new Vector3(0.01f, 0.2f, 0.03f);
        var block = new MeshBuilder();
        WheelMeshes.Block(block, 0.03f, 0.15f, 1f, size);
        var spoke = new MeshBuilder();
        WheelMeshes.Spoke(spoke, 0.03f, 0.15f, 1f, size);
        var all = Triangles(block);
        var kept = Triangles(spoke);

        Assert.Equal(all.Count - 2, kept.Count);
        Assert.All(kept, t => Assert.Contains(all, a => Same(a, t)));
        // The block's centre sits 0.15 from the axle and its height is 0.2, so the head lies at
        // 0.15 + 0.1 = 0.25, measured along the direction for an angle of 1 radian.
        float head = 0.15f + size.Y / 2f;
        var outwards = new Vector3(0f, MathF.Cos(1f), MathF.Sin(1f));
        Assert.All(all.Where(a => !kept.Any(t => Same(a, t))).SelectMany(t => t), p => Assert.Equal(head, Vector3.Dot(p, outwards), 4));
    }
}
