using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Unit primitive meshes: cube 1 m, sphere 1 m across, cylinder and capsule 2 m tall and 1 m across,
/// plane 10x10 m facing up, quad 1x1 m facing -z (towards a camera looking forward). The round ones made by
/// <see cref="Create"/> carry lighter versions for when they are seen small.</summary>
public static class PrimitiveMeshes
{
    /// <summary>Where a round primitive's lighter versions take over, as parts of the view's height: the outline of 12
    /// steps round lies within half a pixel of 24 steps' below 0.05 of a 720-pixel view, 8 steps' below 0.018.</summary>
    public const float MediumBelow = 0.05f, CoarseBelow = 0.018f;

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Chain(Sphere(), Sphere(12, 8), Sphere(8, 6)),
        PrimitiveType.Cylinder => Chain(Cylinder(), Cylinder(12), Cylinder(8)),
        PrimitiveType.Capsule => Chain(Capsule(), Capsule(12, 8), Capsule(8, 6)),
        PrimitiveType.Plane => Plane(10, 10),
        _ => Quad(),
    };

    static Mesh Chain(Mesh full, Mesh medium, Mesh coarse)
    {
        medium.SetLighter(coarse, CoarseBelow);
        full.SetLighter(medium, MediumBelow);
        return full;
    }

    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var nrm in axes)
        {
            var u = MathF.Abs(nrm.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(nrm, u);
            int i0 = b.VertexCount;
            for (int k = 0; k < 4; k++)
            {
                float su = k is 1 or 2 ? 0.5f : -0.5f, sw = k >= 2 ? 0.5f : -0.5f;
                b.Add(nrm * 0.5f + u * su + w * sw, nrm, new Vector2(su + 0.5f, sw + 0.5f));
            }
            b.QuadFace(i0, i0 + 1, i0 + 2, i0 + 3);
        }
        return b.ToMesh("Cube");
    }

    public static Mesh Sphere(int segments = 24, int rings = 16) => Lathe("Sphere", segments, rings, j =>
    {
        float a = MathF.PI * j / rings;
        float sin = j == rings ? 0f : MathF.Sin(a); // the top ring a point, as the bottom one
        return (0.5f * sin, -0.5f * MathF.Cos(a), new Vector2(sin, -MathF.Cos(a)));
    });

    public static Mesh Capsule(int segments = 24, int rings = 16) => Lathe("Capsule", segments, rings + 1, j =>
    {
        // Rows 0..rings/2 are the lower half sphere (centre y -0.5), the rest the upper one (centre y 0.5); the equator appears in both.
        int half = rings / 2;
        bool lower = j <= half;
        float a = MathF.PI * (lower ? j : j - 1) / rings;
        float y = -0.5f * MathF.Cos(a) + (lower ? -0.5f : 0.5f);
        float sin = j == rings + 1 ? 0f : MathF.Sin(a); // the top ring a point, as the bottom one
        return (0.5f * sin, y, new Vector2(sin, -MathF.Cos(a)));
    });

    public static Mesh Cylinder(int segments = 24)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Add(dir * 0.5f + new Vector3(0, -1, 0), dir, new Vector2((float)i / segments, 0));
            b.Add(dir * 0.5f + new Vector3(0, 1, 0), dir, new Vector2((float)i / segments, 1));
            if (i > 0) b.QuadFace(2 * i - 2, 2 * i, 2 * i + 1, 2 * i - 1);
        }
        foreach (float y in new[] { -1f, 1f })
        {
            var up = new Vector3(0, y, 0);
            int centre = b.Add(up, up, new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = 2 * MathF.PI * i / segments;
                b.Add(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), up, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
                if (i > 0) b.Triangle(centre, centre + i, centre + i + 1);
            }
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>A ring about y: the tube's centre line is a circle of <paramref name="ringRadius"/> in the xz plane, the
    /// tube <paramref name="tubeRadius"/> thick, with <paramref name="segments"/> steps round the ring and
    /// <paramref name="sides"/> round the tube.</summary>
    public static Mesh Torus(float ringRadius, float tubeRadius, int segments = 32, int sides = 12)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float t = 2 * MathF.PI * j / sides;
                var nrm = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.Add(dir * ringRadius + nrm * tubeRadius, nrm, new Vector2((float)i / segments, (float)j / sides));
                if (i > 0 && j > 0)
                {
                    int k = i * (sides + 1) + j;
                    b.QuadFace(k - sides - 2, k - 1, k, k - sides - 1);
                }
            }
        }
        return b.ToMesh("Torus");
    }

    /// <summary>A flat grid of <paramref name="size"/> metres with <paramref name="cells"/> cells a side, facing up.</summary>
    public static Mesh Plane(float size, int cells)
    {
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                b.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
                if (x > 0 && z > 0)
                {
                    int i = z * (cells + 1) + x;
                    b.QuadFace(i - cells - 2, i - cells - 1, i, i - 1);
                }
            }
        return b.ToMesh("Plane");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        b.Add(new(-0.5f, -0.5f, 0), n, new(0, 0));
        b.Add(new(0.5f, -0.5f, 0), n, new(1, 0));
        b.Add(new(0.5f, 0.5f, 0), n, new(1, 1));
        b.Add(new(-0.5f, 0.5f, 0), n, new(0, 1));
        b.QuadFace(0, 1, 2, 3);
        return b.ToMesh("Quad");
    }

    /// <summary>A surface of revolution about y; the profile gives radius, height and the profile normal of rows 0..rings.</summary>
    static Mesh Lathe(string name, int segments, int rings, Func<int, (float r, float y, Vector2 n)> profile)
    {
        var b = new MeshBuilder();
        for (int j = 0; j <= rings; j++)
        {
            float t = (float)j / rings;
            var (r, y, pn) = profile(j);
            for (int i = 0; i <= segments; i++)
            {
                float a = 2 * MathF.PI * i / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var nrm = Vector3.Normalize(dir * pn.X + new Vector3(0, pn.Y, 0));
                b.Add(dir * r + new Vector3(0, y, 0), nrm, new Vector2((float)i / segments, t));
                if (i > 0 && j > 0)
                {
                    int k = j * (segments + 1) + i;
                    b.QuadFace(k - segments - 2, k - segments - 1, k, k - 1);
                }
            }
        }
        return b.ToMesh(name);
    }
}
