using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The drone shop: the drone is bought once for gold; then any of the drones can be chosen to fly.

    public const int DronePrice = 100;

    public void BuyDrone()
    {
        if (!ProcessPurchase(Currency.Gold, DronePrice, () => { DataStore.SetBool("DronePurchased", true); return true; }))
        {
            ShowMessage(RefusalMessage(NotEnoughMoneyMessage));
            return;
        }
        LoadMenu(MenuState.Drones, true, true);
    }

    public void NextDrone()
    {
        selectedDroneInSelectorID++;
        UpdateDrone();
    }

    public void PrevDrone()
    {
        selectedDroneInSelectorID--;
        UpdateDrone();
    }

    /// <summary>Chooses the drone on show for flying.</summary>
    public void SelectDrone()
    {
        DataStore.SetInt("SelectedDrone", selectedDroneInSelectorID);
        UpdateDrone();
    }

    /// <summary>Shows the drone at the index (wrapped round the list) half a metre above the showroom spot.</summary>
    public void UpdateDrone()
    {
        int n = carArrays.drones.Length;
        if (selectedDroneInSelectorID >= n) selectedDroneInSelectorID = 0;
        else if (selectedDroneInSelectorID < 0) selectedDroneInSelectorID = n - 1;
        prevDroneButton?.SetActive(selectedDroneInSelectorID > 0);
        nextDroneButton?.SetActive(selectedDroneInSelectorID < n - 1);
        if (loadedDrone is not null && loadedDrone) EngineObject.DestroyImmediate(loadedDrone);
        loadedDrone = null;
        if (n == 0) return;
        if (carArrays.drones[selectedDroneInSelectorID].GetPrefab() is { } template && TruckSelectorSpawnPoint is { } spot && spot)
        {
            loadedDrone = EngineObject.Instantiate(template);
            loadedDrone.Transform.Position = spot.Position + new Vector3(0f, 0.5f, 0f);
            loadedDrone.Transform.Rotation = Quaternion.Identity;
            loadedDrone.GetComponent<DroneController>()?.SetInactive();
        }
        bool chosen = Utility.SelectedDroneIndex(n) == selectedDroneInSelectorID;
        droneSelectedText?.SetActive(chosen);
        selectDroneButton?.SetActive(!chosen);
        if (droneProgressDots is not null && droneProgressDots) droneProgressDots.SelectDot(selectedDroneInSelectorID);
    }
}
