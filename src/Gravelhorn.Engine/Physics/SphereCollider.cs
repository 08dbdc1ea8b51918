using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gravelhorn.Engine;

/// <summary>A sphere of <see cref="Radius"/> (local metres, scaled by the largest axis) around <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }

    public float Radius { get => radius; set { radius = value; MarkShapeDirty(); } }

    protected internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        float scale = MathF.Max(frame.Scale.X, MathF.Max(frame.Scale.Y, frame.Scale.Z));
        into.Add(Place(new SphereShape(MathF.Max(1e-4f, Abs(radius) * scale)), frame, center, Quaternion.Identity));
    }
}
