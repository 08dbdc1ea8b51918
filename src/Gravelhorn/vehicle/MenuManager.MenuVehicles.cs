using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>A menu vehicle by template name at the place, held for display and taking no input; its rigs on their
    /// stock values (a turn-key or limited-edition one keeps its template's). The equipped trailer under
    /// <paramref name="id"/>, outside the dealership, carries the car stored under "VehicleOnTrailer". None when there is
    /// no such template.</summary>
    public GameObject? LoadVehicle(string vehicleName, Transform place, bool forDealership, string id)
    {
        bool turnKeyList = SelectedVehicleType == VehicleType.TurnKey && menuState is not (MenuState.MainMenu or MenuState.StorageArea);
        string path = (turnKeyList ? "TurnKeyVehicles/" : "Vehicles/") + vehicleName;
        if (SpawnTemplate(path, vehicleName, place) is not { } car) return null;
        var manager = car.vehicleDataManager!;
        if (manager.vehicleType != VehicleType.Bike) manager.ConstraintRigidbody();
        if (manager.vehicleType != VehicleType.Trailer)
        {
            if (car.suspensionController is { } suspension)
            {
                if (SelectedVehicleType is VehicleType.TurnKey or VehicleType.LimitedEdition)
                {
                    if (suspension.CurrentFrontSuspension is { } front && front) front.OnValidate();
                    if (suspension.CurrentRearSuspension is { } rear && rear) rear.OnValidate();
                }
                else suspension.SetStockSuspensionsValues();
            }
            if (car.carController is { } controller) controller.vehicleIsActive = false;
            if (car.lightsController is { } lights) lights.LightsOn = LightsOn;
            car.carController?.UpdateEngineModel();
        }
        else if (!forDealership && id.Length > 0 && Utility.EquippedTrailerID == id && car.trailerController is { } trailer)
        {
            Log.Info("Loading vehicle on trailer");
            loadedVehicleOnTrailer = LoadCarriedCar(car, trailer, true);
        }
        return car.GameObject;
    }
}
