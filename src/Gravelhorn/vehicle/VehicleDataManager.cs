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

    /// <summary>Stand-in: the body record the last <see cref="SaveVehicleData"/> took, held in memory until the whole
    /// vehicle record is written to the store.</summary>
    [DontCopy] public string? lastSavedBodyData;

    /// <summary>Stand-in: takes the body record as it is now; the vehicle record and its store key come with the
    /// vehicle record manager.</summary>
    public void SaveVehicleData()
    {
        var body = GetComponent<BodyPartsSwitcher>();
        lastSavedBodyData = body != null ? body.ExportData() : null;
    }
}
