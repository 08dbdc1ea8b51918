namespace Gravelhorn.Engine;

/// <summary>Surface properties of a collider, shared by reference. A run-time copy of a named material is named
/// after it with " (Instance)".</summary>
public sealed class PhysicMaterial : EngineObject
{
    public PhysicMaterial() { }

    public PhysicMaterial(string name) => Name = name;

    /// <summary>Friction coefficient while sliding (0 = ice).</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction coefficient at rest. The solver uses one coefficient, the larger of the two combined values.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>0 = no bounce, 1 = full bounce.</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>A copy named "<c>Name</c> (Instance)".</summary>
    public PhysicMaterial CreateInstance() => new(Name + " (Instance)")
    {
        DynamicFriction = DynamicFriction, StaticFriction = StaticFriction, Bounciness = Bounciness,
        FrictionCombine = FrictionCombine, BounceCombine = BounceCombine,
    };

    /// <summary>The default material used by colliders with none.</summary>
    internal static readonly PhysicMaterial Default = new("Default");

    internal static float Combine(float a, float b, PhysicMaterialCombine ca, PhysicMaterialCombine cb)
    {
        var mode = (PhysicMaterialCombine)Math.Max((int)ca, (int)cb); // the stronger mode wins: max > multiply > min > average
        return mode switch
        {
            PhysicMaterialCombine.Minimum => Math.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => Math.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
