using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Opens a game mode's look on a driving scene without a room, to look at it in the window: the start of the
/// trail "The Strip" (its map's course) counting down with a rival marked loaded and ready, or the capture-the-flag strip with
/// points taken by both teams (the player on red).</summary>
public static class ModePreview
{
    public const string TrailCountdown = "trail-countdown", CaptureTheFlag = "capture-the-flag";

    /// <summary>Opens <paramref name="window"/>; false when it is not one of the modes' looks.</summary>
    public static bool Open(string window, VehicleLoader loader)
    {
        switch (window)
        {
            case TrailCountdown:
                GameState.GameType = GameType.TrailRace;
                GameState.TrailID = 3; // The Strip
                if (TrailRaceManager.Instance is not { } race || !race) return true;
                race.Enabled = true;
                race.InitializeRace();
                race.OnOtherPlayerTotallyLoaded("Rival");
                race.OnOtherPlayerReady();
                race.PlayerIsReady();
                return true;
            case CaptureTheFlag:
                GameState.GameType = GameType.CaptureTheFlag;
                if (CaptureTheFlagManager.Instance is not { } ctf || !ctf || loader.playerVehicle is not { } car) return true;
                RoomTeams.SetLocal(RoomTeam.Red);
                car.AddComponent<NetworkView>();
                car.AddComponent<VehicleSyncView>();
                ctf.CTFIndicators?.SetActive(true);
                foreach (var point in ctf.FlagPoints) point.GameObject.SetActive(true);
                ctf.LoadView();
                ctf.SetFlagCaptured(0, RoomTeam.Red);
                ctf.SetFlagCaptured(2, RoomTeam.Blue);
                ctf.SetFlagCaptured(3, RoomTeam.Red);
                return true;
        }
        return false;
    }
}
