using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The record holder of an owned vehicle. So far its id, which is also the store key of its record, and its kind.</summary>
public partial class VehicleDataManager : Behaviour
{
    public string VehicleID = "";
    public VehicleType vehicleType;
    /// <summary>The yard place the vehicle stands on.</summary>
    public int GaragePlaceID;
    /// <summary>A car-show winner car.</summary>
    public bool isShowWinnerCar;

    /// <summary>Freezes the rigid body's movement: the yard's resting constraint. Nothing without a rigid body.</summary>
    public void ConstraintRigidbody()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>Frees the rigid body's movement. Nothing without a rigid body.</summary>
    public void UnconstraintRigidbody()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.None;
    }

    /// <summary>Applies the record stored under <see cref="VehicleID"/>. Stand-in until the vehicle record is built:
    /// the record is not read, so the vehicle keeps its template's form.</summary>
    public void LoadVehicleData(bool bakeMesh) { }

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
