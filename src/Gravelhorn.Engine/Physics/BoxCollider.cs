/*
 * Builds one Jitter box from a centre and size in collider space; setting either marks the shape
 * dirty, so a collider in the world has its box made again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gravelhorn.Engine;

/// <summary>A box of <see cref="Size"/> (local metres) around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }

    public Vector3 Size { get => size; set { size = value; MarkShapeDirty(); } }

    protected internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        // Negative sizes or scales turn positive and a flat side gets 0.1 mm: size (2, 0, -3) at
        // scale 1 gives (2, 0.0001, 3).
        var s = Vector3.Max(Vector3.Abs(size * frame.Scale), new Vector3(1e-4f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), frame, center, Quaternion.Identity));
    }
}
