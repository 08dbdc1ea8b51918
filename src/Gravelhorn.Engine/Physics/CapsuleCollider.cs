/*
 * Builds one Jitter capsule from a total height, a radius and an axis, after working the frame's
 * scale into the sizes; each setter marks the shape dirty so that it is made again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gravelhorn.Engine;

/// <summary>A capsule around <see cref="Center"/>: total <see cref="Height"/> (end to end) along <see cref="Direction"/>
/// (0 = x, 1 = y, 2 = z), local metres.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f, height = 2f;
    int direction = 1;

    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeDirty(); } }
    public float Height { get => height; set { height = value; MarkShapeDirty(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    protected internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = frame.Scale;
        float along = direction == 0 ? s.X : direction == 1 ? s.Y : s.Z;
        // A capsule's section stays round, so the larger of the two cross scales sets the radius.
        float across = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(1e-4f, Abs(radius) * across);
        // Jitter's length leaves out the round ends, so both radii come off: radius 0.5 and height
        // 2 at scale (1, 2, 3) along y give r = 1.5 and length 4 - 3 = 1. A height below two radii
        // gives length 0, a sphere.
        float length = MathF.Max(0f, Abs(height) * along - 2f * r);
        // Jitter's capsule runs along y
        var turn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        into.Add(Place(new CapsuleShape(r, length), frame, center, turn));
    }
}
