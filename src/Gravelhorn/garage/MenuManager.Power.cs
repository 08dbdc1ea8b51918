/*
 * Shows the power screen: the Power_ buttons lead to LoadPowerSubtypeScreen, which reads the
 * current car and fills in the title, stage, prices, buttons and bars for one kind of upgrade.
 * SubScreenOf supplies the facts about the kind, and SetPriceLabels runs last among the display
 * steps because it may overrule a button set earlier. The screen leaves the kind on show, the part
 * really sold and its stage in SelectedPowerPartType, SelectedSubPowerPartType and
 * CurrentPowerPartStage. UpgradePowerPart buys from those fields, so a sub-screen has to be loaded
 * before a purchase and again after each change. Stages count from 0.
 */
using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The power screen: one sub-screen per kind of upgrade, opened by its button.

    public PowerPartType SelectedPowerPartType, SelectedSubPowerPartType;
    /// <summary>
    /// The stage shown on the open sub-screen, counted from 0. UpgradePowerPart prices and looks up
    /// this value plus one, so it must be refreshed by reloading the screen once a stage changes.
    /// </summary>
    public int CurrentPowerPartStage;

    public Text? TypeText, StageText, DescriptionText, UpgradeCostText, UpgradeCostGoldText, UpgradeCostDieselText;
    public Image? TypeImage, StageIcon;
    public Sprite? Stage1Icon, Stage2Icon, Stage3Icon, Stage4Icon, Stage5Icon;
    public Button? UpgradeButton, UpgradeButtonGold, UninstallButton;
    public Toggle? cutOutHoodBlowerToggle;
    public GameObject? upgradeSharedButtons, upgradeTankTracksButtons;
    public TankTracksButton? frontTracksButton, rearTracksButton;
    public Image? PowerBar, GripBar, WeightBar, DurabilityBar;
    public Sprite? EngineBlockImage, HeadsImage, ValvetrainImage, GripImage, WeightImage, DieselImage, TitanImage,
        GearboxImage, EbrakeImage, TankTracksImage, BlowerImage, TurboImage;

    public const string MaxedOutText = "MAXED OUT!";

    public void Power_EngineBlock() => LoadPowerSubtypeScreen(PowerPartType.EngineBlock);
    public void Power_Head() => LoadPowerSubtypeScreen(PowerPartType.Head);
    public void Power_Valvetrain() => LoadPowerSubtypeScreen(PowerPartType.Valvetrain);
    public void Power_Grip() => LoadPowerSubtypeScreen(PowerPartType.Grip);
    public void Power_Weight() => LoadPowerSubtypeScreen(PowerPartType.Weight);
    public void Power_Durability() => LoadPowerSubtypeScreen(PowerPartType.Durability);
    public void Power_Diesel() => LoadPowerSubtypeScreen(PowerPartType.Diesel);
    public void Power_Gearbox() => LoadPowerSubtypeScreen(PowerPartType.Gearbox);
    public void Power_Ebrake() => LoadPowerSubtypeScreen(PowerPartType.Ebrake);
    public void Power_TankTracks() => LoadPowerSubtypeScreen(PowerPartType.TankTracks);
    public void Power_Turbo() => LoadPowerSubtypeScreen(PowerPartType.Turbo);
    public void Power_Blower() => LoadPowerSubtypeScreen(PowerPartType.Blower);
    public void Power_EnginePower() => LoadPowerSubtypeScreen(PowerPartType.EnginePower);

    /// <summary>
    /// Starts with money, but UpgradePowerPart turns to gold by itself when the money is short and
    /// the gold covers the price.
    /// </summary>
    public void UpgradePower() => UpgradePowerPart(Currency.Money);

    public void UpgradePowerGold() => UpgradePowerPart(Currency.Gold);

    public void Power_Uninstall() => UninstallPowerPart();

    /// <summary>Opens the sub-screen of a kind: its title, picture, installed stage, description, the next stage's
    /// prices and which buttons may be used. Refused by message for a kind this vehicle can't take.</summary>
    public void LoadPowerSubtypeScreen(PowerPartType type)
    {
        if (Current is not { } car || car.carController is not { } cc) return;
        // Without a data manager the type is Any, which fails both checks below, so diesel and
        // tracks are refused. Each refusal returns before the selection fields are written, and
        // the sub-screen opened earlier stays the one that the buy buttons act on.
        var vehicleType = car.vehicleDataManager?.vehicleType ?? VehicleType.Any;
        if (type == PowerPartType.Diesel && vehicleType != VehicleType.Truck) { ShowMessage("Can't diesel swap this kind of vehicle!"); return; }
        if (type == PowerPartType.TankTracks && vehicleType is not (VehicleType.Truck or VehicleType.Crawler))
        {
            ShowMessage("Can't install tracks on this kind of vehicle!");
            return;
        }
        // Doesn't depend on the kind: a car with a tank controller gets no power sub-screen at
        // all.
        if (car.tankController is not null) { ShowMessage("This vehicle already has tank tracks!"); return; }

        DescriptionPanel?.SetActive(true);
        // Hidden first for each kind; only a fitted blower or turbo brings it back below.
        UninstallButton?.GameObject.SetActive(false);
        SelectedPowerPartType = type;
        upgradeSharedButtons?.SetActive(type != PowerPartType.TankTracks);
        upgradeTankTracksButtons?.SetActive(type == PowerPartType.TankTracks);
        cutOutHoodBlowerToggle?.GameObject.SetActive(type == PowerPartType.Blower);
        UpgradeCostDieselText?.GameObject.SetActive(type == PowerPartType.Diesel);

        // part differs from type only for EnginePower, where it is the block, head or valvetrain
        // now on sale.
        var (title, picture, stage, max, part) = SubScreenOf(type, cc);
        CurrentPowerPartStage = stage;
        SetText(TypeText, title);
        if (TypeImage is not null && TypeImage) TypeImage.Sprite = picture;
        if (type is PowerPartType.Blower or PowerPartType.Turbo)
        {
            int purchased = type == PowerPartType.Blower ? cc.PurchasedBlowerStage : cc.PurchasedTurboStage;
            // Stage 0 means nothing is fitted, so there is nothing to take off. With stage 3
            // bought and fitted the button shows; after uninstalling, the stage is 0 against 3 and
            // it stays hidden.
            if (stage > 0 && stage == purchased) UninstallButton?.GameObject.SetActive(true);
        }
        if (type == PowerPartType.Blower && cutOutHoodBlowerToggle is not null && cutOutHoodBlowerToggle)
        {
            ignoreCutOutHoodBlowerToggleChange = true;
            // The hood cut-out can be switched only while a blower is fitted.
            cutOutHoodBlowerToggle.Interactable = cc.BlowerStage > 0;
            cutOutHoodBlowerToggle.IsOn = cc.cutOutHoodBlower; // the flag keeps this write from reaching the car
        }

        UpdatePowerStats();
        // Looked up by part rather than type, so the engine ladder describes the part it is
        // selling.
        SetText(DescriptionText, PowerParts.GetPart(vehicleType, part, stage)?.Description ?? "");
        SetText(StageText, StageLabel(type, cc, stage, max));
        // Sprites are numbered from 1 and the icon is for the next stage, hence plus 2: stage 0
        // shows Stage2Icon and stage 3 shows Stage5Icon. At 4 there is no next stage and the icon
        // is left as it was.
        if (stage < 4 && StageIcon is not null && StageIcon) StageIcon.Sprite = StageSprite(stage + 2);

        bool belowMax = stage < max;
        // Diesel and gearbox keep this button at their top stage, because there it switches the
        // car back to gas or to the automatic.
        if (UpgradeButton is not null && UpgradeButton)
            UpgradeButton.Interactable = belowMax || type is PowerPartType.Diesel or PowerPartType.Gearbox;
        // Once the manual gearbox or the diesel is bought, switching is free and goes through the
        // other button, so the gold one is turned off.
        if (UpgradeButtonGold is not null && UpgradeButtonGold)
            UpgradeButtonGold.Interactable = belowMax
                && !(type == PowerPartType.Gearbox && cc.ManualTransmissionPurchased)
                && !(type == PowerPartType.Diesel && cc.DieselPurchased);

        if (type == PowerPartType.TankTracks) SetUpTracksButtons(car, cc, vehicleType);
        // Has to follow the button set-up above, since it turns the gold button off for a blower
        // or turbo that only needs refitting.
        SetPriceLabels(type, cc, vehicleType, part, stage, belowMax);
        SelectedSubPowerPartType = part;
    }

    /// <summary>Title, picture, the stage shown, the highest stage, and the kind bought (the engine ladder's current part).</summary>
    (string title, Sprite? picture, int stage, int max, PowerPartType part) SubScreenOf(PowerPartType type, CarController cc) => type switch
    {
        PowerPartType.EngineBlock => ("Engine block", EngineBlockImage, cc.EngineBlockStage, 4, type),
        PowerPartType.Head => ("Head", HeadsImage, cc.HeadStage, 4, type),
        PowerPartType.Valvetrain => ("Valvetrain", ValvetrainImage, cc.ValvetrainStage, 4, type),
        PowerPartType.Grip => ("Grip", GripImage, cc.GripStage, 4, type),
        PowerPartType.Weight => ("Weight", WeightImage, cc.WeightStage, 4, type),
        PowerPartType.Diesel => ("Diesel Swap", DieselImage, Math.Max(3, cc.DieselStage), 4, type),
        PowerPartType.Durability => ("Durability", TitanImage, cc.DurabilityStage, 4, type),
        PowerPartType.Gearbox => ("Gearbox type", GearboxImage, (int)cc.transmissionType, 1, type),
        PowerPartType.Ebrake => ("E-brake", EbrakeImage, cc.Ebrake, 1, type),
        PowerPartType.EnginePower => EngineLadder(cc),
        PowerPartType.TankTracks => ("Tracks", TankTracksImage, 0, 1, type),
        PowerPartType.Blower => ("Blower", BlowerImage, cc.BlowerStage, 4, type),
        PowerPartType.Turbo => ("Turbo", TurboImage, cc.TurboStage, 4, type),
        _ => (type.ToString(), null, 0, 0, type),
    };

    /// <summary>The three engine parts sold as one ladder: block, then head, then valvetrain.</summary>
    (string, Sprite?, int, int, PowerPartType) EngineLadder(CarController cc)
    {
        // Tested from the end of the ladder: block 2 sells the block, block 4 with head 2 sells
        // the head, and head 4 sells the valvetrain. With the valvetrain at 4 as well, stage
        // equals the maximum and the screen reads as maxed out.
        var part = cc.HeadStage >= 4 ? PowerPartType.Valvetrain : cc.EngineBlockStage >= 4 ? PowerPartType.Head : PowerPartType.EngineBlock;
        int stage = part switch { PowerPartType.Valvetrain => cc.ValvetrainStage, PowerPartType.Head => cc.HeadStage, _ => cc.EngineBlockStage };
        return ("Engine power", EngineBlockImage, stage, 4, part);
    }

    /// <summary>
    /// Kinds that are switched or simply installed show their state instead of a number. For
    /// diesel, 4 means diesel and anything lower gas; SubScreenOf shows at least 3, so that the
    /// next stage of a gas truck is the swap itself.
    /// </summary>
    static string StageLabel(PowerPartType type, CarController cc, int stage, int max) => type switch
    {
        PowerPartType.Diesel => cc.DieselStage == 4 ? "Diesel" : "Gas",
        PowerPartType.TankTracks => "",
        PowerPartType.Gearbox => cc.transmissionType == TransmissionType.Manual ? "Stage - Manual" : "Stage - A/T",
        PowerPartType.Ebrake => cc.Ebrake != 0 ? "Stage - Installed" : "Stage - Not installed",
        _ => "Stage " + (stage < max ? stage + 1 : stage).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The stage sprite by its number, 1 to 5.</summary>
    Sprite? StageSprite(int number) => number switch
    {
        1 => Stage1Icon, 2 => Stage2Icon, 3 => Stage3Icon, 4 => Stage4Icon, _ => Stage5Icon,
    };

    /// <summary>
    /// Both axles share one purchase, so the two buttons get the same bought flag and price, but
    /// each its own fitted state. The cost is already converted to gold here and handed on to the
    /// purchase, which charges it only while the tracks are not yet bought.
    /// </summary>
    void SetUpTracksButtons(CarComponents car, CarController cc, VehicleType vehicleType)
    {
        int cost = PowerParts.GetPart(vehicleType, PowerPartType.TankTracks, 1) is { } row ? Utility.CashToGold(row.partCost) : 0;
        var suspension = car.suspensionController;
        // Without a suspension controller both axles count as having no tracks.
        frontTracksButton?.Setup(cc.TankTracksPurchased, suspension?.FrontWheelsControls.TankTracks ?? false, cost, () => UpgradeFrontTireTracks(cost));
        rearTracksButton?.Setup(cc.TankTracksPurchased, suspension?.RearWheelsControls.TankTracks ?? false, cost, () => UpgradeRearTireTracks(cost));
    }

    /// <summary>
    /// Writes the general prices first and then replaces them for kinds with special terms, so the
    /// switch must stay after the if.
    /// </summary>
    void SetPriceLabels(PowerPartType type, CarController cc, VehicleType vehicleType, PowerPartType part, int stage, bool belowMax)
    {
        if (!belowMax)
        {
            SetText(UpgradeCostText, MaxedOutText);
            SetText(UpgradeCostGoldText, "--");
            SetText(UpgradeCostDieselText, MaxedOutText);
        }
        else
        {
            // The row of the next stage, as UpgradePowerPart will look it up; a missing row counts
            // as 0.
            int cost = PowerParts.GetPart(vehicleType, part, stage + 1)?.partCost ?? 0;
            // Groups thousands: 12500 becomes $12,500.
            SetText(UpgradeCostText, cost.ToString("$0,0", CultureInfo.InvariantCulture));
            SetText(UpgradeCostGoldText, Utility.CashToGold(cost).ToString(CultureInfo.InvariantCulture));
            SetText(UpgradeCostDieselText, "");
        }
        switch (type)
        {
            case PowerPartType.TankTracks:
                SetText(UpgradeCostText, "Gold Only");
                break;
            // A bought gearbox has no price any more, so the label names what the button will do,
            // judged by the transmission now fitted. The diesel case below works the same way.
            case PowerPartType.Gearbox when cc.ManualTransmissionPurchased:
                SetText(UpgradeCostGoldText, "--");
                SetText(UpgradeCostText, cc.transmissionType == TransmissionType.Manual ? "Back to A/T" : "Install Manual");
                break;
            case PowerPartType.Diesel when cc.DieselPurchased:
                SetText(UpgradeCostGoldText, "--");
                SetText(UpgradeCostText, cc.DieselStage == 4 ? "Back to gas" : "Swap to diesel");
                break;
            case PowerPartType.Ebrake when cc.Ebrake == 1:
                SetText(UpgradeCostText, "Installed");
                break;
            // Bought higher than fitted means the part was taken off: with blower stage 3 bought
            // and 0 fitted, the offer is a free refit that goes straight back to 3. The money
            // button does it, so the gold one is turned off.
            case PowerPartType.Blower when cc.PurchasedBlowerStage > cc.BlowerStage:
            case PowerPartType.Turbo when cc.PurchasedTurboStage > cc.TurboStage:
                if (UpgradeButtonGold is not null && UpgradeButtonGold) UpgradeButtonGold.Interactable = false;
                SetText(UpgradeCostText, "Install");
                SetText(UpgradeCostGoldText, "0");
                break;
        }
    }

    /// <summary>The four bars: engine parts together, then grip, weight and durability, each out of five stages.</summary>
    public void UpdatePowerStats()
    {
        if (Current?.carController is not { } cc) return;
        // Each stage starts at 0 but counts as one fifth, so three parts add 3 and the full sum is
        // 4 + 4 + 4 + 3 = 15. A stock engine fills 3/15, or 0.2, of the bar; grip stage 2 fills
        // 3/5 of its own.
        SetFill(PowerBar, (cc.EngineBlockStage + cc.HeadStage + cc.ValvetrainStage + 3) / 15f);
        SetFill(GripBar, (cc.GripStage + 1) / 5f);
        SetFill(WeightBar, (cc.WeightStage + 1) / 5f);
        SetFill(DurabilityBar, (cc.DurabilityStage + 1) / 5f);
    }

    static void SetFill(Image? bar, float fill)
    {
        if (bar is not null && bar) bar.FillAmount = fill;
    }
}
