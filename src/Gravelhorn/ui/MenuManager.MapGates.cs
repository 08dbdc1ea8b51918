using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The gates of the free-roam maps: the desert, the stunt park and the rock park open with enough XP or for gold.

    public const int MapPrice = 50;
    public const string CustomMapsClosedMessage = "Custom maps are closed for maintainance or you have bad internet connection!";

    /// <summary>Loads a map scene once its gate passes; a closed gate buys the map at once when the gold suffices.
    /// <paramref name="allowLoadingNonOpenedMaps"/> opens every gate.</summary>
    public void LoadScene(string sceneName, bool allowLoadingNonOpenedMaps)
    {
        int xp = GameState.LoadStatsData().XP;
        bool Open(int threshold) => xp >= threshold || DataStore.GetBool(sceneName + "Unlocked", false) || allowLoadingNonOpenedMaps;
        bool passed = sceneName switch
        {
            "MapDesertNG" => Open(UnlockDesertXP) || GameState.BountyTrailStarted,
            "StuntPark" => Open(UnlockStuntParkXP),
            "RockParkNG" => Open(UnlockRockParkXP),
            _ => true,
        };
        if (!passed) { BuyMap(sceneName); return; }
        if (!SceneManager.IsRegistered(sceneName)) { Log.Error($"MenuManager.LoadScene - no map scene '{sceneName}'"); return; }
        if (SceneLoadingText is not null && SceneLoadingText)
        {
            SceneLoadingText.Value = "Loading map...";
            SceneLoading?.SetActive(true);
        }
        if (GameState.GameMode != GameMode.Multiplayer && MultiplayerManager.InLobby) MultiplayerManager.LeaveLobby();
        SceneManager.LoadScene(sceneName);
    }

    public void BuyMap(string mapName)
    {
        if (!ProcessPurchase(Currency.Gold, MapPrice, () => { DataStore.SetBool(mapName + "Unlocked", true); return true; }))
        {
            ShowMessage(RefusalMessage(NotEnoughGoldMessage));
            return;
        }
        LoadMenu(MenuState.Map, false, false);
    }

    public void LoadCommunityMapsMenu() => TryEnteringCustomMaps();

    public void TryEnteringCustomMaps()
    {
        if (!GameState.customMapsAvailable) { ShowMessage(CustomMapsClosedMessage); return; }
        LoadMenu(MenuState.CommunityMaps, true, true);
    }
}
