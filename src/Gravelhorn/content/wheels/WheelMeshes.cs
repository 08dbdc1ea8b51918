using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Meshes of the wheel templates, all turning about x (the axle) and centred on the wheel's middle plane.</summary>
public static class WheelMeshes
{
    static readonly Mesh cube = PrimitiveMeshes.Cube();
    /// <summary>The unit cube without its face towards the axle (−y), for tread lugs whose foot sits sunk in the carcass.</summary>
    static readonly Mesh footless = Without(cube, (n, _) => n.Y < -0.5f, "Lug");
    /// <summary>The footless cube without its faces along the axle (±x): a low lug's top and ends.</summary>
    static readonly Mesh sideless = Without(cube, (n, _) => n.Y < -0.5f || MathF.Abs(n.X) > 0.5f, "LugTop");
    /// <summary>The unit cube without its face away from the axle (+y), for spokes whose head sits in the rim's barrel wall.</summary>
    static readonly Mesh headless = Without(cube, (n, _) => n.Y > 0.5f, "Spoke");
    static readonly Mesh cylinder = PrimitiveMeshes.Cylinder(WheelSpec.BarSegments);
    /// <summary>Turns a mesh built about y onto x.</summary>
    static readonly Matrix4x4 yOntoX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);

    /// <summary>A surface of revolution about x from (radius, x) profile points with their (radial, axial) normals.</summary>
    public static void Sweep(MeshBuilder b, IReadOnlyList<(float r, float x, float nr, float nx)> profile, int segments, Vector2? texcoord = null)
    {
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            for (int j = 0; j < profile.Count; j++)
            {
                var (r, x, nr, nx) = profile[j];
                var n = Vector3.Normalize(new Vector3(nx, nr * cos, nr * sin));
                b.Add(new Vector3(x, r * cos, r * sin), n, texcoord ?? new Vector2((float)i / segments, (float)j / (profile.Count - 1)));
                if (i > 0 && j > 0)
                {
                    int k = first + i * profile.Count + j;
                    b.QuadFace(k - profile.Count - 1, k - profile.Count, k, k - 1);
                }
            }
        }
    }

    /// <summary>A box of (axial, radial, round-the-wheel) size whose centre lies <paramref name="radius"/> out from the
    /// axle at <paramref name="x"/>, turned <paramref name="angle"/> radians about the axle.</summary>
    public static void Block(MeshBuilder b, float x, float radius, float angle, Vector3 size, Vector2? texcoord = null)
        => b.AddMesh(cube, BlockPose(x, radius, angle, size), texcoord);

    /// <summary>A <see cref="Block"/> without its foot: its face towards the axle is buried in the carcass and never seen.</summary>
    public static void Lug(MeshBuilder b, float x, float radius, float angle, Vector3 size, bool sides = true)
        => b.AddMesh(sides ? footless : sideless, BlockPose(x, radius, angle, size));

    static Matrix4x4 BlockPose(float x, float radius, float angle, Vector3 size)
        => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, radius, 0f) * Matrix4x4.CreateRotationX(angle);

    /// <summary>A <see cref="Block"/> of the rim's face without its head: its face away from the axle lies in the
    /// barrel's wall, between the barrel's inside and outside, and is never seen.</summary>
    public static void Spoke(MeshBuilder b, float x, float radius, float angle, Vector3 size, Vector2? texcoord = null)
        => b.AddMesh(headless, BlockPose(x, radius, angle, size), texcoord);

    /// <summary>A copy of the mesh without the triangles whose three vertices are all <paramref name="hidden"/> (by
    /// normal and texture coordinates), and without the vertices only they used.</summary>
    static Mesh Without(Mesh mesh, Func<Vector3, Vector2, bool> hidden, string name)
    {
        var b = new MeshBuilder();
        var (v, n, uv, t) = (mesh.Vertices, mesh.Normals, mesh.Uv, mesh.Triangles);
        var at = new int[v.Length];
        Array.Fill(at, -1);
        bool Hidden(int i) => hidden(n[i], uv[i]);
        int Keep(int i) => at[i] >= 0 ? at[i] : at[i] = b.Add(v[i], n[i], uv[i]);
        for (int i = 0; i + 2 < t.Length; i += 3)
            if (!(Hidden(t[i]) && Hidden(t[i + 1]) && Hidden(t[i + 2]))) b.Triangle(Keep(t[i]), Keep(t[i + 1]), Keep(t[i + 2]));
        return b.ToMesh(name);
    }

    /// <summary>A round bar along x from <paramref name="x0"/> to <paramref name="x1"/>, <paramref name="radius"/> thick,
    /// its axis <paramref name="offset"/> out from the axle at <paramref name="angle"/>.</summary>
    public static void Bar(MeshBuilder b, float x0, float x1, float radius, float offset = 0f, float angle = 0f, Vector2? texcoord = null)
        => b.AddMesh(cylinder, Matrix4x4.CreateScale(2f * radius, (x1 - x0) / 2f, 2f * radius) * yOntoX
            * Matrix4x4.CreateTranslation((x0 + x1) / 2f, offset, 0f) * Matrix4x4.CreateRotationX(angle), texcoord);

    /// <summary>A ring about x at <paramref name="x"/>.</summary>
    public static void Ring(MeshBuilder b, float x, float radius, float tube, Vector2? texcoord = null, int segments = WheelSpec.RimSegments)
        => b.AddMesh(PrimitiveMeshes.Torus(radius, tube, segments, WheelSpec.TubeSides), yOntoX * Matrix4x4.CreateTranslation(x, 0f, 0f), texcoord);

    /// <summary>A <see cref="Ring"/> on the edge of a barrel at <paramref name="x"/>, without the side of its tube that
    /// faces both the axle and the wheel's middle plane: that side lies in the barrel's wall and is never seen.</summary>
    public static void LipRing(MeshBuilder b, float x, float radius, float tube, Vector2? texcoord = null, int segments = WheelSpec.RimSegments)
    {
        // Lines along the tube, as the torus numbers them once turned onto x: 0 farthest from the axle, 1 towards +x,
        // 2 nearest the axle, 3 towards −x. The strip between line 2 and the line towards the middle plane is left out.
        int sides = WheelSpec.TubeSides, towardsMiddle = x >= 0f ? 3 : 1;
        var torus = PrimitiveMeshes.Torus(radius, tube, segments, sides);
        var lip = Without(torus, (_, uv) => (int)MathF.Round(uv.Y * sides) is var side && (side == 2 || side == towardsMiddle), "Lip");
        b.AddMesh(lip, yOntoX * Matrix4x4.CreateTranslation(x, 0f, 0f), texcoord);
    }

    /// <summary>A <see cref="Ring"/> of which only the tube's sides facing away from the wheel's middle plane are
    /// built (from its outermost line round past the side of <paramref name="x"/> to its innermost): the other half lies
    /// buried in the tyre, as a bead's does.</summary>
    public static void OuterHalfRing(MeshBuilder b, float x, float radius, float tube, int segments = WheelSpec.RimSegments)
    {
        int first = b.VertexCount, sides = WheelSpec.TubeSides, half = sides / 2;
        int from = x >= 0f ? 0 : half; // the sides of the tube's outer half, as the whole ring numbers them
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var dir = new Vector3(0f, -MathF.Cos(a), MathF.Sin(a));
            for (int j = 0; j <= half; j++)
            {
                float t = 2f * MathF.PI * (from + j) / sides;
                var n = dir * MathF.Cos(t) + Vector3.UnitX * MathF.Sin(t);
                b.Add(new Vector3(x, 0f, 0f) + dir * radius + n * tube, n, new Vector2((float)i / segments, (float)(from + j) / sides));
                if (i > 0 && j > 0)
                {
                    int k = first + i * (half + 1) + j;
                    b.QuadFace(k - half - 2, k - 1, k, k - half - 1);
                }
            }
        }
    }

    /// <summary>A flat ring facing +x (or −x) between two radii.</summary>
    public static void Annulus(MeshBuilder b, float x, float inner, float outer, float facing, Vector2? texcoord = null, int segments = WheelSpec.RimSegments)
        => Sweep(b, [(inner, x, 0f, facing), (outer, x, 0f, facing)], segments, texcoord);

    /// <summary>The tyre's carcass: a squarish section (a superellipse) from the rim seat out to the tread, swept round.</summary>
    public static void Carcass(MeshBuilder b, WheelSize size, int segments = WheelSpec.TyreSegments, int steps = WheelSpec.TyreProfileSteps)
    {
        float half = (size.TyreRadius - size.SeatRadius) / 2f, rc = size.SeatRadius + half, hw = size.TyreWidth / 2f;
        const float p = 4f;
        var profile = new List<(float, float, float, float)>(steps + 1);
        for (int j = 0; j <= steps; j++)
        {
            float t = 2f * MathF.PI * j / steps + MathF.PI; // starts and ends on the seat
            float u = SuperPower(MathF.Cos(t), 2f / p), v = SuperPower(MathF.Sin(t), 2f / p);
            profile.Add((rc + half * u, hw * v, SuperPower(u, p - 1f) / half, SuperPower(v, p - 1f) / hw));
        }
        Sweep(b, profile, segments);
    }

    static float SuperPower(float x, float e) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), e);
}
