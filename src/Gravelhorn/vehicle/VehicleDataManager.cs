using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The record holder of an owned vehicle: its id (the store key of its record), its kind and dealership data;
/// builds, saves, reads and applies the vehicle's record.</summary>
public partial class VehicleDataManager : Behaviour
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

    /// <summary>Holds a vehicle on display. Everything is frozen for now: the yard still puts its vehicles on their
    /// places without setting them on the ground, so a vehicle free to settle would sink from its place. Once the yard
    /// sets them on the ground this becomes position x and z and turning about y only (flags 42).</summary>
    public void ConstraintRigidbody()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.FreezeAll;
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
