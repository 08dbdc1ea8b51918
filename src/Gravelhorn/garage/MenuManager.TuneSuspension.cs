using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The tune-suspension screen: one button per value the player may set on the installed rig of one side, the
    // adjustment slider inside the band of the rig's stage, and the rig's upgrade bar.

    public Text? SuspensionNameInUpgradeBarText, SuspensionUpgradeCostText, SuspensionUpgradeCostGoldText, SuspensionStageInUpgradeBarText;
    public Button? SuspensionUpgradeButton, SuspensionUpgradeButtonGold, FirstAdjustmentButton;
    public AdjustmentSlider? SuspensionAdjustmentSlider;
    public Image? suspensionAdjustmentSideFrontImage, suspensionAdjustmentSideRearImage;

    public const string MaxText = "MAX";

    public void SetFrontSuspensionAdjustmentSide() => ChangeSuspensionAdjustmentsSide(Side.Front);
    public void SetRearSuspensionAdjustmentSide() => ChangeSuspensionAdjustmentsSide(Side.Rear);
    public void NextSuspensionAdjustmentsSide() => ChangeSuspensionAdjustmentsSide(Other(currentSide));
    public void PrevSuspensionAdjustmentsSide() => ChangeSuspensionAdjustmentsSide(Other(currentSide));
    public void UpgradeSuspension() => UpgradeSelectedSuspension(Currency.Money);
    public void UpgradeSuspensionGold() => UpgradeSelectedSuspension(Currency.Gold);
    public void OnSuspensionAdjustmentChanged() => SuspensionAdjustmentChanged();

    /// <summary>The side's installed rig with its value list and upgrade bar; the camera orbits the whole vehicle from
    /// that end.</summary>
    public void ChangeSuspensionAdjustmentsSide(Side side)
    {
        var car = Current;
        if (car is not null && TruckSelectorSpawnPoint is not null && TruckSelectorSpawnPoint)
            menuCamera?.SetOrbitCamValues(TruckSelectorSpawnPoint.Position, side == Side.Front ? 15f : 165f, 10f, CurrentBaseDistance,
                90f, 60f, 3f, false, 50f, car);
        currentSide = side;
        SelectedSuspensionValue = null;
        var suspension = car?.suspensionController;
        SelectedSuspension = suspension is null ? null : side == Side.Front ? suspension.CurrentFrontSuspension : suspension.CurrentRearSuspension;
        var name = SelectedSuspension ? SelectedSuspension!.GameObject.Name : null;
        SetText(SuspensionNameInUpgradeBarText, Suspensions.GetSuspension(CurrentVehicleType, name)?.displayedName ?? name ?? "");
        UpdateSuspensionUpgradeButton();
        BuildSuspensionAdjustmentsList();
        ShowSlider(SuspensionAdjustmentSlider, false);
        ShowSide(suspensionAdjustmentSideFrontImage, suspensionAdjustmentSideRearImage);
    }

    /// <summary>The next stage's prices, or "MAX" and "--" when the rig has no further stage.</summary>
    public void UpdateSuspensionUpgradeButton()
    {
        var rig = SelectedSuspension ? SelectedSuspension : null;
        int stage = rig?.UpgradeStage ?? 0;
        var row = rig is null ? null : Suspensions.GetSuspensionUpgrade(rig.GameObject.Name, stage + 1);
        ShowStageOffer(row is not null && stage < 4 ? row.upgradeCost : null, stage, SuspensionUpgradeButton, SuspensionUpgradeButtonGold,
            SuspensionUpgradeCostText, SuspensionUpgradeCostGoldText, SuspensionStageInUpgradeBarText);
    }

    /// <summary>Buys the rig's next stage, stored with the record at once; the slider widens with it.</summary>
    public void UpgradeSelectedSuspension(Currency currency)
    {
        if (SellingTo(nameof(UpgradeSelectedSuspension)) is not { } car || car.vehicleDataManager is not { } data
            || SelectedSuspension is not { } rig || !rig || rig.UpgradeStage >= 4
            || Suspensions.GetSuspensionUpgrade(rig.GameObject.Name, rig.UpgradeStage + 1) is not { } row) return;
        var result = PayMoneyOrGold(currency, row.upgradeCost, Utility.CashToGold(row.upgradeCost), () =>
        {
            rig.UpgradeStage++;
            data.SaveVehicleData();
        }, () => rig.UpgradeStage--);
        UpdateSuspensionUpgradeButton();
        if (result == PaidChange.Paid && SelectedSuspensionValue is not null)
            SetupAdjustmentSlider(SuspensionAdjustmentSlider, SelectedSuspensionValue, rig.UpgradeStage);
    }

    /// <summary>A button for each of the rig's values the player may set, in the rig's own order; the template is
    /// hidden when there are none.</summary>
    public void BuildSuspensionAdjustmentsList()
    {
        ClearAdjustments();
        if (FirstAdjustmentButton is null || !FirstAdjustmentButton) return;
        LoadedAdjustmentButtons.Add(FirstAdjustmentButton);
        FirstAdjustmentButton.GameObject.SetActive(true);
        var rig = SelectedSuspension ? SelectedSuspension : null;
        var values = rig?.GetControlValues() ?? [];
        bool first = true;
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] is not { } value) continue;
            var limit = SuspensionControlLimits.getLimit(rig!.GameObject.Name, value.ValueName);
            if (limit is not { ModifiableByPlayer: true }) continue;
            int index = i;
            AddAdjustmentButton(FirstAdjustmentButton, first, value.ValueName, () => SelectSuspensionAdjustment(index));
            first = false;
        }
        if (first) FirstAdjustmentButton.GameObject.SetActive(false);
    }

    /// <summary>Puts value <paramref name="i"/> of the rig on the slider, inside the band of the rig's stage.</summary>
    public void SelectSuspensionAdjustment(int i)
    {
        if (SelectedSuspension is not { } rig || !rig || rig.GetControlValues() is not { } values || (uint)i >= (uint)values.Length) return;
        SelectedSuspensionValue = values[i];
        if (SetupAdjustmentSlider(SuspensionAdjustmentSlider, SelectedSuspensionValue, rig.UpgradeStage))
            ShowSlider(SuspensionAdjustmentSlider, true);
    }

    /// <summary>The slider's change: the value takes it (whole numbers truncated toward zero) and the rig re-applies all
    /// its values at once; a whole-number change redraws the body's mud.</summary>
    public void SuspensionAdjustmentChanged()
    {
        if (SettledValue(SuspensionAdjustmentSlider) is not { } v || SelectedSuspensionValue is not { } value
            || SelectedSuspension is not { } rig || !rig) return;
        value.FloatValue = v;
        value.IntValue = (int)v;
        rig.OnValidate();
        if (value.valueType == ValueType.Int) Current?.bodyPartsSwitcher?.UpdateMud();
    }
}
