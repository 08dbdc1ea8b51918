using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck on a solid front axle and tandem solid rear axles: six wheels. Registered at "Vehicles/Truck6x6".</summary>
public static class SixWheelTruckTemplate
{
    public const string Name = "Truck6x6";
    public const string Path = "Vehicles/" + Name;

    public static void Register() => Resources.Register(Path, () => TruckTemplate.Build(Name, sixWheels: true));
}
