/*
 * Covers how the in-memory room registers views, records outgoing calls and hands incoming ones to
 * receivers. Adding a NetworkView gives it an id, and destroying its object takes it out of the
 * lookup and frees the id. RPC only appends to Sent, while Deliver acts as the remote side and
 * reaches the receiver on the view's object. Runner sets up the loop before any view is made and
 * resets it afterwards.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The in-memory room: view ids, ownership, the record of sent calls and delivery stamped with the sender.</summary>
public class NetworkRoomTests
{
    sealed class Recorder : Behaviour, IRemoteCallReceiver
    {
        public readonly List<(string method, int sender, object?[] args)> Calls = [];
        public void OnRemoteCall(string method, RemoteCallInfo info, object?[] args) => Calls.Add((method, info.Sender, args));
    }

    [Fact]
    public void Views_GetDistinctIds_AndCallsAreRecordedAndDelivered()
    {
        using var runner = new Runner();
        var mine = new GameObject("Mine").AddComponent<NetworkView>();
        var theirs = new GameObject("Theirs").AddComponent<NetworkView>();
        theirs.ownerId = 2;
        // A copy must get an id of its own; sharing its source's would make calls to either
        // ambiguous.
        var copy = EngineObject.Instantiate(mine.GameObject).GetComponent<NetworkView>()!;
        Assert.Equal(3, new[] { mine.viewID, theirs.viewID, copy.viewID }.Distinct().Count());
        Assert.True(mine.IsMine);
        Assert.False(theirs.IsMine);

        // The 2 is the target player and only the 7 is an argument, as the record below shows.
        theirs.RPC("Hello", 2, 7);
        mine.RPC("Everyone", RemoteTarget.OthersBuffered);
        Assert.Equal(["Hello", "Everyone"], NetworkRoom.Sent.Select(c => c.Method));
        var hello = NetworkRoom.Sent[0];
        // The sender is the local player, 1, although player 2 owns the view.
        Assert.Equal((theirs.viewID, 1, RemoteTarget.Player, 2), (hello.ViewID, hello.Sender, hello.Target, hello.TargetPlayer));
        Assert.Equal([7], hello.Args);
        Assert.Equal((RemoteTarget.OthersBuffered, 0), (NetworkRoom.Sent[1].Target, NetworkRoom.Sent[1].TargetPlayer));

        // The recorder is added after the two RPCs, so its first call can only be the delivered
        // "Ping".
        var recorder = theirs.GameObject.AddComponent<Recorder>();
        Assert.True(NetworkRoom.Deliver(theirs.viewID, "Ping", 2, "x"));
        // An id that no view holds returns false and does not throw.
        Assert.False(NetworkRoom.Deliver(999_999, "Ping", 2));
        Assert.Equal(("Ping", 2), (recorder.Calls[0].method, recorder.Calls[0].sender));
        Assert.Equal(["x"], recorder.Calls[0].args);

        EngineObject.DestroyImmediate(theirs.GameObject);
        Assert.Null(NetworkRoom.Find(theirs.viewID));
    }

    [Fact]
    public void OnePlayersIdsUsedUp_TheNextViewIsLeftOut_UntilOneIsFreed()
    {
        using var runner = new Runner();
        var views = Enumerable.Range(0, NetworkRoom.ViewsPerPlayer).Select(i => new GameObject($"V{i}").AddComponent<NetworkView>()).ToList();
        Assert.Equal(NetworkRoom.ViewsPerPlayer, views.Select(v => v.viewID).Distinct().Count());
        // Player 1's ids run from 1001 to 1999, so 0 stays free to mean "not networked".
        Assert.All(views, v => Assert.InRange(v.viewID, 1001, 1999));

        var errors = new List<string>();
        void Record(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.MessageLogged += Record;
        try
        {
            var extra = new GameObject("Extra").AddComponent<NetworkView>();
            Assert.Equal(0, extra.viewID);
            Assert.DoesNotContain(extra, NetworkRoom.Views);
            Assert.Equal(["NetworkRoom.Register - no free view id for player 1: Extra is not networked"], errors);
            // Destroying the view that never got an id must not free or remove anyone else's.
            EngineObject.DestroyImmediate(extra.GameObject);
            Assert.Equal(NetworkRoom.ViewsPerPlayer, NetworkRoom.Views.Count);

            int freed = views[500].viewID;
            EngineObject.DestroyImmediate(views[500].GameObject);
            // With the pool otherwise full, the freed id is the only one the new view can get.
            Assert.Equal(freed, new GameObject("Again").AddComponent<NetworkView>().viewID);
        }
        finally { Log.MessageLogged -= Record; }
    }

    sealed class Runner : IDisposable
    {
        public Runner() => _ = new HeadlessRunner();
        public void Dispose() => GameLoop.Reset();
    }
}
