namespace Gravelhorn.Engine;

/// <summary>How the friction or bounciness of two touching materials combine.</summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
