using Jitter2.Collision.Shapes;

namespace Gravelhorn.Engine;

/// <summary>Kept in a Jitter body's Tag: which engine body and colliders its shapes belong to.</summary>
internal sealed class BodyTag
{
    public Rigidbody? Rigidbody;
    /// <summary>The only collider of the body (static colliders always have their own body).</summary>
    public Collider? Single;
    public readonly Dictionary<ulong, Collider> ByShape = new();
    /// <summary>The layer bits of every collider the shapes name (more bits than that is harmless): a cast whose mask
    /// has none of them skips the body's shapes without looking the collider up.</summary>
    public int Layers = -1;

    /// <summary>Works <see cref="Layers"/> out again, after the colliders or one of their layers changed.</summary>
    public void RefreshLayers()
    {
        int bits = LayerBit(Single);
        foreach (var c in ByShape.Values) bits |= LayerBit(c);
        Layers = bits;
    }

    static int LayerBit(Collider? c) => c is null ? 0 : c.GameObject is { } go ? 1 << go.Layer : -1;

    public static Collider? ColliderOf(Shape shape)
    {
        if (shape is not RigidBodyShape rs || rs.RigidBody?.Tag is not BodyTag tag) return null;
        if (tag.Single is not null) return tag.Single;
        return tag.ByShape.TryGetValue(shape.ShapeId, out var c) ? c : null;
    }
}
