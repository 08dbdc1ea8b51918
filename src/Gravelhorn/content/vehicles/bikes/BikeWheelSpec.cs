namespace Gravelhorn;

/// <summary>One simulated bike wheel: the rig's "Travel" (the wheel adds 0.2), the radius and where its mount sits,
/// m. The mount is where the wheel centre is at full compression.</summary>
public readonly record struct BikeWheelSpec(float RigTravel, float Radius, float Width)
{
    /// <summary>Stiffness and damping of the bike rigs' limit rows, N/m and N·s/m.</summary>
    public const float Spring = 40000f, Damper = 3000f;

    public float Travel => RigTravel + 0.2f;

    /// <summary>Mount height: the wheel stands nearly at full droop under the stiff bike springs.</summary>
    public float MountY => Radius + Travel - 0.02f;
}
