using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Selling the current vehicle for half of what was spent on it.

    const int TopStage = 4;

    /// <summary>The current vehicle's sell price; 0 without one.</summary>
    public float CalculateTruckSellPrice() => Current is { } car ? SellPrice(car) : 0f;

    /// <summary>Half of the vehicle's price and of everything bought for it: owned body parts, paint finishes, owned rims
    /// and tyres within either installed rig's range, power stages, drivetrain extras, owned rigs of both axles with
    /// their upgrade stages, and both axles' wheel stages. A trailer counts its price only.</summary>
    public static float SellPrice(CarComponents car)
    {
        if (car.vehicleDataManager is not { } data) return 0f;
        float sum = data.MoneyPrice;
        if (data.vehicleType == VehicleType.Trailer) return sum * 0.5f;
        var kind = data.vehicleType;
        var owned = new HashSet<string>(data.PurchasedPartsList);
        if (car.bodyPartsSwitcher is { } body && body)
        {
            foreach (var group in body.partGroups)
                foreach (var part in group.Parts)
                    if (part is not null && part && owned.Contains(part.Name))
                        sum += VehicleParts.GetPart(kind, group.partType, part.Name).partCost;
            if (body.data.GlossyPaintPurchased) sum += 10000f;
            if (body.data.metallicPurchased) sum += 10000f;
        }
        if (car.suspensionController is { } suspension && suspension)
        {
            sum += WheelPartsCost(suspension, kind, owned, "Rim");
            sum += WheelPartsCost(suspension, kind, owned, "Tire");
            sum += RigsCost(suspension, kind, owned);
            for (int s = 0; s <= TopStage; s++)
            {
                float cost = Suspensions.GetWheelsUpgrade(s)?.upgradeCost ?? 0;
                if (suspension.FrontWheelsControls.Stage >= s) sum += cost;
                if (suspension.RearWheelsControls.Stage >= s) sum += cost;
            }
        }
        if (car.carController is { } c && c) sum += PowerCost(c, kind);
        return sum * 0.5f;
    }

    /// <summary>Owned "Rim"/"Tire" + i for i from 0 to the limit's maximum of either installed rig, each name once.</summary>
    static float WheelPartsCost(SuspensionController suspension, VehicleType kind, HashSet<string> owned, string value)
    {
        var names = new HashSet<string>();
        float sum = 0f;
        foreach (var rig in suspension.GetInstalledSuspensions())
        {
            if (rig is null || !rig || SuspensionControlLimits.getLimit(rig.GameObject.Name, value) is not { } limit) continue;
            for (int i = 0; i <= limit.iMax; i++)
            {
                string name = value + i.ToString(CultureInfo.InvariantCulture);
                if (owned.Contains(name) && names.Add(name)) sum += VehicleParts.GetPart(kind, PartType.Wheel, name).partCost;
            }
        }
        return sum;
    }

    /// <summary>Owned rigs of the front and rear lists, each name once, with every upgrade stage up to their own.</summary>
    static float RigsCost(SuspensionController suspension, VehicleType kind, HashSet<string> owned)
    {
        var names = new HashSet<string>();
        float sum = 0f;
        foreach (var rig in suspension.FrontSuspensions.Concat(suspension.RearSuspensions))
        {
            if (rig is null || !rig) continue;
            string name = rig.GameObject.Name;
            if (!owned.Contains(name) || !names.Add(name)) continue;
            sum += Suspensions.GetSuspension(kind, name)?.partCost ?? 0;
            for (int s = 0; s <= TopStage && s <= rig.UpgradeStage; s++)
                sum += Suspensions.GetSuspensionUpgrade(name, s)?.upgradeCost ?? 0;
        }
        return sum;
    }

    static float PowerCost(CarController c, VehicleType kind)
    {
        float sum = 0f;
        (PowerPartType type, int stage)[] staged =
        [
            (PowerPartType.EngineBlock, c.EngineBlockStage), (PowerPartType.Head, c.HeadStage), (PowerPartType.Grip, c.GripStage),
            (PowerPartType.Valvetrain, c.ValvetrainStage), (PowerPartType.Weight, c.WeightStage),
            (PowerPartType.Durability, c.DurabilityStage), (PowerPartType.Gearing, c.GearingStage),
            (PowerPartType.Turbo, c.PurchasedTurboStage), (PowerPartType.Blower, c.PurchasedBlowerStage),
        ];
        foreach (var (type, stage) in staged)
            for (int s = 0; s <= TopStage && s <= stage; s++)
                sum += PowerParts.GetPart(kind, type, s)?.partCost ?? 0;
        if (c.ManualTransmissionPurchased) sum += PowerParts.GetPart(kind, PowerPartType.Gearbox, 1)?.partCost ?? 0;
        if (c.TankTracksPurchased) sum += PowerParts.GetPart(kind, PowerPartType.TankTracks, 1)?.partCost ?? 0;
        if (c.Ebrake == 1) sum += PowerParts.GetPart(kind, PowerPartType.Ebrake, 1)?.partCost ?? 0;
        return sum;
    }

    /// <summary>Asks before selling the current vehicle; nothing while a screen change fades.</summary>
    public void SellVehicle()
    {
        if (Current is null || FadeAlpha != 0f) return;
        int price = (int)CalculateTruckSellPrice();
        CloseCarMenu();
        ShowYesNoDialog("Do you really want to sell this vehicle for $" + price.ToString("#,0", CultureInfo.InvariantCulture)
            + "? This action can't be undone!", () => ConfirmSellingTruck(price));
    }

    /// <summary>Sells the current vehicle: its record, its place in the saved list and its winner entry go, and the money
    /// comes, in one batch of writes; the yard is then rebuilt. Nothing is changed when the batch cannot be stored.</summary>
    public void ConfirmSellingTruck(int price)
    {
        if (Current?.vehicleDataManager is not { } data) return;
        string id = data.VehicleID;
        int findIndex = IndexOf(FieldFind.FieldFindNames, data.GameObject.Name);
        if (data.vehicleType == VehicleType.Trailer && id.Length > 0 && id == Utility.EquippedTrailerID)
        {
            UnloadCarsFromTrailer();
            UnequipTrailers();
        }
        bool stored = Preferences.Batch(() =>
        {
            if (findIndex >= 0 && DataStore.HasKey("FoundPartsFF" + (findIndex + 1))) DataStore.DeleteKey("FoundPartsFF" + (findIndex + 1));
            if (id.Length > 0) DataStore.DeleteKey(id);
            RemoveFromSavedVehiclesList(id);
            if (!string.IsNullOrEmpty(data.winnerCarEntryGuid))
            {
                var winners = CarShowController.PurchasedWinnerCars;
                if (winners.Remove(data.winnerCarEntryGuid)) CarShowController.PurchasedWinnerCars = winners;
            }
            GameState.AddCurrency(price, Currency.Money);
        });
        if (!stored)
        {
            Log.Error($"MenuManager.ConfirmSellingTruck - the sale of {id} could not be stored; the vehicle is kept");
            ShowMessage(PurchaseNotSavedMessage);
            return;
        }
        OnSoldVehicle?.Invoke();
        needToLoadYardVehicles = true;
        LoadMenu(MenuState.MainMenu, true, true);
    }

    /// <summary>Drops the id from "VehiclesList". A stored list that does not parse is rebuilt from the records left in
    /// the store, so no owned vehicle drops out of it.</summary>
    static void RemoveFromSavedVehiclesList(string id)
    {
        if (!DataStore.HasKey(VehiclesListKey)) return;
        var list = ReadOrRebuildSavedVehiclesList();
        list.VehicleIDs.RemoveAll(v => v == id);
        DataStore.SetString(VehiclesListKey, XmlSerialization.SerializeData(list));
    }

    static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }
}
