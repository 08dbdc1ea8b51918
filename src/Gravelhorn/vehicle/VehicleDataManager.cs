using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Holder of a vehicle's record. Stand-in: only the vehicle kind.</summary>
public class VehicleDataManager : Behaviour
{
    public VehicleType vehicleType;
}
