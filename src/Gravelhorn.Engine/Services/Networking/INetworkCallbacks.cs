namespace Gravelhorn.Engine;

/// <summary>The connection, lobby, room and player events of a networking client; each is optional. They reach only
/// the receivers registered with <see cref="INetworkClient.RegisterMessageTarget"/>, on the thread that pumps the client.</summary>
public interface INetworkCallbacks
{
    void OnConnectedToMaster() { }
    void OnDisconnected(string reason) { }
    void OnJoinedLobby() { }
    void OnLeftLobby() { }
    void OnRoomListUpdate(IReadOnlyList<NetworkRoomInfo> rooms) { }
    void OnCreatedRoom() { }
    void OnJoinedRoom() { }
    void OnJoinRoomFailed(short code, string message) { }
    void OnCreateRoomFailed(short code, string message) { }
    void OnLeftRoom() { }
    void OnPlayerEnteredRoom(NetworkPlayer player) { }
    void OnPlayerLeftRoom(NetworkPlayer player) { }
    void OnMasterClientSwitched(NetworkPlayer newMaster) { }
    void OnRoomPropertiesUpdate(NetworkProperties changed) { }
    void OnPlayerPropertiesUpdate(NetworkPlayer player, NetworkProperties changed) { }
}
