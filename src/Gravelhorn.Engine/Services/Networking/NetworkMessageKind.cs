/*
 * Numbers the packets by kind; the values travel as bytes, so both ends must agree and existing
 * ones cannot be renumbered. Requests use 1 to 17 and server messages 64 to 84, though Connect
 * also sends Welcome inside its connection request.
 */
namespace Gravelhorn.Engine;

/// <summary>The first byte of every packet between a networking client and the room server.</summary>
public enum NetworkMessageKind : byte
{
    // client → server
    JoinLobby = 1,
    LeaveLobby = 2,
    CreateRoom = 3,
    JoinRoom = 4,
    JoinOrCreateRoom = 5,
    LeaveRoom = 6,
    FindPrivateRoom = 7,
    SetRoomProperties = 8,
    SetPlayerProperties = 9,
    SetTeam = 10,
    SetOpen = 11,
    SetVisible = 12,
    SetScene = 13,
    Instantiate = 14,
    Destroy = 15,
    State = 16,
    Call = 17,

    // server → client
    Welcome = 64,
    LobbyJoined = 65,
    LobbyLeft = 66,
    RoomList = 67,
    RoomCreated = 68,
    Joined = 69,
    JoinFailed = 70,
    PlayerEntered = 71,
    PlayerLeft = 72,
    Left = 73,
    RoomPropertiesChanged = 74,
    PlayerPropertiesChanged = 75,
    TeamChanged = 76,
    OpenVisibleChanged = 77,
    MasterChanged = 78,
    SceneChanged = 79,
    ObjectCreated = 80,
    ObjectDestroyed = 81,
    /// <summary>
    /// Puts the sender's number before the view id and values that State carries.
    /// </summary>
    RelayedState = 82,
    RelayedCall = 83,
    PrivateRoomAnswer = 84,
}
