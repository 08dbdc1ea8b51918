/*
 * Turns each networking callback into one line of text in a shared list, so that a test can
 * compare the order and content of events as plain strings. The list has no lock, so it is meant
 * to be read on the thread that services the client.
 */
namespace Gravelhorn.Engine.Tests.Services.Networking;

/// <summary>Records the networking events it receives as short lines.</summary>
public sealed class CallbackRecorder : INetworkCallbacks
{
    public List<string> Lines { get; } = [];

    public void OnConnectedToMaster() => Lines.Add("connected");
    public void OnDisconnected(string reason) => Lines.Add("disconnected");
    public void OnJoinedLobby() => Lines.Add("lobby");
    public void OnCreatedRoom() => Lines.Add("created");
    public void OnJoinedRoom() => Lines.Add("joined");
    /// <summary>
    /// The message is dropped, so an expected line is "join failed " followed by the code alone.
    /// </summary>
    public void OnJoinRoomFailed(short code, string message) => Lines.Add("join failed " + code);
    public void OnCreateRoomFailed(short code, string message) => Lines.Add("create failed " + code);
    public void OnLeftRoom() => Lines.Add("left");
    public void OnPlayerEnteredRoom(NetworkPlayer player) => Lines.Add("entered " + player.Id);
    public void OnPlayerLeftRoom(NetworkPlayer player) => Lines.Add("gone " + player.Id);
    public void OnMasterClientSwitched(NetworkPlayer newMaster) => Lines.Add("master " + newMaster.Id);
    /// <summary>
    /// Changed keys are joined without their values, so Scene and XP give "room props Scene,XP".
    /// </summary>
    public void OnRoomPropertiesUpdate(NetworkProperties changed) => Lines.Add("room props " + string.Join(",", changed.Keys));
    public void OnPlayerPropertiesUpdate(NetworkPlayer player, NetworkProperties changed) => Lines.Add("player props " + player.Id);
}
