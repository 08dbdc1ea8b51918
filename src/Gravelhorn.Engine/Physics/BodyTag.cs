using Jitter2.Collision.Shapes;

namespace Gravelhorn.Engine;

/// <summary>Kept in a Jitter body's Tag: which engine body and colliders its shapes belong to.</summary>
internal sealed class BodyTag
{
    public Rigidbody? Rigidbody;
    /// <summary>The only collider of the body (static colliders always have their own body).</summary>
    public Collider? Single;
    public readonly Dictionary<ulong, Collider> ByShape = new();

    public static Collider? ColliderOf(Shape shape)
    {
        if (shape is not RigidBodyShape rs || rs.RigidBody?.Tag is not BodyTag tag) return null;
        if (tag.Single is not null) return tag.Single;
        return tag.ByShape.TryGetValue(shape.ShapeId, out var c) ? c : null;
    }
}
