using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck on a double-wishbone front with switchable front drive and a solid rear axle. Registered at
/// "Vehicles/TruckIFS".</summary>
public static class IndependentFrontTruckTemplate
{
    public const string Name = "TruckIFS";
    public const string Path = "Vehicles/" + Name;

    public static void Register() => Resources.Register(Path, () => TruckTemplate.Build(Name, sixWheels: false, independentFront: true));
}
