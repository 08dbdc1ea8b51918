using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>A modal window of the menu is open; taps on the 3D yard are ignored meanwhile.</summary>
    public bool blockRaycasts =>
        Shown(carMenuWindow) || Shown(yesNoDialog) || Shown(PanelOf(MenuState.Play)) || Shown(PanelOf(MenuState.Map))
        || Shown(codePadWindow) || MessageBoxShown || Shown(fieldFindWindow) || Shown(framerateWarningWindow)
        || Shown(achievementsWindow);

    /// <summary>The current vehicle is a car-show winner car.</summary>
    public bool IsWinnerVehicleSelected => CurrentVehicle is not null && CurrentVehicle
        && CurrentVehicle.vehicleDataManager is { isShowWinnerCar: true };

    /// <summary>Shows or hides the main menu's upper and lower button bars, at once or sliding.</summary>
    public void ToggleMainMenuUI(bool on, bool immediately)
    {
        uiShown = on;
        if (upperButtonsHidingPanel is not null && upperButtonsHidingPanel) upperButtonsHidingPanel.ForceToggle(on, immediately);
        if (lowerButtonsHidingPanel is not null && lowerButtonsHidingPanel) lowerButtonsHidingPanel.ForceToggle(on, immediately);
    }

    /// <summary>The bars' own hide button: through <see cref="ToggleMainMenuUI"/>, so a tap on the yard brings them back.</summary>
    public void HideMainMenuUI() => ToggleMainMenuUI(false, false);

    public void OpenURL(string address) => Application.OpenURL(address);

    /// <summary>Loads the balances and shows them with the current vehicle's kind.</summary>
    public void UpdateStats()
    {
        var stats = GameState.LoadStatsData();
        Gold = stats.Gold;
        Money = stats.Money;
        XP = stats.XP;
        SetText(MoneyText, Money.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(GoldText, Gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(XPText, XP.ToString(System.Globalization.CultureInfo.InvariantCulture) + "XP");
        SetText(StatsMoneyText, "$" + Money.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        SetText(StatsGoldText, Gold.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Gold");
        SetText(StatsXPText, XP.ToString(System.Globalization.CultureInfo.InvariantCulture) + "XP");
        SetText(VehicleTypeText, CurrentVehicle is not null && CurrentVehicle && CurrentVehicle.vehicleDataManager is { } data
            ? data.vehicleType.ToString() : "No truck");
    }

    static void SetText(Text? label, string value)
    {
        if (label is not null && label) label.Value = value;
    }
}
