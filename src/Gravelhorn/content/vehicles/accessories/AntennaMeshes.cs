using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The whip: a thin square rod one unit up the antenna's y axis, each ring of vertices shared between the
/// base bone (0) and the tip bone (1) by its height. The lit variant adds LED collars as a second sub-mesh.</summary>
public static class AntennaMeshes
{
    const int Rings = 8;
    const float Radius = 0.008f, LedRadius = 0.016f;
    static readonly float[] LedHeights = [0.3f, 0.55f, 0.8f];

    public static Mesh Build(bool lit, Matrix4x4[] bindPoses)
    {
        var rod = new MeshBuilder();
        var weights = new List<BoneWeight>();
        Column(rod, weights, Radius, 0f, 1f, Rings);
        var leds = new MeshBuilder();
        var ledWeights = new List<BoneWeight>();
        if (lit)
            foreach (float h in LedHeights) Column(leds, ledWeights, LedRadius, h - 0.02f, h + 0.02f, 1);
        var a = rod.ToMesh("Rod");
        var b = leds.ToMesh("Leds");
        var m = new Mesh(lit ? "AntennaLit" : "Antenna")
        {
            Vertices = [.. a.Vertices, .. b.Vertices],
            Normals = [.. a.Normals, .. b.Normals],
            Uv = [.. a.Uv, .. b.Uv],
        };
        m.SetTriangles(a.Triangles, 0);
        if (lit)
        {
            int offset = a.VertexCount;
            m.SetTriangles(b.Triangles.Select(i => i + offset).ToArray(), 1);
        }
        m.BoneWeights = [.. weights, .. ledWeights];
        m.BindPoses = bindPoses;
        m.Dynamic = true;
        return m;
    }

    /// <summary>A four-sided column from <paramref name="from"/> to <paramref name="to"/> in height, capped on top.</summary>
    static void Column(MeshBuilder b, List<BoneWeight> w, float r, float from, float to, int rings)
    {
        Vector3[] sides = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        for (int s = 0; s < 4; s++)
        {
            var n = sides[s];
            var t = Vector3.Cross(Vector3.UnitY, n);
            int first = b.VertexCount;
            for (int k = 0; k <= rings; k++)
            {
                float h = from + (to - from) * k / rings;
                b.Add(n * r - t * r + new Vector3(0, h, 0), n, new Vector2(0f, h));
                b.Add(n * r + t * r + new Vector3(0, h, 0), n, new Vector2(1f, h));
                w.Add(Weight(h)); w.Add(Weight(h));
                if (k > 0) b.QuadFace(first + 2 * k - 2, first + 2 * k - 1, first + 2 * k + 1, first + 2 * k);
            }
        }
        int top = b.VertexCount;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            b.Add(new Vector3(x * r, to, z * r), Vector3.UnitY, new Vector2(0.5f, 1f));
            w.Add(Weight(to));
        }
        b.QuadFace(top, top + 1, top + 2, top + 3);
    }

    static BoneWeight Weight(float h) => new(0, 1f - Math.Clamp(h, 0f, 1f), 1, Math.Clamp(h, 0f, 1f));
}
