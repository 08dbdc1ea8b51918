using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Buying, uninstalling and toggling on the power screen. Each change is stored with the vehicle record at once;
    // a paid one is charged in the same store batch as the record it buys, so both are kept or neither.

    /// <summary>Buys the next stage of the kind on show (or switches a bought diesel or gearbox back for nothing).
    /// Short of money it pays in gold when the gold covers the price; refusals and shortages change nothing.</summary>
    public void UpgradePowerPart(Currency currency)
    {
        if (Current is not { } car || car.carController is not { } cc || car.vehicleDataManager is not { } data) return;
        if (string.IsNullOrEmpty(data.VehicleID))
        {
            Log.Warning($"MenuManager.UpgradePowerPart - {car.GameObject.Name} has no saved record; nothing is sold");
            return;
        }
        var vehicleType = data.vehicleType;
        var part = SelectedSubPowerPartType;
        if (NothingToSell(part, cc)) return; // the buttons are off; a stray call takes no money
        int stage = CurrentPowerPartStage + 1;
        var row = PowerParts.GetPart(vehicleType, part, stage);
        if (cc.DieselStage == 4) cc.DieselPurchased = true;
        int cost = row?.partCost ?? 0;
        if (row is null) Log.Warning("Part was null: " + vehicleType + " : " + part + " : " + stage);
        Log.Info("Cost: " + cost);
        if (PowerRefusal(part, cc) is { } refusal) { ShowMessage(refusal); return; }

        while (true)
        {
            // nothing to pay is never a gold coin
            int price = IsFreePowerStep(part, cc) || cost == 0 ? 0 : currency == Currency.Gold ? Utility.CashToGold(cost) : cost;
            var before = cc.GetCarControllerData();
            bool paid = ProcessPurchase(currency, price, () =>
            {
                ApplyPowerPart(part, cc);
                cc.UpdateEngineModel();
                data.SaveVehicleData();
                return true;
            });
            if (paid) break;
            if (PurchaseNotStored)
            {
                UndoPowerChange(cc, before);
                return;
            }
            if (currency == Currency.Money && GameState.LoadStatsData().Gold >= Utility.CashToGold(price))
            {
                currency = Currency.Gold;
                continue;
            }
            ShowMessage(NotEnoughMoneyMessage);
            return;
            break;
        }
        LoadPowerSubtypeScreen(SelectedPowerPartType);
        if (OnPowerMaxedOut is not null && IsPowerMaxedOut(cc)) OnPowerMaxedOut();
    }

    /// <summary>The store kept nothing: the car goes back to its stored tuning and the player is told.</summary>
    void UndoPowerChange(CarController cc, CarControllerData before)
    {
        cc.SetCarControllerData(before);
        cc.UpdateEngineModel();
        UpdateScreen();
        ShowMessage(PurchaseNotSavedMessage);
        LoadPowerSubtypeScreen(SelectedPowerPartType);
    }

    /// <summary>Steps that cost nothing: a bought gearbox or diesel switched back and forth, a bought blower or turbo refitted.</summary>
    static bool IsFreePowerStep(PowerPartType part, CarController cc) => part switch
    {
        PowerPartType.Gearbox => cc.ManualTransmissionPurchased,
        PowerPartType.Diesel => cc.DieselPurchased,
        PowerPartType.Blower => cc.BlowerStage == 0 && cc.PurchasedBlowerStage > 0,
        PowerPartType.Turbo => cc.TurboStage == 0 && cc.PurchasedTurboStage > 0,
        _ => false,
    };

    /// <summary>A kind at its top stage, or one not sold through the shared buy buttons.</summary>
    static bool NothingToSell(PowerPartType part, CarController cc) => part switch
    {
        PowerPartType.EngineBlock => cc.EngineBlockStage >= 4,
        PowerPartType.Head => cc.HeadStage >= 4,
        PowerPartType.Valvetrain => cc.ValvetrainStage >= 4,
        PowerPartType.Grip => cc.GripStage >= 4,
        PowerPartType.Weight => cc.WeightStage >= 4,
        PowerPartType.Durability => cc.DurabilityStage >= 4,
        PowerPartType.Blower => cc.BlowerStage >= 4,
        PowerPartType.Turbo => cc.TurboStage >= 4,
        PowerPartType.Ebrake => cc.Ebrake >= 1,
        PowerPartType.Diesel or PowerPartType.Gearbox => false,
        _ => true,
    };

    /// <summary>A diesel, a blower and a turbo exclude each other.</summary>
    static string? PowerRefusal(PowerPartType part, CarController cc) => part switch
    {
        PowerPartType.Diesel when cc.BlowerStage > 0 => "Uninstall blower first!",
        PowerPartType.Blower when cc.DieselStage == 4 => "Uninstall diesel first!",
        PowerPartType.Blower when cc.TurboStage > 0 => "Uninstall turbo first!",
        PowerPartType.Turbo when cc.BlowerStage > 0 => "Uninstall blower first!",
        _ => null,
    };

    static void ApplyPowerPart(PowerPartType part, CarController cc)
    {
        switch (part)
        {
            case PowerPartType.EngineBlock: cc.EngineBlockStage++; break;
            case PowerPartType.Head: cc.HeadStage++; break;
            case PowerPartType.Valvetrain: cc.ValvetrainStage++; break;
            case PowerPartType.Grip: cc.GripStage++; break;
            case PowerPartType.Weight: cc.WeightStage++; break;
            case PowerPartType.Durability: cc.DurabilityStage++; break;
            case PowerPartType.Diesel:
                if (cc.DieselStage == 3)
                {
                    cc.DieselStage = 4;
                    cc.DieselPurchased = true;
                }
                else cc.DieselStage = 3; // back to gas
                break;
            case PowerPartType.Gearbox:
                if (cc.transmissionType == TransmissionType.Manual) cc.transmissionType = TransmissionType.AT;
                else
                {
                    cc.transmissionType = TransmissionType.Manual;
                    cc.ManualTransmissionPurchased = true;
                }
                break;
            case PowerPartType.Ebrake: cc.Ebrake = 1; break;
            case PowerPartType.Blower:
                if (cc.BlowerStage < cc.PurchasedBlowerStage) cc.BlowerStage = cc.PurchasedBlowerStage; // refit
                else cc.PurchasedBlowerStage = ++cc.BlowerStage;
                break;
            case PowerPartType.Turbo:
                if (cc.TurboStage < cc.PurchasedTurboStage) cc.TurboStage = cc.PurchasedTurboStage;
                else cc.PurchasedTurboStage = ++cc.TurboStage;
                break;
        }
    }

    /// <summary>The six stage kinds at their top and the turbo or the blower too.</summary>
    static bool IsPowerMaxedOut(CarController cc)
        => cc.EngineBlockStage >= 4 && cc.HeadStage >= 4 && cc.ValvetrainStage >= 4 && cc.GripStage >= 4 && cc.WeightStage >= 4
        && cc.DurabilityStage >= 4 && (cc.TurboStage >= 4 || cc.BlowerStage >= 4);

    /// <summary>Takes the blower or the turbo off; the bought stage is kept, so refitting it is free.</summary>
    public void UninstallPowerPart()
    {
        if (Current is not { } car || car.carController is not { } cc) return;
        if (SelectedPowerPartType == PowerPartType.Blower)
        {
            cc.BlowerStage = 0;
            LoadPowerSubtypeScreen(SelectedPowerPartType);
        }
        else if (SelectedPowerPartType == PowerPartType.Turbo)
        {
            cc.TurboStage = 0;
            LoadPowerSubtypeScreen(SelectedPowerPartType);
        }
        cc.UpdateEngineModel();
        car.vehicleDataManager?.SaveVehicleData();
    }

    /// <summary>The cut-out-hood toggle; a change the screen itself writes is ignored.</summary>
    public void SetVisualBlowerState(bool on)
    {
        if (ignoreCutOutHoodBlowerToggleChange || Current is not { } car || car.carController is not { } cc) return;
        cc.cutOutHoodBlower = on;
        cc.UpdateEngineModel();
        car.vehicleDataManager?.SaveVehicleData();
    }

    public void UpgradeFrontTireTracks(int cost) => UpgradeTireTracks(cost, front: true);

    public void UpgradeRearTireTracks(int cost) => UpgradeTireTracks(cost, front: false);

    /// <summary>Buys tracks for gold (once for the vehicle), then fits them on the axle or puts its wheels back. No
    /// money is taken for tracks.</summary>
    void UpgradeTireTracks(int cost, bool front)
    {
        if (Current is not { } car || car.carController is not { } cc || car.suspensionController is not { } suspension
            || car.vehicleDataManager is not { } data) return;
        if (string.IsNullOrEmpty(data.VehicleID))
        {
            Log.Warning($"MenuManager.UpgradeTireTracks - {car.GameObject.Name} has no saved record; nothing is sold");
            return;
        }
        var controls = front ? suspension.FrontWheelsControls : suspension.RearWheelsControls;
        bool wasPurchased = cc.TankTracksPurchased, wasOn = controls.TankTracks;
        bool paid = ProcessPurchase(Currency.Gold, wasPurchased ? 0 : cost, () =>
        {
            cc.TankTracksPurchased = true;
            controls.TankTracks = !controls.TankTracks;
            suspension.LoadWheels();
            car.bodyPartsSwitcher?.GenerateRimsTexture();
            data.SaveVehicleData();
            return true;
        });
        if (!paid && !PurchaseNotStored)
        {
            ShowMessage(NotEnoughMoneyMessage);
            return;
        }
        if (!paid)
        {
            cc.TankTracksPurchased = wasPurchased;
            controls.TankTracks = wasOn;
            suspension.LoadWheels();
            car.bodyPartsSwitcher?.GenerateRimsTexture();
            UpdateScreen();
            ShowMessage(PurchaseNotSavedMessage);
        }
        LoadPowerSubtypeScreen(PowerPartType.TankTracks);
    }
}
