using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The game's front of the networking client: the live network views, networked creation of objects, remote
/// calls made and delivered, and the receivers of the client's events. Offline (and in single-process tests) the client
/// is the in-memory <see cref="LocalRoomClient"/>: calls are recorded in <see cref="Sent"/> and <see cref="Deliver"/>
/// hands a call to a view as the room would when another player made it.</summary>
public static class NetworkRoom
{
    static readonly List<NetworkView> views = [];
    static readonly List<INetworkCallbacks> receivers = [];
    static INetworkClient client = new LocalRoomClient();
    static int nextViewNumber;

    static NetworkRoom() => GameLoop.ResetHooks += () =>
    {
        client = new LocalRoomClient();
        playerCount = null;
        views.Clear();
        receivers.Clear();
        nextViewNumber = 0;
        NickName = "";
    };

    /// <summary>The name other players see for this player.</summary>
    public static string NickName { get; set; } = "";

    /// <summary>The networking client in use.</summary>
    public static INetworkClient Client => client;

    /// <summary>The in-memory room when it is the client in use.</summary>
    public static LocalRoomClient? Local => client as LocalRoomClient;

    /// <summary>Puts a real client in place of the in-memory room: the receivers move to it, its events reach the views,
    /// and the game loop pumps it.</summary>
    public static void UseClient(INetworkClient networkClient)
    {
        if (client == networkClient) return;
        client = networkClient;
        foreach (var r in receivers) client.RegisterMessageTarget(r);
        client.ObjectCreated += OnObjectCreated;
        client.ObjectDestroyed += OnObjectDestroyed;
        client.RemoteCallReceived += (viewId, method, sender, args) => Deliver(viewId, method, sender, args);
        GameLoop.Current.AddSystem(new NetworkPump(client));
    }

    /// <summary>Adds a receiver of the client's connection, lobby, room and player events; only receivers added here get them.</summary>
    public static void TOLLEK_CUSTOM_RegisterMessageTarget(INetworkCallbacks target)
    {
        if (receivers.Contains(target)) return;
        receivers.Add(target);
        client.RegisterMessageTarget(target);
    }

    public static void UnregisterMessageTarget(INetworkCallbacks target)
    {
        receivers.Remove(target);
        client.UnregisterMessageTarget(target);
    }

    public static bool InRoom
    {
        get => client.InRoom;
        set { if (Local is { } local) local.InRoomFlag = value; }
    }

    static int? playerCount;

    /// <summary>How many players the room holds, this client included (a test may set it for the in-memory room).</summary>
    public static int PlayerCount
    {
        get => playerCount ?? Math.Max(1, client.Players.Count);
        set => playerCount = value;
    }

    /// <summary>This client's player number in the room.</summary>
    public static int LocalPlayer
    {
        get => client.LocalPlayerId;
        set { if (Local is { } local) local.LocalPlayerId = value; }
    }

    /// <summary>The remote calls this client made, oldest first (recorded by the in-memory room only).</summary>
    public static IReadOnlyList<RemoteCall> Sent => Local?.Sent ?? [];

    /// <summary>The live network views, in the order they were created.</summary>
    public static IReadOnlyList<NetworkView> Views => views;

    internal static void Register(NetworkView view)
    {
        if (view.viewID == 0 || Find(view.viewID) != null) view.viewID = NewViewID(view.ownerId);
        if (view.viewID == 0)
        {
            Log.Error($"NetworkRoom.Register - no free view id for player {view.ownerId}: {view.GameObject.Name} is not networked");
            return;
        }
        views.Add(view);
        client.Observe(view.viewID, view);
    }

    internal static void Unregister(NetworkView view)
    {
        if (view.viewID == 0) return;
        views.Remove(view);
        client.StopObserving(view.viewID);
        if (view.IsMine) client.Destroy(view.viewID);
    }

    /// <summary>Gives a view the id and owner another player's client chose for it.</summary>
    internal static void Assign(NetworkView view, int viewID, int owner)
    {
        client.StopObserving(view.viewID);
        view.viewID = viewID;
        view.ownerId = owner;
        client.Observe(viewID, view);
    }

    /// <summary>The next free id of the owner's 999 (owner × 1000 + 1 to 999); 0 when all are in use.</summary>
    static int NewViewID(int owner)
    {
        for (int tries = 0; tries < ViewsPerPlayer; tries++)
        {
            nextViewNumber = nextViewNumber % ViewsPerPlayer + 1;
            int id = Math.Max(owner, 0) * 1000 + nextViewNumber;
            if (Find(id) == null) return id;
        }
        return 0;
    }

    /// <summary>How many views one player's client can hold at once.</summary>
    public const int ViewsPerPlayer = 999;

    /// <summary>The live view with that id; none when there is none.</summary>
    public static NetworkView? Find(int viewID)
    {
        foreach (var v in views) if (v && v.viewID == viewID) return v;
        return null;
    }

    /// <summary>The first player vehicle view owned by <paramref name="player"/> (<see cref="MultiplayerManager.CurrentPlayerViews"/>); none when there is none.</summary>
    public static NetworkView? PlayerView(int player)
    {
        foreach (var v in MultiplayerManager.CurrentPlayerViews)
            if (v != null && v && v.ownerId == player) return v;
        return null;
    }

    /// <summary>Makes an object from the resource at <paramref name="prefab"/> (e.g. "Vehicles/" + name), owned by this
    /// client, and creates it on every other player's device; none (logged) when there is no such resource.</summary>
    public static GameObject? Instantiate(string prefab, Vector3 position, Quaternion rotation)
    {
        var made = Make(prefab, position, rotation);
        if (made?.GetComponent<NetworkView>() is not { } view) return made;
        if (view.ownerId != LocalPlayer || view.viewID / 1000 != LocalPlayer) Assign(view, NewViewID(LocalPlayer), LocalPlayer);
        client.Instantiate(prefab, position, rotation, view.viewID);
        return made;
    }

    static GameObject? Make(string prefab, Vector3 position, Quaternion rotation)
    {
        if (Resources.Load<GameObject>(prefab) is not { } template)
        {
            Log.Error("NetworkRoom.Instantiate - no resource \"" + prefab + "\"");
            return null;
        }
        return EngineObject.Instantiate(template, position, rotation);
    }

    static void OnObjectCreated(NetworkObjectInfo info)
    {
        if (Find(info.ViewId) != null) return;
        var made = Make(info.Prefab, info.Position, info.Rotation);
        if (made?.GetComponent<NetworkView>() is not { } view) return;
        view.OwnerName = client.Players.TryGetValue(info.Owner, out var owner) ? owner.CustomProperties.Text("DisplayName") ?? "" : "";
        Assign(view, info.ViewId, info.Owner);
    }

    static void OnObjectDestroyed(int viewID)
    {
        if (Find(viewID) is { } view) EngineObject.Destroy(view.GameObject);
    }

    internal static void Send(RemoteCall call)
    {
        if (Local is { } local) local.Record(call);
        else client.RemoteCall(call.ViewID, call.Method, (NetworkTarget)call.Target, call.TargetPlayer, call.Args);
    }

    /// <summary>Forgets the recorded calls.</summary>
    public static void ClearSent() => Local?.ClearSent();

    /// <summary>Delivers a call that <paramref name="sender"/> made on the view <paramref name="viewID"/>; false (logged)
    /// when this client has no such view.</summary>
    public static bool Deliver(int viewID, string method, int sender, params object?[] args)
    {
        var view = Find(viewID);
        if (view == null)
        {
            Log.Warning("NetworkRoom.Deliver - no view " + viewID + " for " + method);
            return false;
        }
        view.Receive(method, new RemoteCallInfo(sender), args);
        return true;
    }
}
