using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The play entry: the Play screen with the selected vehicle, single play or multiplayer, then a map.

    public const string CantDriveMessage = "Choose a vehicle, you can't drive this!";
    public const string NotConnectedMessage = "You're not connected yet. Try again...";

    public void LoadPlay(bool FromMainMenu)
    {
        if (Current is not { } car) { ShowMessage("No vehicle!"); return; }
        if (car.carController is null) { ShowMessage(CantDriveMessage); return; }
        LoadMenu(MenuState.Play, true, FromMainMenu);
    }

    public void Play(bool isMultiplayer) => GoPlaying(isMultiplayer);

    public void GoPlaying(bool isMultiplayer) => GoPlaying(isMultiplayer, "");

    /// <summary>Records the outing (vehicle, mode, free roam, password, a new room name) and goes on to the game type
    /// (multiplayer) or the map (single play); multiplayer needs a ready connection.</summary>
    public void GoPlaying(bool isMultiplayer, string password)
    {
        if (Current?.vehicleDataManager is not { } data) return;
        if (isMultiplayer && !MultiplayerManager.IsConnectedAndReady) { ShowMessage(NotConnectedMessage); return; }
        GameState.Populate(data.VehicleID, "", isMultiplayer ? GameMode.Multiplayer : GameMode.SinglePlayer, GameType.FreeRoam, password);
        LoadMenu(isMultiplayer ? MenuState.MultiplayerGameType : MenuState.Map, false, false);
    }

    public void PickMultiplayerGameType(GameType gameType)
    {
        GameState.GameType = gameType;
        var next = gameType != GameType.TrailRace ? MenuState.Map
            : string.IsNullOrEmpty(GameState.Password) ? MenuState.TrailRaceLobby : MenuState.TrailSelectorScreen;
        LoadMenu(next, false, false);
    }

    public void PickMap() => LoadMenu(MenuState.Map, false, false);

    /// <summary>A map button: records the map, then joins the room in multiplayer or loads the map behind its gate.</summary>
    public void StartGame(string mapName)
    {
        if (!string.IsNullOrEmpty(mapName)) GameState.SceneName = mapName;
        if (GameState.GameMode == GameMode.Multiplayer)
        {
            StartCoroutine(StartMultiplayer());
            return;
        }
        LoadScene(mapName, false);
    }

    /// <summary>The Play screen's entry step: the play state cleared, the tiles of today's events.</summary>
    void EnterPlay()
    {
        StatsPanel?.SetActive(true);
        GameState.Clear();
        if (!MultiplayerManager.InLobby) MultiplayerManager.Connect();
        if (bountyTrailTileButton is not null && bountyTrailTileButton) bountyTrailTileButton.Interactable = GameState.BountyTrailEnabled;
        if (randomTrailButton is not null && randomTrailButton) randomTrailButton.Interactable = GameState.EnableTrailRunner;
        var run = MyRandomTrailDailyRuns.GetCurrentDayRun();
        SetText(randomTrailDailyRunCount, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", run.DailyRunCount, run.DailyLimit));
        randomTrailDailyLimitReachedWindow?.SetActive(false);
    }

    /// <summary>The Map screen's entry step: each gated map's XP label, and its lock while it is neither earned nor bought.</summary>
    void EnterMap()
    {
        var stats = GameState.LoadStatsData();
        StatsPanel?.SetActive(true);
        ShowGate(stats.XP, "MapDesertNG", UnlockDesertXP, DesertLockPanel, DesertLockXPText);
        ShowGate(stats.XP, "RockParkNG", UnlockRockParkXP, RockParkLockPanel, RockParkLockXPText);
        ShowGate(stats.XP, "StuntPark", UnlockStuntParkXP, StuntParkLockPabel, StuntParkLockXPText);
    }

    static void ShowGate(int xp, string sceneName, int threshold, GameObject? lockPanel, Text? xpLabel)
    {
        SetText(xpLabel, threshold.ToString(CultureInfo.InvariantCulture) + "XP");
        lockPanel?.SetActive(xp < threshold && !DataStore.GetBool(sceneName + "Unlocked", false));
    }
}
