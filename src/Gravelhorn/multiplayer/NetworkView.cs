using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The networking service's per-object view: its id in the room, its owner's player number, the remote calls
/// made on it (through <see cref="NetworkRoom"/>) and the state of its observed components (every other component of
/// the object that writes and reads the state stream) on each network tick.</summary>
public class NetworkView : Behaviour, INetworkStreamObserver
{
    /// <summary>The view's id in the room; given by the room when left at 0.</summary>
    public int viewID;
    /// <summary>Player number of the owning client; the local player's unless set (a copy of an object is the local
    /// player's until the room says otherwise).</summary>
    [DontCopy] public int ownerId = NetworkRoom.LocalPlayer;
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

    [DontCopy] VehicleSyncView? _tView;
    [DontCopy] INetworkStreamObserver[] observed = [];
    [DontCopy] int observedVersion = -1;

    /// <summary>The vehicle sync component on this view's object, if any; found on first use.</summary>
    public VehicleSyncView? tView => _tView ? _tView : _tView = GetComponent<VehicleSyncView>();

    public override void Awake() => NetworkRoom.Register(this);

    public override void OnDestroy() => NetworkRoom.Unregister(this);

    /// <summary>Hands a tick to the observed components: written while this client owns the object, read on the copies.</summary>
    public void OnSerializeNetworkView(NetworkStateStream stream, int sender)
    {
        if (observedVersion != Transform.StructureVersion)
        {
            observed = [.. GetComponents<INetworkStreamObserver>().Where(o => !ReferenceEquals(o, this))];
            observedVersion = Transform.StructureVersion;
        }
        foreach (var component in observed)
            if (component is not EngineObject obj || obj) component.OnSerializeNetworkView(stream, sender);
    }

    /// <summary>Calls <paramref name="method"/> on this view's copies of the players <paramref name="target"/> names.</summary>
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
