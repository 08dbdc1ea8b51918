using System.Collections;
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string JoiningText = "Loading trailer...";
    public const string CantConnectToRoomMessage = "Can't connect to the room. Try again";

    /// <summary>Seconds the start routine waits for the room before it says so.</summary>
    public const int RoomWaitSeconds = 10;

    public static string NotReadyMessage(int code)
        => "Multiplayer isn't ready yet. Please try again in a moment. Make sure you have Internet access! (" + code.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>The multiplayer start: the map's gate, the overlay, the service's readiness, the join, then the wait;
    /// entering the room loads its scene, which ends the menu and this routine with it.</summary>
    public IEnumerator StartMultiplayer()
    {
        string scene = GameState.SceneName ?? "";
        var stats = GameState.LoadStatsData();
        bool Locked(string map, int xp) => scene == map && stats.XP < xp && !DataStore.GetBool(map + "Unlocked", false);
        if (Locked("MapDesertNG", UnlockDesertXP) || Locked("StuntPark", UnlockStuntParkXP) || Locked("RockParkNG", UnlockRockParkXP))
        {
            BuyMap(scene);
            yield break;
        }
        if (SceneLoadingText is not null && SceneLoadingText) SceneLoadingText.Value = JoiningText;
        SceneLoading?.SetActive(true);
        if (!MultiplayerManager.IsConnectedAndReady || !MultiplayerManager.InLobby || MultiplayerManager.InRoom)
        {
            int code = 0;
            if (!MultiplayerManager.IsConnectedAndReady) code = 1;
            if (!MultiplayerManager.InLobby) code = 2;
            if (MultiplayerManager.InRoom) code = 3;
            ShowMessage(NotReadyMessage(code));
            HideWaiting();
            yield break;
        }
        MultiplayerManager.JoinRoom();
        for (int counter = 0; counter < RoomWaitSeconds;)
        {
            yield return new WaitForSeconds(1f);
            counter++;
        }
        if (!MultiplayerManager.InRoom) ShowMessage(CantConnectToRoomMessage);
    }
}
