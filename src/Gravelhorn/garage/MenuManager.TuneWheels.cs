using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The wheels screen: rim size, wheel radius and width of one axle on the adjustment slider, inside the band of the
    // axle's wheels stage, and the wheels upgrade bar.

    public WheelsControls? SelectedWheelsControls;
    public Text? WheelsSideText, WheelsStageText, WheelsUpgradeCostText, WheelsUpgradeCostGoldText;
    public Button? WheelsUpgradeButton, WheelsUpgradeButtonGold, rimTuneButton, tireWidthTuneButton, tireRadiusTuneButton;
    public AdjustmentSlider? WheelsAdjustmentSlider;
    public Image? wheelsSideFrontImage, wheelsSideRearImage;

    public const string WheelsRadiusLimit = "Wheels radius";

    public void SetFrontWheelsSide() { if (!OnTracks) ChangeWheelsSide(Side.Front); }
    public void SetRearWheelsSide() { if (!OnTracks) ChangeWheelsSide(Side.Rear); }
    public void NextWheelsSide() { if (!OnTracks) ChangeWheelsSide(Other(currentSide)); }
    public void PrevWheelsSide() { if (!OnTracks) ChangeWheelsSide(Other(currentSide)); }
    public void UpgradeWheels() => UpgradeSelectedWheels(Currency.Money);
    public void UpgradeWheelsGold() => UpgradeSelectedWheels(Currency.Gold);
    public void Wheels_SelectRimSizeAdjustment() => SelectWheelsValue(c => c.RimSize);
    public void Wheels_SelectWheelsRadiusAdjustment() => SelectWheelsValue(c => c.WheelsRadius);
    public void Wheels_SelelectWheelsWidthAdjustment() => SelectWheelsValue(c => c.WheelsWidth);
    public void OnWheelsAdjustmentChanged() => WheelsAdjustmentChanged();

    /// <summary>Either axle runs on tracks: the side stays where the screen opened.</summary>
    bool OnTracks => Current?.suspensionController is { } s && (s.FrontWheelsControls.TankTracks || s.RearWheelsControls.TankTracks);

    bool SelectedRigLoadsWheels => SelectedSuspension is { } rig && rig && !rig.DontLoadWheels;

    /// <summary>The axle's wheel controls and rig with the upgrade bar; the tune buttons only for a rig that loads wheels.</summary>
    public void ChangeWheelsSide(Side side)
    {
        currentSide = side;
        SelectedSuspensionValue = null;
        var suspension = Current?.suspensionController;
        SelectedWheelsControls = suspension is null ? null : side == Side.Front ? suspension.FrontWheelsControls : suspension.RearWheelsControls;
        SelectedSuspension = suspension is null ? null : side == Side.Front ? suspension.CurrentFrontSuspension : suspension.CurrentRearSuspension;
        SetText(WheelsSideText, side == Side.Front ? "Front wheels" : "Rear wheels");
        UpdateWheelsUpgradeButton();
        bool loads = SelectedRigLoadsWheels;
        foreach (var button in new[] { rimTuneButton, tireWidthTuneButton, tireRadiusTuneButton })
            if (button is not null && button) button.GameObject.SetActive(loads);
        ShowSlider(WheelsAdjustmentSlider, false);
        ShowSide(wheelsSideFrontImage, wheelsSideRearImage);
    }

    /// <summary>The next wheels stage's prices, or "MAX" and "--" at the top stage or for a rig that loads no wheels.</summary>
    public void UpdateWheelsUpgradeButton()
    {
        int stage = SelectedWheelsControls?.Stage ?? 0;
        bool loads = SelectedRigLoadsWheels;
        var row = Suspensions.GetWheelsUpgrade(stage + 1);
        ShowStageOffer(stage <= 3 && loads && row is not null ? row.upgradeCost : null, stage, WheelsUpgradeButton, WheelsUpgradeButtonGold,
            WheelsUpgradeCostText, WheelsUpgradeCostGoldText, WheelsStageText);
    }

    /// <summary>Buys the axle's next wheels stage, stored with the record at once; the slider widens with it.</summary>
    public void UpgradeSelectedWheels(Currency currency)
    {
        if (SellingTo(nameof(UpgradeSelectedWheels)) is not { } car || car.vehicleDataManager is not { } data
            || SelectedWheelsControls is not { } controls || controls.Stage >= 4 || !SelectedRigLoadsWheels
            || Suspensions.GetWheelsUpgrade(controls.Stage + 1) is not { } row) return;
        var result = PayMoneyOrGold(currency, row.upgradeCost, Utility.CashToGold(row.upgradeCost), () =>
        {
            controls.Stage++;
            data.SaveVehicleData();
        }, () => controls.Stage--);
        UpdateWheelsUpgradeButton();
        if (result == PaidChange.Paid && SelectedSuspensionValue is not null)
            SetupAdjustmentSlider(WheelsAdjustmentSlider, SelectedSuspensionValue, controls.Stage);
    }

    void SelectWheelsValue(Func<WheelsControls, SuspensionValue> pick)
    {
        if (SelectedWheelsControls is not { } controls) return;
        SelectedSuspensionValue = pick(controls);
        if (SetupAdjustmentSlider(WheelsAdjustmentSlider, SelectedSuspensionValue, controls.Stage))
            ShowSlider(WheelsAdjustmentSlider, true);
    }

    /// <summary>The slider's change: the value takes it and the wheels are sized again; a truck or crawler whose front
    /// and rear radius both reach the top of the rig's range raises <see cref="OnRadiusesMaxedOut"/>.</summary>
    public void WheelsAdjustmentChanged()
    {
        if (SettledValue(WheelsAdjustmentSlider) is not { } v || SelectedSuspensionValue is not { } value
            || Current?.suspensionController is not { } suspension) return;
        value.FloatValue = v;
        suspension.DoWheelsSize();
        if (OnRadiusesMaxedOut is null || CurrentVehicleType is not (VehicleType.Truck or VehicleType.Crawler)) return;
        var limit = SuspensionControlLimits.getLimit(SelectedSuspension ? SelectedSuspension!.GameObject.Name : null, WheelsRadiusLimit);
        if (limit is null) return;
        if (suspension.FrontWheelsControls.WheelsRadius.FloatValue == limit.fMax && suspension.RearWheelsControls.WheelsRadius.FloatValue == limit.fMax)
            OnRadiusesMaxedOut();
    }
}
