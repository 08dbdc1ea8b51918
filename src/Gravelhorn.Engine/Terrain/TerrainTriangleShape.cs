using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>A terrain triangle whose entry in the broad-phase tree is padded vertically, so height edits up to about
/// <see cref="Padding"/> stay inside it and need no re-insertion; after a larger edit the padding grows with it, up to
/// <see cref="MaxPadding"/>. Its own box (the one the narrow phase tests) is kept to the triangle by <see cref="Tighten"/>.
/// Its ray test counts the triangle's edges and corners as inside, so a ray down through a shared edge or sample point
/// never slips between two triangles.</summary>
internal sealed class TerrainTriangleShape : TriangleShape
{
    public const float Padding = 2.5f;
    /// <summary>Largest vertical margin a tree entry grows to after big edits.</summary>
    public const float MaxPadding = 8f;

    float margin = Padding;
    bool padded = true;                                 // until it is in the tree

    public TerrainTriangleShape(TriangleMesh mesh, int index, int cellTriangle) : base(mesh, index) { CellTriangle = cellTriangle; }

    /// <summary>The triangle's number over the whole terrain: (row · cells per row + column) · 2, + 1 for the far triangle.</summary>
    public int CellTriangle { get; }

    // The tree takes a proxy's box as its entry when the proxy is added or re-inserted: padded then, tight otherwise.
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (!padded) return;
        box.Min.Y -= margin;
        box.Max.Y += margin;
    }

    /// <summary>Fits the shape's own box to the triangle; its tree entry keeps the padding it was inserted with.</summary>
    public void Tighten()
    {
        padded = false;
        UpdateWorldBoundingBox();
    }

    /// <summary>Follows the triangle after its vertices moved: its own box fits it again and, when it left its tree entry,
    /// it is re-inserted with a margin grown to leave room for an edit as large again (the same spot is usually dug,
    /// raised or toggled again).</summary>
    public void Refit(DynamicTree tree, in JQuaternion orientation, in JVector position)
    {
        base.CalculateBoundingBox(orientation, position, out var box);
        var entry = tree.Nodes[((IDynamicTreeProxy)this).NodePtr].ExpandedBox;
        if (!entry.Contains(box))
        {
            float overshoot = Math.Max(entry.Min.Y - box.Min.Y, box.Max.Y - entry.Max.Y);
            margin = Math.Clamp(Padding + 2f * overshoot, Padding, MaxPadding);
            padded = true;
            tree.Update(this);
            padded = false;
        }
        WorldBoundingBox = box;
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
}
