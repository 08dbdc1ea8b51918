namespace Gravelhorn;

/// <summary>Resource paths of the wheel templates the suspension controller builds: rims, beadlocks, tyres and track
/// units. Numbers are written in decimal with no leading zeros.</summary>
public static class WheelPaths
{
    public const string TankTracks = "TankTracks/TankTracks";
    public const string Beadlock = "Rims/Beadlock";
    public const string ATVBeadlock = "Rims/ATVBeadlock";

    /// <summary>"ATV" for quad rigs (winning over bike rigs), "Bike" for dirt-bike rigs, "" for trucks.</summary>
    public static string Kind(Suspension rig) => rig.ATVWheels ? "ATV" : rig.DirtBikeWheels ? "Bike" : "";

    public static string Rim(string kind, int number) => "Rims/" + kind + "Rim" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Tire(string kind, int number) => "Tires/" + kind + "Tire" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string BeadlockFor(Suspension rig) => rig.ATVWheels ? ATVBeadlock : Beadlock;

    /// <summary>The child of a tyre template that scales its rim seat with the rim size.</summary>
    public const string SizeBone = "[BONE]Size";
}
