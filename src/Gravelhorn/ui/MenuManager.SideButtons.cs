using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>The yard's side buttons for the current vehicle: none for a car-show winner car but photo mode.</summary>
    public void UpdateSideButtons()
    {
        bool current = Current is not null;
        bool winner = IsWinnerVehicleSelected;
        bool trailer = Current?.vehicleDataManager is { vehicleType: VehicleType.Trailer };
        unequipTrailerButton?.SetActive(isTrailerEquipped && !winner);
        carMenuButton?.SetActive(current && !winner);
        toggleLightsButton?.SetActive(current && !winner);
        photoModeButton?.SetActive(current);
        bountyTrailButton?.SetActive(current && !trailer && !winner && GameState.BountyTrailEnabled);
    }

    public void UpdateLowerButtons() => lowerButtonsPanel?.SetActive(!IsWinnerVehicleSelected);

    /// <summary>Opens or closes the side bar; opening it refreshes its clock and last cloud save lines.</summary>
    public void SwitchSideBar()
    {
        if (Sidebar is null || !Sidebar) return;
        Sidebar.SetActive(!Sidebar.ActiveSelf);
        if (Sidebar.ActiveSelf) RefreshSideBarInfo();
    }

    /// <summary>The local date and time; the last cloud save only for a linked account that has saved.</summary>
    void RefreshSideBarInfo()
    {
        SetText(TimeStamp, Clock.Now.ToString(CultureInfo.InvariantCulture));
        if (LastCloudSave is null || !LastCloudSave) return;
        long saved = DataStore.GetLong("LastCloudSave");
        // Local ticks; a value beyond the calendar reads as no save rather than failing.
        bool shown = DataStore.GetBool("LinkedFB", false) && saved >= 1 && saved <= DateTime.MaxValue.Ticks;
        LastCloudSave.GameObject.SetActive(shown);
        LastCloudSave.Value = shown ? string.Format(CultureInfo.InvariantCulture, "Last Cloud Save: {0}", new DateTime(saved)) : "";
    }

    /// <summary>Switches every yard vehicle's lights (the current vehicle's when the yard is empty).</summary>
    public void ToggleLights()
    {
        LightsOn = !LightsOn;
        if (yardVehicles.Count == 0)
        {
            if (Current?.lightsController is { } own) own.LightsOn = LightsOn;
            return;
        }
        foreach (var car in yardVehicles)
            if (car is not null && car && car.lightsController is { } lights) lights.LightsOn = LightsOn;
    }
}
