using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>Where a height field's space sits in the world: its body's pose, then the field's origin in the body frame.</summary>
internal readonly struct FieldPose
{
    readonly JVector position;
    readonly JQuaternion orientation;
    readonly bool rotated;

    public FieldPose(in JVector bodyPosition, in JQuaternion bodyOrientation, in JVector origin)
    {
        orientation = bodyOrientation;
        rotated = MathF.Abs(bodyOrientation.W) < 1f - 1e-7f;
        position = bodyPosition + (rotated ? JVector.Transform(origin, bodyOrientation) : origin);
    }

    public JVector PointToWorld(in JVector p) => position + (rotated ? JVector.Transform(p, orientation) : p);

    public JVector PointToField(in JVector p) => rotated ? JVector.ConjugatedTransform(p - position, orientation) : p - position;

    public JVector DirectionToWorld(in JVector d) => rotated ? JVector.Transform(d, orientation) : d;

    public JVector DirectionToField(in JVector d) => rotated ? JVector.ConjugatedTransform(d, orientation) : d;

    /// <summary>A world box as a box in field space (grown to hold the rotated box when the field is turned).</summary>
    public void BoxToField(in JBoundingBox world, out JVector min, out JVector max)
    {
        if (!rotated) { min = world.Min - position; max = world.Max - position; return; }
        var center = PointToField((world.Min + world.Max) * 0.5f);
        var box = new JBoundingBox(-(world.Max - world.Min) * 0.5f, (world.Max - world.Min) * 0.5f);
        var m = JMatrix.CreateFromQuaternion(orientation.Conjugate());
        box = JBoundingBox.CreateTransformed(box, m);
        min = center + box.Min; max = center + box.Max;
    }
}
