using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>The panel during a race: clock, laps, winch uses, cancel; the countdown before the start.</summary>
    public GameObject? InRaceUI, RaceCancelButton, Countdown;
    public Text? CountdownText, RaceTimeText, WinchUsedText, LapText;
    /// <summary>Shown by the route race manager during a daily random trail.</summary>
    public GameObject? InRaceRandomTrailButtons;

    /// <summary>The race windows start hidden: the race managers open them.</summary>
    void HideRaceWindows()
    {
        foreach (var go in new[] { EventLobby, Countdown, InRaceUI, RaceCancelButton, TrailRaceFinishWindow, OtherPlayerDisconnectedWindow, playerRouteFinishWindow })
            CarUIControl.Show(go, false);
    }

    public void HideShowRaceUI(bool Show, bool ShowCancelButton)
    {
        CarUIControl.Show(InRaceUI, Show);
        CarUIControl.Show(RaceCancelButton, ShowCancelButton);
    }

    /// <summary>The race clock, called every frame of a race.</summary>
    public void UpdateTimer(float Seconds)
    {
        if (RaceTimeText == null) return;
        // the clock changes ten times a second: the text is made only then
        var parts = HudFormats.RaceClockParts(Seconds);
        if (parts == shownClock && RaceTimeText.Value.Length > 0) return;
        shownClock = parts;
        RaceTimeText.Value = HudFormats.RaceClock(Seconds);
    }

    (float, float, float) shownClock = (float.NaN, 0f, 0f);

    public void UpdateLapText(int Lap, int LapsNumber) => SetText(LapText, "Lap " + Lap + "/" + LapsNumber);

    public void UpdateWinchUsedText(int WinchUsedTimes) => SetText(WinchUsedText, "Winch used " + WinchUsedTimes + " times");

    public void HideShowCountdown(bool Show) => CarUIControl.Show(Countdown, Show);

    public void ShowCountdownText(int Seconds) => SetText(CountdownText, HudFormats.Number(Seconds));

    /// <summary>The start button: the route race, then the player-route race, each when its manager exists.</summary>
    public void StartRace()
    {
        if (RacingManager.Instance is { } rm && rm) rm.StartRace();
        if (PlayerRouteRacingManager.Instance is { } pm && pm) pm.StartRace();
    }

    public void CancelRace()
    {
        if (RacingManager.Instance is { } rm && rm) rm.CancelRace();
        if (PlayerRouteRacingManager.Instance is { } pm && pm) pm.CancelRace();
    }

    /// <summary>Closes a finish window through the race managers.</summary>
    public void Continue()
    {
        if (RacingManager.Instance is { } rm && rm) rm.Continue();
        if (PlayerRouteRacingManager.Instance is { } pm && pm) pm.Continue();
    }

    /// <summary>The random-trail restart buttons, in the race and in the finish window.</summary>
    public void RestartRandomTrail() { if (RacingManager.Instance is { } rm && rm) rm.RestartRandomTrail(); }

    public void NewRandomTrail() { if (RacingManager.Instance is { } rm && rm) rm.NewRandomTrail(); }

    public void RestartBountyTrail() { if (RacingManager.Instance is { } rm && rm) rm.RestartBountyTrail(); }
}
