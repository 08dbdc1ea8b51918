using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The hub of one vehicle's components, each found on first use. Stand-in: only the parts the menu's yard
/// reads so far.</summary>
public class CarComponents : Behaviour
{
    [NonSerialized] VehicleDataManager? dataManager;
    [NonSerialized] CarController? controller;
    [NonSerialized] Rigidbody? body;

    public VehicleDataManager? vehicleDataManager => dataManager ??= GetComponent<VehicleDataManager>();

    public CarController? carController => controller ??= GetComponent<CarController>();

    public Rigidbody? rb => body ??= GetComponent<Rigidbody>();
}
