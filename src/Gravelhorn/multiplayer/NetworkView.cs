using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The networking service's per-object view: its id in the room, its owner's player number and the remote
/// calls made on it. Stand-in: calls go to the in-memory room (<see cref="NetworkRoom"/>), which records them.</summary>
public class NetworkView : Behaviour
{
    /// <summary>The view's id in the room; given by the room when left at 0.</summary>
    public int viewID;
    /// <summary>Player number of the owning client; the local player's unless set.</summary>
    public int ownerId = NetworkRoom.LocalPlayer;
    public string OwnerName = "";

    /// <summary>This client owns the object. Clearing it hands the object to another player (−1) when it was ours.</summary>
    public bool IsMine
    {
        get => ownerId == NetworkRoom.LocalPlayer;
        set
        {
            if (value) ownerId = NetworkRoom.LocalPlayer;
            else if (ownerId == NetworkRoom.LocalPlayer) ownerId = -1;
        }
    }

    /// <summary>The vehicle sync component on this view's object, if any.</summary>
    public VehicleSyncView? tView => GetComponent<VehicleSyncView>();

    public override void Awake() => NetworkRoom.Register(this);

    public override void OnDestroy() => NetworkRoom.Unregister(this);

    /// <summary>Calls <paramref name="method"/> on this view's copies of every other player.</summary>
    public void RPC(string method, RemoteTarget target, params object?[] args)
        => NetworkRoom.Send(new RemoteCall(viewID, method, NetworkRoom.LocalPlayer, target, 0, args));

    /// <summary>Calls <paramref name="method"/> on this view's copy of one player.</summary>
    public void RPC(string method, int targetPlayer, params object?[] args)
        => NetworkRoom.Send(new RemoteCall(viewID, method, NetworkRoom.LocalPlayer, RemoteTarget.Player, targetPlayer, args));

    /// <summary>Hands a call that reached this client to every receiver on the object.</summary>
    internal void Receive(string method, RemoteCallInfo info, object?[]? args)
    {
        foreach (var receiver in GetComponents<IRemoteCallReceiver>()) receiver.OnRemoteCall(method, info, args);
    }
}
