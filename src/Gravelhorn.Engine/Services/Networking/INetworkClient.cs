using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A client of the room-based networking service: connection with a game version, the lobby and its room list,
/// rooms with their properties, players and networked objects, the per-tick state stream and remote calls. Driven by
/// <see cref="Service"/> on the main thread; every event is raised there.</summary>
public interface INetworkClient : IDisposable
{
    NetworkClientState State { get; }
    bool IsConnected { get; }
    /// <summary>Connected and not in the middle of a join or a leave.</summary>
    bool IsConnectedAndReady { get; }
    bool InLobby { get; }
    bool InRoom { get; }

    string GameVersion { get; }
    /// <summary>This client's player number, given by the room server on connecting; 0 before.</summary>
    int LocalPlayerId { get; }
    int MasterClientId { get; }
    bool IsMasterClient { get; }
    /// <summary>Join the lobby by itself after connecting and after leaving a room.</summary>
    bool AutoJoinLobby { get; set; }
    /// <summary>Packets sent per second (the transport's update rate).</summary>
    int SendRate { get; set; }
    /// <summary>State stream ticks per second, at most 60.</summary>
    int SerializationRate { get; set; }
    /// <summary>While false, received messages wait in order and no event is raised.</summary>
    bool MessageQueueRunning { get; set; }

    IReadOnlyList<NetworkRoomInfo> RoomList { get; }
    string RoomName { get; }
    NetworkProperties RoomProperties { get; }
    bool RoomIsOpen { get; }
    bool RoomIsVisible { get; }
    int RoomMaxPlayers { get; }
    /// <summary>The players of the current room by number, the local one included.</summary>
    IReadOnlyDictionary<int, NetworkPlayer> Players { get; }
    NetworkProperties LocalPlayerProperties { get; }
    int LocalTeam { get; }

    void RegisterMessageTarget(INetworkCallbacks target);
    void UnregisterMessageTarget(INetworkCallbacks target);

    /// <summary>Starts connecting to "host:port"; false (with the reason logged) when the address is no good.</summary>
    bool Connect(string address, string gameVersion);
    void Disconnect();
    void JoinLobby();
    void LeaveLobby();
    void CreateRoom(string name, NetworkRoomOptions options);
    /// <summary>Joins a room by name; a private room needs its password.</summary>
    void JoinRoom(string name, string password = "");
    /// <summary>Joins the room, or creates it with the options when there is none; a private room's password is the
    /// options' "Password" property.</summary>
    void JoinOrCreateRoom(string name, NetworkRoomOptions options);
    void LeaveRoom();
    /// <summary>Asks the room server for an open, not full room with exactly this password; the answer comes later.</summary>
    void FindPrivateRoom(string password, Action<NetworkRoomInfo?> answer);

    void SetRoomProperties(NetworkProperties changes);
    /// <summary>Sets the local player's properties; sent with the next join when outside a room.</summary>
    void SetLocalPlayerProperties(NetworkProperties changes);
    void SetLocalTeam(int team);
    void SetRoomOpen(bool open);
    void SetRoomVisible(bool visible);

    /// <summary>Loads the scene; the master client makes it the room's scene, which joiners load on entering. Received
    /// messages wait until the scene stands.</summary>
    void LoadLevel(string scene);

    /// <summary>Announces an object this client made from <paramref name="prefab"/>, owned by it.</summary>
    void Instantiate(string prefab, Vector3 position, Quaternion rotation, int viewId);
    void Destroy(int viewId);
    /// <summary>A new view id owned by this client (its player number × 1000 + a count).</summary>
    int AllocateViewId();
    void Observe(int viewId, INetworkStreamObserver observer);
    void StopObserving(int viewId);
    void RemoteCall(int viewId, string method, NetworkTarget target, int targetPlayer, object?[] args);

    /// <summary>Another player's object, made on entering or when it was created.</summary>
    event Action<NetworkObjectInfo>? ObjectCreated;
    event Action<int>? ObjectDestroyed;
    /// <summary>A remote call: view id, method, its real sender (as the room server knows it), arguments.</summary>
    event Action<int, string, int, object?[]>? RemoteCallReceived;

    /// <summary>Pumps the transport, raises the waiting events and sends the state ticks that are due.</summary>
    void Service();
}
