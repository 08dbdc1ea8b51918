using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>A terrain triangle whose broad-phase box is padded vertically, so small height edits stay inside it and the
/// box (and the tree) need no update.</summary>
internal sealed class TerrainTriangleShape : TriangleShape
{
    public const float Padding = 0.25f;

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
            padded = tight;
            padded.Min.Y -= Padding;
            padded.Max.Y += Padding;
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

    static bool Contains(in JBoundingBox outer, in JBoundingBox inner)
        => inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z
           && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;
}
