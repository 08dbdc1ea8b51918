using Gravelhorn;
using Gravelhorn.Engine;

namespace Gravelhorn.Desktop;

/// <summary>Joins the free-roam room named on the command line as a player would: once the menu has settled it opens
/// the play screen (which connects and enters the lobby), then joins that room with the chosen scene; entering the
/// room loads the room's scene. A room that is not there is matched like a public free roam.</summary>
public sealed class RoomEntry
{
    /// <summary>Frames the menu runs before the play screen opens (its opening screen change is over by then).</summary>
    const int SettleFrames = 30;

    readonly string room, scene;
    int menuFrames = -1;
    bool playScreen, joined;

    public RoomEntry(string room, string scene)
    {
        this.room = room;
        this.scene = scene;
    }

    public void TryJoin()
    {
        if (joined) return;
        if (SceneManager.ActiveScene?.Name == "Menu") menuFrames++;
        if (menuFrames < SettleFrames || MenuManager.Instance is not { } menu || !menu) return;
        if (!playScreen)
        {
            playScreen = true;
            menu.LoadMenu(MenuState.Play, false, true);
            return;
        }
        if (!MultiplayerManager.InLobby) return;
        joined = true;
        GameState.Populate(GameState.CurrentVehicleID ?? "", scene, GameMode.Multiplayer, GameType.FreeRoam, "");
        GameState.SceneName = scene;
        GameState.RoomName = room;
        NetworkRoom.Client.SetLocalPlayerProperties(new NetworkProperties { ["DisplayName"] = GameState.playerName ?? "" });
        Log.Info($"RoomEntry - joining the room {room} on {RoomServiceSettings.Address}");
        NetworkRoom.Client.JoinRoom(room);
    }
}
