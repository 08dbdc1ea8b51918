using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The record holder of an owned vehicle. So far its id, which is also the store key of its record, and its kind.</summary>
public class VehicleDataManager : Behaviour
{
    public string VehicleID = "";
    public VehicleType vehicleType;
    /// <summary>The yard place the vehicle stands on.</summary>
    public int GaragePlaceID;
    /// <summary>A car-show winner car.</summary>
    public bool isShowWinnerCar;
}
