namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    int substepIndex;

    /// <summary>Before the solver's first sub-step, gives every contact the combined friction and bounce of its two colliders.</summary>
    void OnPreSubStep(Jitter2.TimeStep step)
    {
        if (substepIndex++ != 0) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var jb = bodies[i].body!;
            if (!jb.IsActive) continue;
            foreach (var arb in jb.Contacts)
            {
                ref var cd = ref arb.Handle.Data;
                var c1 = ColliderFor(arb.Body1, cd.Key); var c2 = ColliderFor(arb.Body2, cd.Key);
                if (c1 is null || c2 is null) continue;
                var m1 = c1.EffectiveMaterial; var m2 = c2.EffectiveMaterial;
                float friction = PhysicMaterial.Combine(MathF.Max(m1.DynamicFriction, 0f), MathF.Max(m2.DynamicFriction, 0f), m1.FrictionCombine, m2.FrictionCombine);
                cd.Friction = friction;
                cd.Restitution = Math.Clamp(PhysicMaterial.Combine(m1.Bounciness, m2.Bounciness, m1.BounceCombine, m2.BounceCombine), 0f, 1f);
            }
        }
    }
}
