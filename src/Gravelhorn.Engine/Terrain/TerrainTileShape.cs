using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>One broad-phase entry of a terrain collider: a block of cells of the collider's <see cref="HeightField"/>. It
/// answers ray casts itself from the heights; contacts are made per triangle by <see cref="Collide"/>, which the physics'
/// pair filter calls in place of the library's convex narrow phase, and sphere casts go to the height grid directly.
/// Its tree entry is padded vertically, so height edits up to about <see cref="Padding"/> need no re-insertion; after a larger
/// edit the padding grows with it, up to <see cref="MaxPadding"/>. Its own box stays tight to the heights.</summary>
internal sealed partial class TerrainTileShape : RigidBodyShape
{
    public const float Padding = 2.5f;
    /// <summary>Largest vertical margin a tree entry grows to after big edits.</summary>
    public const float MaxPadding = 8f;

    readonly HeightField grid;
    float minHeight, maxHeight;
    float margin = Padding;
    bool padded = true;                                 // until it is in the tree

    public TerrainTileShape(HeightField grid, HeightRegion cells)
    {
        this.grid = grid;
        Cells = cells;
        MeasureHeights();
    }

    /// <summary>The cells this tile covers.</summary>
    public HeightRegion Cells { get; }

    /// <summary>The triangle the last ray cast against this tile hit.</summary>
    public int LastTriangle { get; private set; } = -1;

    public void MeasureHeights() => grid.BlockRange(Cells, out minHeight, out maxHeight);

    // The tree takes a proxy's box as its entry when the proxy is added or re-inserted: padded then, tight otherwise.
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        float pad = padded ? margin : 0f;
        var o = grid.Origin;
        var min = new JVector(o.X + Cells.X * grid.CellX, o.Y + minHeight - pad, o.Z + Cells.Y * grid.CellZ);
        var max = new JVector(o.X + Cells.XMax * grid.CellX, o.Y + maxHeight + pad, o.Z + Cells.YMax * grid.CellZ);
        box = new JBoundingBox(min, max);
        if (MathF.Abs(orientation.W) < 1f - 1e-7f) box = JBoundingBox.CreateTransformed(box, JMatrix.CreateFromQuaternion(orientation));
        box.Min += position;
        box.Max += position;
    }

    /// <summary>Fits the shape's own box to its heights; its tree entry keeps the padding it was inserted with.</summary>
    public void Tighten()
    {
        padded = false;
        UpdateWorldBoundingBox();
    }

    /// <summary>Follows the heights after they changed: its own box fits them again and, when it left its tree entry, it is
    /// re-inserted with a margin grown to leave room for an edit as large again (the same spot is usually dug, raised or
    /// toggled again).</summary>
    public void Refit(DynamicTree tree)
    {
        MeasureHeights();
        var body = RigidBody;
        CalculateBoundingBox(body.Orientation, body.Position, out var box);
        var entry = tree.Nodes[((IDynamicTreeProxy)this).NodePtr].ExpandedBox;
        if (!entry.Contains(box))
        {
            float overshoot = MathF.Max(entry.Min.Y - box.Min.Y, box.Max.Y - entry.Max.Y);
            margin = Math.Clamp(Padding + 2f * overshoot, Padding, MaxPadding);
            padded = true;
            tree.Update(this);
            padded = false;
        }
        WorldBoundingBox = box;
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        bool hit = grid.RayCast(Cells, origin - grid.Origin, direction, minHeight, maxHeight, out normal, out lambda, out int triangle);
        LastTriangle = hit ? triangle : -1;
        return hit;
    }

    // The tile is not convex; nothing asks for its support map but the library's own fallbacks, which get its box.
    public override void SupportMap(in JVector direction, out JVector result)
    {
        var o = grid.Origin;
        result = new JVector(
            o.X + (direction.X >= 0f ? Cells.XMax : Cells.X) * grid.CellX,
            o.Y + (direction.Y >= 0f ? maxHeight : minHeight),
            o.Z + (direction.Z >= 0f ? Cells.YMax : Cells.Y) * grid.CellZ);
    }

    public override void GetCenter(out JVector point)
    {
        var o = grid.Origin;
        point = new JVector(o.X + (Cells.X + Cells.XMax) * 0.5f * grid.CellX, o.Y + (minHeight + maxHeight) * 0.5f,
            o.Z + (Cells.Y + Cells.YMax) * 0.5f * grid.CellZ);
    }

    public FieldPose Pose => new(RigidBody.Position, RigidBody.Orientation, grid.Origin);
}
