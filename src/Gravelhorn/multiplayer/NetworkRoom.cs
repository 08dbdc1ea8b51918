using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The networking service's room. Stand-in until rooms are built: one in-memory room of this process. The
/// calls this client makes are recorded in <see cref="Sent"/>; <see cref="Deliver"/> hands a call to a view as the room
/// would when another player made it, stamped with that player's number.</summary>
public static class NetworkRoom
{
    static readonly List<NetworkView> views = [];
    static readonly List<RemoteCall> sent = [];
    static int nextViewNumber;

    static NetworkRoom() => GameLoop.ResetHooks += () =>
    {
        InRoom = false;
        LocalPlayer = 1;
        PlayerCount = 1;
        views.Clear();
        sent.Clear();
        nextViewNumber = 0;
    };

    public static bool InRoom { get; set; }

    /// <summary>How many players the room holds, this client included.</summary>
    public static int PlayerCount { get; set; } = 1;

    /// <summary>This client's player number in the room.</summary>
    public static int LocalPlayer { get; set; } = 1;

    /// <summary>The remote calls this client made, oldest first.</summary>
    public static IReadOnlyList<RemoteCall> Sent => sent;

    /// <summary>The live network views, in the order they were created.</summary>
    public static IReadOnlyList<NetworkView> Views => views;

    internal static void Register(NetworkView view)
    {
        if (view.viewID == 0 || Find(view.viewID) != null) view.viewID = NewViewID(view.ownerId);
        views.Add(view);
    }

    internal static void Unregister(NetworkView view) => views.Remove(view);

    static int NewViewID(int owner)
    {
        int id;
        do id = Math.Max(owner, 0) * 1000 + ++nextViewNumber; while (Find(id) != null);
        return id;
    }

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

    internal static void Send(RemoteCall call) => sent.Add(call);

    /// <summary>Forgets the recorded calls.</summary>
    public static void ClearSent() => sent.Clear();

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
