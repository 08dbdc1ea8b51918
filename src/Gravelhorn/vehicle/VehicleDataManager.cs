using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The record holder of an owned vehicle: its id (the store key of its record), its kind and dealership data;
/// builds, saves, reads and applies the vehicle's record.</summary>
public partial class VehicleDataManager : Behaviour, IPointerClickHandler
{
    public VehicleType vehicleType;
    public int MoneyPrice, GoldPrice;
    /// <summary>A featured dealership display vehicle; never the menu's current vehicle.</summary>
    public bool IsFeatured;
    public string VehicleID = "";
    /// <summary>The yard place the vehicle stands on.</summary>
    public int GaragePlaceID;
    /// <summary>The owned parts; replaced by a record's list when one is applied.</summary>
    public List<string> PurchasedPartsList = [];
    public string? winnerCarEntryGuid;
    /// <summary>This trailer is the equipped one.</summary>
    public bool equipped;
    public RoomTeam Team = RoomTeam.Blue;
    /// <summary>Owned by the player.</summary>
    public bool Bought;
    /// <summary>A car-show winner car.</summary>
    public bool isShowWinnerCar;

    [DontCopy] CarComponents? _carComponents;

    public CarComponents? carComponents => _carComponents ? _carComponents : _carComponents = GetComponent<CarComponents>();

    /// <summary>Display freeze: held along x and z and about y, so a vehicle on display settles on its springs but
    /// neither slides nor turns. Nothing without a rigid body.</summary>
    public const RigidbodyConstraints DisplayConstraints =
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationY;

    /// <summary>Holds a vehicle on display (<see cref="DisplayConstraints"/>).</summary>
    public void ConstraintRigidbody()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Constraints = DisplayConstraints;
    }

    /// <summary>Frees the rigid body's movement. Nothing without a rigid body.</summary>
    public void UnconstraintRigidbody()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.None;
    }

    public void UnfreezeCarDelayed(float delay) => Invoke(UnfreezeCar, delay);

    public void UnfreezeCar()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }
}
