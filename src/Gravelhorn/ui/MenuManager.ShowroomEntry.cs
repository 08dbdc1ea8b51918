using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>The dealership: the camera on the showroom spot, the list of the chosen kind and its first vehicle, or
    /// the empty-list panel.</summary>
    void EnterDealership()
    {
        OrbitShowroom(Vector3.Zero, MenuCamera.defBaseDist, MenuCamera.defAmpX, MenuCamera.defAmpDist);
        dealershipCarId = 0;
        dealershipCarsArray = SelectedVehicleType switch
        {
            VehicleType.Truck => carArrays.trucks,
            VehicleType.ATV => carArrays.atvs,
            VehicleType.SideBySide => carArrays.utvs,
            VehicleType.Crawler => carArrays.crawlers,
            VehicleType.Bike => carArrays.bikes,
            VehicleType.Trailer => carArrays.trailers,
            _ => dealershipCarsArray,
        };
        int count = dealershipCarsArray.Length;
        if (SelectedVehicleType == VehicleType.TurnKey) count = carArrays.turnKeyVehicles.Length;
        else if (SelectedVehicleType == VehicleType.LimitedEdition)
        {
            count = limitedVehicles.Count;
            DataStore.SetBool("LimitedEditionVehiclesOpened", true);
        }
        bool any = count > 0;
        TruckSelectorLowerPanel?.SetActive(any);
        TruckSelectorProgressDotsPanel?.SetActive(any);
        TruckSelectorNoVehiclesAvailablePanel?.SetActive(!any);
        if (any)
        {
            if (dealershipProgressDots is not null && dealershipProgressDots) dealershipProgressDots.Setup(count);
            UpdateDealershipVehicle();
            return;
        }
        foreach (var element in new[] { BuyTruckMoneyButton, BuyTruckGoldButton, TruckPriceMoneyPanel, TruckPriceGoldPanel })
            element?.SetActive(false);
        if (dealershipVehicle is not null && dealershipVehicle) EngineObject.Destroy(dealershipVehicle.GameObject);
        dealershipVehicle = null;
    }

    void EnterStorage()
    {
        OrbitShowroom(Vector3.Zero, MenuCamera.defBaseDist, MenuCamera.defAmpX, MenuCamera.defAmpDist);
        StorageController.Instance?.Initialize();
    }

    /// <summary>The drone shop: a close orbit a third of a metre above the showroom spot, the first drone on show.</summary>
    void EnterDrones()
    {
        OrbitShowroom(new Vector3(0f, 1f / 3f, 0f), 2f, 90f, 1f);
        selectedDroneInSelectorID = 0;
        if (droneProgressDots is not null && droneProgressDots) droneProgressDots.Setup(carArrays.drones.Length);
        UpdateDrone();
    }

    /// <summary>The orbit of the showroom spot (raised by <paramref name="lift"/>), moved at once, with no target car.</summary>
    void OrbitShowroom(Vector3 lift, float baseDistance, float ampX, float ampDistance)
    {
        if (TruckSelectorSpawnPoint is null || !TruckSelectorSpawnPoint) return;
        menuCamera?.SetOrbitCamValues(TruckSelectorSpawnPoint.Position + lift, MenuCamera.defBaseX, MenuCamera.defBaseY, baseDistance,
            ampX, MenuCamera.defAmpY, ampDistance, true, MenuCamera.defFov, null);
    }
}
