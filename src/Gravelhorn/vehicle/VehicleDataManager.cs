using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The record holder of an owned vehicle. So far only its id, which is also the store key of its record.</summary>
public class VehicleDataManager : Behaviour
{
    public string VehicleID = "";
}
