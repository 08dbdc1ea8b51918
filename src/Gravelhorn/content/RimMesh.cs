using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck's rim on both faces of the wheel (axle along x): a dark hub, the spoke disc and the beadlock
/// ring, whose texture coordinates point at the rim texture's texels (0, 0), (0, 1) and (1, 1).</summary>
public static class RimMesh
{
    const int Segments = 24;
    const float Face = TruckSpec.WheelWidth / 2f + 0.015f;
    const float HubRadius = 0.08f, SpokeRadius = 0.29f, BeadRadius = 0.33f;
    static readonly Vector2 HubTexel = new(0.25f, 0.25f), SpokeTexel = new(0.25f, 0.75f), BeadTexel = new(0.75f, 0.75f);

    static Mesh? shared;

    static RimMesh() => GameLoop.ResetHooks += () => shared = null;

    public static Mesh Shared => shared ??= Build();

    static Mesh Build()
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { 1f, -1f })
        {
            var n = new Vector3(side, 0f, 0f);
            Ring(b, n, side * Face, 0f, HubRadius, HubTexel);
            Ring(b, n, side * Face, HubRadius, SpokeRadius, SpokeTexel);
            Ring(b, n, side * (Face + 0.005f), SpokeRadius, BeadRadius, BeadTexel);
        }
        return b.ToMesh("Rim");
    }

    static void Ring(MeshBuilder b, Vector3 n, float x, float inner, float outer, Vector2 uv)
    {
        int first = b.VertexCount;
        for (int i = 0; i <= Segments; i++)
        {
            float a = 2f * MathF.PI * i / Segments;
            var d = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            b.Add(new Vector3(x, 0f, 0f) + d * inner, n, uv);
            b.Add(new Vector3(x, 0f, 0f) + d * outer, n, uv);
            if (i > 0) b.QuadFace(first + 2 * i - 2, first + 2 * i - 1, first + 2 * i + 1, first + 2 * i);
        }
    }
}
