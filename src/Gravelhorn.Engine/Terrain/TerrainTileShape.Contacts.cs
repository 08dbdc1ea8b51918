using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

internal sealed partial class TerrainTileShape
{
    /// <summary>Gap, m, within which a triangle already gives contacts: a body resting on the surface touches it only just,
    /// and a triangle that dropped out one step and back the next would rock it. Kept small: a contact that is not touching
    /// yet holds its corner up as if it were.</summary>
    const float Margin = 0.001f;

    /// <summary>Penetration past which the convex test refines its answer (the library's own default), m.</summary>
    const float EpaThreshold = 0.02f;

    /// <summary>Tests a convex shape against the tile's triangles under its box. With <paramref name="register"/>, each
    /// triangle touching it or within <see cref="Margin"/> of it gives a contact to the world under its own arbiter (the
    /// triangle's id and the shape's), with the contact manifold when the world builds them; otherwise the first overlap
    /// answers. Returns whether any triangle came that close.</summary>
    public bool Collide(World world, RigidBodyShape other, bool register)
    {
        var pose = Pose;
        pose.BoxToField(other.WorldBoundingBox, out var min, out var max);
        if (max.Y + Margin < minHeight || min.Y - Margin > maxHeight) return false;
        if (!grid.CellsUnder(min.X, min.Z, max.X, max.Z, Cells, out int x0, out int y0, out int x1, out int y1)) return false;
        var body = RigidBody; var otherBody = other.RigidBody;
        var q = otherBody.Orientation; var p = otherBody.Position;
        var identity = JQuaternion.Identity; var zero = JVector.Zero;
        bool touched = false;
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
            {
                grid.CellRange(cx, cy, out float lo, out float hi);
                if (hi + Margin < min.Y || lo - Margin > max.Y) continue;
                for (int k = 0; k < 2; k++)
                {
                    grid.Triangle(cx, cy, k, out var a, out var b, out var c);
                    var wa = pose.PointToWorld(a); var wb = pose.PointToWorld(b); var wc = pose.PointToWorld(c);
                    // The overlap test runs on the triangle raised by the margin, which finds the near misses as cheaply.
                    var up = JVector.Normalize(JVector.Cross(wb - wa, wc - wa)) * Margin;
                    var raised = new TriangleSupport(wa + up, wb + up, wc + up);
                    if (!NarrowPhase.MprEpa(raised, other, identity, q, zero, p, out var pointA, out var pointB, out var normal,
                            out float penetration, EpaThreshold)) continue;
                    pointA -= up;
                    penetration -= JVector.Dot(up, normal);
                    var tri = new TriangleSupport(wa, wb, wc);
                    if (!register)
                    {
                        if (penetration >= 0f) return true;
                        continue;
                    }
                    touched = true;
                    SmoothEdge(cx, cy, k, a, b, c, pose, pointA, ref normal);
                    PhysicsWorld.AddContactSkin(ref pointA, ref pointB, normal, ref penetration);
                    ulong id = grid.FirstId + (ulong)HeightField.TriangleNumber(grid.Cells, cx, cy, k);
                    world.GetOrCreateArbiter(id, other.ShapeId, body, otherBody, out var arbiter);
                    if (!world.EnableAuxiliaryContactPoints)
                    {
                        world.RegisterContact(arbiter, pointA, pointB, normal, ContactData.SolveMode.None);
                        continue;
                    }
                    CollisionManifold manifold = default;
                    manifold.BuildManifold(tri, other, identity, q, zero, p, pointA, pointB, normal);
                    for (int e = 0; e < manifold.Count; e++)
                    {
                        var ma = manifold.ManifoldA[e]; var mb = manifold.ManifoldB[e];
                        if (JVector.Dot(ma - mb, normal) < -Margin) continue;
                        world.RegisterContact(arbiter, ma, mb, normal, ContactData.SolveMode.None);
                    }
                }
            }
        return touched;
    }

    /// <summary>The convex test may give a contact a sideways normal, where the shape meets an edge or corner of a triangle or
    /// leans on its face. The normal stands only where no sample near the contact rises past it along the normal (on a ridge
    /// or a peak); anywhere else it becomes the face's normal, so nothing snags on the seams between triangles.</summary>
    void SmoothEdge(int cx, int cy, int k, in JVector a, in JVector b, in JVector c, in FieldPose pose, in JVector worldPoint, ref JVector normal)
    {
        var face = JVector.Normalize(JVector.Cross(b - a, c - a));
        var n = pose.DirectionToField(normal);
        if (JVector.Dot(n, face) > 0.9995f) return;
        var point = pose.PointToField(worldPoint);
        bool stands = Below(a, point, n) && Below(b, point, n) && Below(c, point, n);
        for (int corner = 0; stands && corner < 3; corner++)
            if (OppositeSample(cx, cy, k, corner, out int ox, out int oy)) stands = Below(grid.Vertex(ox, oy), point, n);
        if (stands)
        {
            // At a corner its other neighbours count too.
            Barycentric(point, a, b, c, out float wa, out float wb, out float wc);
            const float onCorner = 0.02f;
            int near = wa > 1f - onCorner ? 0 : wb > 1f - onCorner ? 1 : wc > 1f - onCorner ? 2 : -1;
            if (near >= 0)
            {
                Corner(cx, cy, k, near, out int sx, out int sy);
                stands = CornerStands(sx, sy, point, n);
            }
        }
        if (!stands) normal = pose.DirectionToWorld(face);
    }

    static bool Below(in JVector sample, in JVector point, in JVector n) => JVector.Dot(sample - point, n) <= 1e-4f;

    // The six samples joined to a sample by triangle edges.
    static readonly int[] RingX = [1, -1, 0, 0, 1, -1];
    static readonly int[] RingY = [0, 0, 1, -1, -1, 1];

    bool CornerStands(int sx, int sy, in JVector point, in JVector n)
    {
        for (int i = 0; i < 6; i++)
        {
            int x = sx + RingX[i], y = sy + RingY[i];
            if ((uint)x > (uint)grid.Cells || (uint)y > (uint)grid.Cells) continue;
            if (!Below(grid.Vertex(x, y), point, n)) return false;
        }
        return true;
    }

    // Corners as HeightField.Triangle orders them.
    static void Corner(int cx, int cy, int k, int corner, out int x, out int y)
    {
        if (k == 0) { x = corner == 2 ? cx + 1 : cx; y = corner == 1 ? cy + 1 : cy; }
        else { x = corner == 1 ? cx : cx + 1; y = corner == 0 ? cy : cy + 1; }
    }

    /// <summary>The far corner of the triangle across the edge opposite <paramref name="corner"/>; false at the grid's border.</summary>
    bool OppositeSample(int cx, int cy, int k, int corner, out int x, out int y)
    {
        // k = 0 is (cx, cy), (cx, cy + 1), (cx + 1, cy); k = 1 is (cx + 1, cy), (cx, cy + 1), (cx + 1, cy + 1).
        (x, y) = (k, corner) switch
        {
            (0, 0) => (cx + 1, cy + 1),   // the diagonal: the cell's other triangle
            (0, 1) => (cx + 1, cy - 1),   // the edge along z = cy: the cell before in z
            (0, 2) => (cx - 1, cy + 1),   // the edge along x = cx: the cell before in x
            (1, 0) => (cx, cy + 2),       // the edge along z = cy + 1: the cell after in z
            (1, 1) => (cx + 2, cy),       // the edge along x = cx + 1: the cell after in x
            _ => (cx, cy),                // the diagonal
        };
        return (uint)x <= (uint)grid.Cells && (uint)y <= (uint)grid.Cells;
    }

    /// <summary>Weights of a point's projection on the triangle seen from above.</summary>
    static void Barycentric(in JVector p, in JVector a, in JVector b, in JVector c, out float wa, out float wb, out float wc)
    {
        float v0x = b.X - a.X, v0z = b.Z - a.Z, v1x = c.X - a.X, v1z = c.Z - a.Z, v2x = p.X - a.X, v2z = p.Z - a.Z;
        float den = v0x * v1z - v1x * v0z;
        if (MathF.Abs(den) < 1e-12f) { wa = wb = wc = 1f / 3f; return; }
        wb = (v2x * v1z - v1x * v2z) / den;
        wc = (v0x * v2z - v2x * v0z) / den;
        wa = 1f - wb - wc;
    }
}
