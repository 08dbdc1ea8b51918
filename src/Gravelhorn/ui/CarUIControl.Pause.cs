/*
 * Stops and resumes the game around the pause panel, using the global time scale and listener
 * volume. Unpause also closes the capture-the-flag result and serves the drone launch and landing,
 * so it must work when no pause came before.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>The pause button: time and sound stop and the pause panel shows.</summary>
    public void ShowPause()
    {
        bool busy = (RacingManager.Instance is { } r && r && r.InRace)
                    || (PlayerRouteRacingManager.Instance is { } p && p && p.inRace);
        // The drone needs its purchase flag, no race in progress and a game type other than trail
        // race or capture the flag.
        if (enterDroneModeButton != null)
            enterDroneModeButton.Interactable = DataStore.GetBool("DronePurchased", false)
                                                && GameState.GameType != GameType.TrailRace
                                                && GameState.GameType != GameType.CaptureTheFlag
                                                && !busy;
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
        Show(PausePanel, true);
    }

    /// <summary>Leaves the pause: back to driving, or with <paramref name="exiting"/> the way back home to the menu.</summary>
    public void Unpause(bool exiting)
    {
        if (exiting)
        {
            if (MultiplayerManager.InRoom) MultiplayerManager.LeaveRoom();
            AudioListener.Volume = 0f;
        }
        else if (DataStore.GetInt("GameSound", 1) == 1) AudioListener.Volume = 1f;
        Time.TimeScale = 1f;
        Show(LoadingScreen, exiting);
        if (LoadingScreenLabel != null) LoadingScreenLabel.Value = "Going back home!";
        Show(PausePanel, false);
        Show(CaptureTheFlagGameOverMessage, false);
        // Saved before the menu scene is requested, while the racing manager is still at hand.
        if (RacingManager.Instance is { } racing && racing) racing.SaveVehicleData();
        if (exiting) SceneManager.LoadScene("Menu");
    }
}
