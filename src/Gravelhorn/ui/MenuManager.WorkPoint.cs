using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Brings the current vehicle onto the work point (the showroom spot), free to settle, and frames it.</summary>
    public void GetCurrentCarToCustomizationPoint()
    {
        if (Current is not { } car || TruckSelectorSpawnPoint is null || !TruckSelectorSpawnPoint) return;
        car.Transform.SetPositionAndRotation(TruckSelectorSpawnPoint.Position, TruckSelectorSpawnPoint.Rotation);
        Utility.AlignCarOnFlatSurface(car.GameObject, false);
        var data = car.vehicleDataManager;
        if (data is not null && data.vehicleType != VehicleType.Bike) data.UnconstraintRigidbody();
        car.carPhysicsDeactivator?.Reactivate();
        menuCamera?.SetOrbitCamValues(TruckSelectorSpawnPoint.Position, MenuCamera.defBaseX, MenuCamera.defBaseY, CurrentBaseDistance,
            MenuCamera.defAmpX, MenuCamera.defAmpY, MenuCamera.defAmpDist, true, MenuCamera.defFov, car);
    }

    /// <summary>Puts the current vehicle back on its yard place with its saved record (unsaved changes are dropped),
    /// fixed at rest.</summary>
    public void ReturnCurrentCarToYard()
    {
        if (Current is not { } car || car.vehicleDataManager is not { } data) return;
        if ((uint)data.GaragePlaceID < (uint)GarageVehiclePoints.Length && GarageVehiclePoints[data.GaragePlaceID] is { } place && place)
            car.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        data.LoadVehicleData(false);
        Utility.AlignCarOnFlatSurface(car.GameObject, false);
        if (data.vehicleType != VehicleType.Bike) data.ConstraintRigidbody();
    }
}
