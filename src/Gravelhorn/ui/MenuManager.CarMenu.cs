/*
 * Fills the car menu from the current vehicle's state when it is opened. OpenCarMenu works out the
 * sale, wash and repair offers itself, then leaves the car-show and trailer buttons to two
 * helpers. Each offer is reduced to one value that sets both the button and its text, so the two
 * can't disagree. The trailer part also reads the equipped trailer and the carried vehicle from
 * the store.
 */
using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Saved vehicles (the carried one not counted) above which the move-to-storage button is usable.</summary>
    public const int StorageButtonMinVehicles = 6;

    /// <summary>Shows the car menu for the current vehicle with every button set for it.</summary>
    public void OpenCarMenu()
    {
        // Without a living vehicle and its data the method leaves before the window is shown, so
        // the menu never opens empty.
        if (Current is not { } car || car.vehicleDataManager is not { } data) return;
        carMenuWindow?.SetActive(true);
        bool trailer = data.vehicleType == VehicleType.Trailer;
        SetText(sellButtonText, "Sell vehicle for: <b>$" + GroupedWhole(CalculateTruckSellPrice()) + "</b>");

        var body = car.bodyPartsSwitcher;
        // The second test of body asks whether the engine object still lives, which the null test
        // alone doesn't tell. Trailers, bodies without dirt and a wash already under way all turn
        // the button off.
        bool washable = !trailer && body is not null && body && body.data.Dirtiness > 0f && !body.IsWashing;
        SetInteractable(washButton, washable);
        SetText(washButtonText, washable ? "Wash vehicle for: <b>$" + WashPrice.ToString(CultureInfo.InvariantCulture) + "</b>" : "The vehicle is clear");

        // A trailer is never priced for repair; its zero takes the same path as an undamaged
        // vehicle, a disabled button and "Nothing to repair".
        int repair = trailer ? 0 : CalculateRepairPrice();
        SetInteractable(repairButton, repair > 0);
        SetText(repairButtonText, repair > 0 ? "Repair vehicle for: <b> $" + repair.ToString(CultureInfo.InvariantCulture) + "</b>" : "Nothing to repair");

        SetCarShowButton(trailer || data.vehicleType == VehicleType.TurnKey);
        SetTrailerButtons(data, trailer);
        SetInteractable(moveToStorageButton, SavedVehiclesOutsideTrailer() > StorageButtonMinVehicles);
    }

    /// <summary>Hides the car menu window.</summary>
    public void CloseCarMenu() => carMenuWindow?.SetActive(false);

    /// <summary>
    /// Switches the car-show button and its three labels, of which at most one is on. With shows
    /// disabled the defaults hold: the regular label on a dead button. Stage 1 with places left
    /// gives the regular label and a live button unless the vehicle is excluded; stage 1 when full
    /// gives the full label; stage 2 gives the closed one.
    /// </summary>
    void SetCarShowButton(bool excluded)
    {
        bool regular = true, closed = false, full = false, usable = false;
        if (GameState.carShowEnabled)
        {
            int stage = GameState.carShowStage;
            usable = !excluded && stage == 1 && !GameState.carShowFull;
            regular = stage is 0 or 1 && !GameState.carShowFull;
            closed = stage == 2;
            full = stage == 1 && GameState.carShowFull;
        }
        SetInteractable(submitForCarShowButton, usable);
        submitForCarShowButtonTextRegular?.SetActive(regular);
        submitForCarShowButtonTextClosed?.SetActive(closed);
        submitForCarShowButtonTextFull?.SetActive(full);
    }

    void SetTrailerButtons(VehicleDataManager data, bool trailer)
    {
        // Loading is offered on vehicles and equipping on trailers, so just one of the two buttons
        // is visible.
        loadCarOnTrailerButton?.GameObject.SetActive(!trailer);
        SetInteractable(loadCarOnTrailerButton, isTrailerEquipped);
        SetText(loadCarOnTrailerButtonText, isTrailerEquipped ? "Load car on trailer" : "No equipped trailers");

        // The length test keeps a vehicle without an id from matching when no trailer is equipped.
        bool equipped = data.VehicleID.Length > 0 && Utility.EquippedTrailerID == data.VehicleID;
        equipTrailerButton?.GameObject.SetActive(trailer);
        SetInteractable(equipTrailerButton, !equipped);
        SetText(equipTrailerButtonText, equipped ? "This trailer is already equipped" : "Equip this trailer");

        // Unloading needs the equipped trailer itself on show and a stored id of a carried
        // vehicle.
        unloadCarsFromTrailerButton?.GameObject.SetActive(trailer && equipped && DataStore.GetString("VehicleOnTrailer").Length > 0);
    }

    /// <summary>The saved vehicles, less the one carried on the trailer when its record is still stored.</summary>
    int SavedVehiclesOutsideTrailer()
    {
        // No cached list counts as zero. Eight ids with one carried and still stored give 7, which
        // passes the limit of 6; seven such ids give 6, which doesn't.
        int count = cachedVehicleIds?.Length ?? 0;
        string carried = DataStore.GetString("VehicleOnTrailer");
        if (carried.Length > 0 && DataStore.HasKey(carried)) count--;
        return count;
    }

    /// <summary>Whole units with group separators: 12500.4 reads "12,500".</summary>
    static string GroupedWhole(double amount) => Math.Round(amount, MidpointRounding.AwayFromZero).ToString("#,0", CultureInfo.InvariantCulture);
}
