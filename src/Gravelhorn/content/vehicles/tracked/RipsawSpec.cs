namespace Gravelhorn;

/// <summary>The tracked vehicle's numbers. Lengths in m of vehicle space (origin on the ground at the middle of the
/// tracks), mass in kg, springs in N/m, dampers in N·s/m, torques in N·m, speeds in mph.</summary>
public static class RipsawSpec
{
    public const float Mass = 3000f;
    public const int WheelsPerSide = 6;
    /// <summary>Half the distance between the two tracks' middles.</summary>
    public const float TrackHalfWidth = 1.1f;
    public const float TrackWidth = 0.45f;
    /// <summary>Fore-aft distance between neighbouring road wheels; the rows are centred on the origin.</summary>
    public const float WheelPitch = 0.7f;
    public const float WheelRadius = 0.3f;
    public const float WheelMass = 20f;
    public const float Travel = 0.4f;
    public const float RestCompression = 0.2f;
    public const float Spring = 12500f;
    public const float Damper = 2000f;
    /// <summary>No spring pushes harder than this, so a wheel on a rock doesn't throw the hull.</summary>
    public const float MaxSpringForce = 9000f;
    /// <summary>The load each wheel's grip rests on: four times its share of the weight, for the track's long footprint
    /// that holds the ground sideways far better than a tyre. With less, a hard turn at speed asks more of the tracks
    /// sideways than they hold and the hull spins round.</summary>
    public const float ConstantDownforce = GripLoadFactor * Mass * 9.81f / (2 * WheelsPerSide);
    public const float GripLoadFactor = 4f;
    public const float BaseTorque = 600f;
    public const float BaseMaxSpeed = 40f;
    public const float BrakeTorque = 600f;
    /// <summary>Per road wheel at full steering: turns it on the spot about a third of a turn in three seconds; at speed
    /// the tracks' sideways grip holds even a full-lock turn.</summary>
    public const float MaxSteerTorque = 1700f;
    /// <summary>Coasting brake share of the brake torque.</summary>
    public const float RollingResistance = 0.5f;
    public const float HullBottom = 0.55f;
    public const float HullHeight = 0.75f;
    public const float HullLength = 4.6f;

    /// <summary>Wheel-centre height at full compression: the wheel objects sit there.</summary>
    public const float MountHeight = WheelRadius + Travel - RestCompression;

    /// <summary>Fore-aft position of road wheel i of a side, rear (0) to front.</summary>
    public static float WheelZ(int i) => (i - (WheelsPerSide - 1) / 2f) * WheelPitch;
}
