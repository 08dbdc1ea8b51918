using Jitter2.Dynamics;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    Action<Arbiter> onBeginCollide = null!;

    void InitMaterials() => onBeginCollide = ApplyMaterials;

    /// <summary>Jitter starts a contact from its bodies' own values: give each body its (first) collider's material.</summary>
    static void ApplyBodyMaterial(Jitter2.Dynamics.RigidBody body, IReadOnlyList<Collider> colliders)
    {
        PhysicMaterial? m = null;
        foreach (var c in colliders) if (!c.IsTrigger) { m = c.EffectiveMaterial; break; }
        m ??= PhysicMaterial.Default;
        body.Friction = MathF.Max(0f, m.DynamicFriction);
        body.Restitution = Math.Clamp(m.Bounciness, 0f, 1f);
    }

    /// <summary>A shape contact gets the combined friction and bounce of its two colliders.</summary>
    void ApplyMaterials(Arbiter arb)
    {
        ref var cd = ref arb.Handle.Data;
        var c1 = ColliderFor(arb.Body1, cd.Key); var c2 = ColliderFor(arb.Body2, cd.Key);
        if (c1 is null || c2 is null) return;
        var m1 = c1.EffectiveMaterial; var m2 = c2.EffectiveMaterial;
        cd.Friction = PhysicMaterial.Combine(MathF.Max(m1.DynamicFriction, 0f), MathF.Max(m2.DynamicFriction, 0f), m1.FrictionCombine, m2.FrictionCombine);
        cd.Restitution = Math.Clamp(PhysicMaterial.Combine(m1.Bounciness, m2.Bounciness, m1.BounceCombine, m2.BounceCombine), 0f, 1f);
    }
}
