/*
 * Turns the room client's events into the manager's next step. Connecting leads to the lobby; a
 * join then ends in OnJoinedRoom, which loads the play state's scene, or in a failure, which
 * RetryJoin repeats a second later. RoomsAttempted and joinRetries carry over between those tries
 * and are reset on entering a room.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MultiplayerManager
{
    public void OnConnectedToMaster() => JoinLobby();

    public void OnDisconnected(string reason)
        => Log.Warning("MultiplayerManager - not connected to the room server at " + RoomServiceSettings.Address + " (" + reason + ")");

    public void OnJoinedLobby() => TotallyReady = false;

    public void OnCreatedRoom()
    {
        Log.Info("Created room: " + NetworkRoom.Client.RoomName);
        RoomsAttempted.Clear();
    }

    public void OnJoinedRoom()
    {
        RoomsAttempted.Clear();
        joinRetries = 0;
        if (NetworkRoom.Client.RoomProperties.ContainsKey("CustomMapID"))
            GameState.mapToDownload = NetworkRoom.Client.RoomProperties.Text("CustomMapID") ?? "";
        // An empty scene name loads nothing, leaving the player in the room but in the current
        // scene.
        if (GameState.SceneName is { Length: > 0 } scene) NetworkRoom.Client.LoadLevel(scene);
    }

    /// <summary>
    /// A refused public room stays in RoomsAttempted, so the retry's search skips it and takes the
    /// next match or creates a room.
    /// </summary>
    public void OnJoinRoomFailed(short code, string message) => RetryJoin(code, message);

    public void OnCreateRoomFailed(short code, string message) => RetryJoin(code, message);

    public void OnPlayerEnteredRoom(NetworkPlayer player) => RefreshCurrentPlayers();

    public void OnPlayerLeftRoom(NetworkPlayer player)
    {
        RefreshCurrentPlayers();
        if (GameState.GameMode == GameMode.Multiplayer && GameState.GameType == GameType.TrailRace
            && TrailRaceManager.Instance is { } race && race)
            race.OnOtherPlayerDisconnected();
    }

    public void OnLeftRoom()
    {
        // The name is compared without case, so a player already in the menu doesn't have it
        // reloaded.
        if (SceneManager.ActiveScene.Name.ToLowerInvariant() != "menu") SceneManager.LoadScene("Menu");
    }
}
