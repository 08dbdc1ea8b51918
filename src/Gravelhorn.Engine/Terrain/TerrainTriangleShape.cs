using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>A terrain triangle whose broad-phase box is padded vertically, so small height edits stay inside it and the
/// box (and the tree) need no update; after a larger edit the padding grows with it, up to <see cref="MaxPadding"/>. Its ray test counts the triangle's edges and corners as inside, so a ray down
/// through a shared edge or sample point never slips between two triangles.</summary>
internal sealed class TerrainTriangleShape : TriangleShape
{
    public const float Padding = 0.25f;
    /// <summary>Largest vertical margin a box grows to after big edits.</summary>
    public const float MaxPadding = 4f;

    JBoundingBox padded;
    bool hasPadded;

    public TerrainTriangleShape(TriangleMesh mesh, int index, int cellTriangle) : base(mesh, index) { CellTriangle = cellTriangle; }

    /// <summary>The triangle's number over the whole terrain: (row · cells per row + column) · 2, + 1 for the far triangle.</summary>
    public int CellTriangle { get; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out var tight);
        if (!hasPadded || !Contains(padded, tight))
        {
            // A triangle that left its box is being sculpted: leave room for an edit as large again (the same spot is
            // usually dug, raised or toggled again), so the next one needs no re-insertion in the broad phase.
            float margin = Padding;
            if (hasPadded)
            {
                float overshoot = Math.Max(padded.Min.Y - tight.Min.Y, tight.Max.Y - padded.Max.Y);
                margin = Math.Clamp(Padding + 2f * overshoot, Padding, MaxPadding);
            }
            padded = tight;
            padded.Min.Y -= margin;
            padded.Max.Y += margin;
            hasPadded = true;
        }
        box = padded;
    }

    /// <summary>Whether the padded box still holds the triangle after its vertices moved.</summary>
    public bool BoxStillHolds(in JQuaternion orientation, in JVector position)
    {
        base.CalculateBoundingBox(orientation, position, out var tight);
        return hasPadded && Contains(padded, tight);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        const float edge = 1e-5f;
        normal = JVector.Zero; lambda = 0f;
        ref readonly var tri = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[tri.IndexA];
        var e1 = Mesh.Vertices[tri.IndexB] - a;
        var e2 = Mesh.Vertices[tri.IndexC] - a;
        var n = JVector.Cross(e1, e2);
        float facing = JVector.Dot(direction, n);
        if (!(facing < 0f)) return false;                   // one-sided: from above only
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p), inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -edge || u > 1f + edge) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -edge || u + v > 1f + edge) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        lambda = t;
        normal = JVector.Normalize(n);
        return true;
    }

    static bool Contains(in JBoundingBox outer, in JBoundingBox inner)
        => inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z
           && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;
}
