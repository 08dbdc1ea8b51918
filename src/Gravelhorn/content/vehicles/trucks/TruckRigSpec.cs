using System.Numerics;

namespace Gravelhorn;

/// <summary>Where the truck rigs' parts sit, in m of vehicle space (x right, y up, z forward), measured from the axle
/// centre line of each side (s = −1 left, +1 right) or from the axle's z.</summary>
public static class TruckRigSpec
{
    /// <summary>The rigs' "Travel": the wheel component adds 0.2 to make the truck's travel.</summary>
    public const float RigTravel = TruckSpec.Travel - 0.2f;
    /// <summary>Wheel-centre height at full droop, where the bones are authored.</summary>
    public const float DroopY = TruckSpec.MountHeight - TruckSpec.Travel;

    public const float FrameX = 0.6f, FrameY = 0.72f, FrameHalfLength = 0.75f;
    public const float LeafMountZ = 0.6f, LeafMountY = 0.62f, LeafSeatLift = 0.08f;
    public const float ShockX = 0.75f, ShockTopY = 0.98f, ShockZ = 0.14f;
    public const float KnuckleInset = 0.12f, BrakeDiskDiameter = 0.34f;
    public const float HousingDiameter = 0.13f;
    public const float DiffX = 0.2f, DiffShaftZ = 0.15f;
    public const float TransferY = 0.55f, TransferZ = 0.1f;
    public const float TrackBarZ = -0.25f, TrackBarFrameX = -0.5f, TrackBarAxleX = 0.75f;
    public const float RackZ = 0.32f, RackY = 0.62f, RackHalfWidth = 0.35f;
    public const float TieRodZ = -0.22f, TieRodLift = 0.12f;

    /// <summary>The six-wheeler's tandem axles.</summary>
    public const float TandemFirstAxleZ = -1.0f, TandemSecondAxleZ = -2.3f;
    public const float SixWheelMass = 2100f;

    public static Vector3 SideAt(int s, float x, float y, float z) => new(s * x, y, z);
}
