using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The gearing screen: one button per forward gear and one for the low gear, the ratio on the adjustment slider
    // inside a band round the stock ratio that widens with the gearing stage, bought with gold only.

    /// <summary>The gear on the slider: 0 the first forward gear, -1 the low gear.</summary>
    public int SelectedGear;
    public Button? FirstGearButton, GearingUpgradeButton;
    public AdjustmentSlider? GearingAdjustmentSlider;
    public GameObject? GearingTutorialWindow;
    public Text? GearingUpgradeCostText, GearingStageInUpgradeBarText;

    public const int LowGear = -1;

    public void UpgradeGearing() => UpgradeGearingStage();
    public void OnGearValueChanged() => GearValueChanged();
    public void ShowGearingTutorial() => GearingTutorialWindow?.SetActive(true);
    public void HideGearingTutorial() => GearingTutorialWindow?.SetActive(false);

    /// <summary>A button per forward gear that has a ratio slot, then the low gear's.</summary>
    public void BuildGearingList()
    {
        ClearAdjustments();
        if (FirstGearButton is not null && FirstGearButton) LoadedAdjustmentButtons.Add(FirstGearButton);
        GearingTutorialWindow?.SetActive(false);
        UpdateGearingUpgradeButton();
        ShowSlider(GearingAdjustmentSlider, false);
        if (Current?.carController is not { } cc) return;
        int gears = Math.Min(cc.MaxGear, cc.GearRatios.Length);
        bool first = true;
        for (int id = 0; id < gears; id++)
        {
            int gear = id;
            AddAdjustmentButton(FirstGearButton, first, GetGearName(id), () => SelectGear(gear));
            first = false;
        }
        AddAdjustmentButton(FirstGearButton, first, GetGearName(LowGear), () => SelectGear(LowGear));
    }

    public static string GetGearName(int gearID) => gearID switch
    {
        LowGear => "Low gear",
        0 => "1st gear",
        1 => "2nd gear",
        2 => "3rd gear",
        3 => "4th gear",
        4 => "5th gear",
        _ => "",
    };

    public void SelectGear(int gearID)
    {
        SelectedGear = gearID;
        ShowSlider(GearingAdjustmentSlider, true);
        UpdateGearingSlider();
    }

    /// <summary>The selected gear's ratio on the slider over the whole range, inside the band of the gearing stage.</summary>
    public void UpdateGearingSlider()
    {
        if (GearingAdjustmentSlider is not { } slider || !slider || Current?.carController is not { } cc) return;
        if (SelectedGear != LowGear && (uint)SelectedGear >= (uint)cc.GearRatios.Length) return;
        float d = GearsManager.GetDefaultGear(SelectedGear), lo = GearsManager.GetMinLimit(SelectedGear), hi = GearsManager.GetMaxLimit(SelectedGear);
        int s = UpgradeStages.Clamp(cc.GearingStage);
        float value = SelectedGear == LowGear ? cc.LowGearRatio : cc.GearRatios[SelectedGear];
        slider.SetupFloatValue(GetGearName(SelectedGear), lo, hi, d - (d - lo) / 5f * (s + 1), d + (hi - d) / 5f * (s + 1), value);
    }

    /// <summary>The slider's change: the selected gear's ratio takes it.</summary>
    public void GearValueChanged()
    {
        if (SettledValue(GearingAdjustmentSlider) is not { } v || Current?.carController is not { } cc) return;
        if (SelectedGear == LowGear) cc.LowGearRatio = v;
        else if ((uint)SelectedGear < (uint)cc.GearRatios.Length) cc.GearRatios[SelectedGear] = v;
    }

    /// <summary>Every ratio back to stock.</summary>
    public void SetDefaulGears()
    {
        if (Current?.carController is not { } cc) return;
        cc.GearRatios = GearsManager.DefaultGears.ToArray();
        cc.LowGearRatio = GearsManager.DefaultLowGear;
        UpdateGearingSlider();
    }

    /// <summary>The next stage's gold price, or "--" at the top stage.</summary>
    public void UpdateGearingUpgradeButton()
    {
        int s = Current?.carController?.GearingStage ?? 0;
        SetInteractable(GearingUpgradeButton, s < 4);
        SetText(GearingUpgradeCostText, s < 4 ? GearingGoldPrice(s + 1).ToString(CultureInfo.InvariantCulture) : "--");
        SetText(GearingStageInUpgradeBarText, "Stage " + (s + 1).ToString(CultureInfo.InvariantCulture));
    }

    int GearingGoldPrice(int stage) => Utility.CashToGold(PowerParts.GetPart(VehicleType.Any, PowerPartType.Gearing, stage)?.partCost ?? 0);

    /// <summary>Buys the next gearing stage for gold, stored with the record at once; no money is taken for it.</summary>
    public void UpgradeGearingStage()
    {
        if (SellingTo(nameof(UpgradeGearingStage)) is not { } car || car.carController is not { } cc
            || car.vehicleDataManager is not { } data || cc.GearingStage >= 4) return;
        var result = PayInOneBatch(Currency.Gold, GearingGoldPrice(cc.GearingStage + 1), () =>
        {
            cc.GearingStage++;
            data.SaveVehicleData();
        }, () => cc.GearingStage--);
        if (result == PaidChange.Refused) ShowMessage(NotEnoughMoneyMessage);
        UpdateGearingUpgradeButton();
        if (result == PaidChange.Paid) UpdateGearingSlider();
    }
}
