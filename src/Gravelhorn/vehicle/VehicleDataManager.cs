using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The record holder of an owned vehicle. So far its id, which is also the store key of its record, and its kind.</summary>
public class VehicleDataManager : Behaviour
{
    public string VehicleID = "";
    public VehicleType vehicleType;
}
