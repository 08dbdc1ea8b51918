/*
 * Plays out trailer rides by delivering the rider's calls and tapping the owner's buttons. A
 * request arrives through the owner's view and names the rider's view; the answer goes back
 * through the rider's view; boarding and leaving then arrive through the rider's view and name the
 * owner's. Boarding counts only after an accepted request from that same rider, and the trailer's
 * mass, the car's parent and the sync flag show whether it took effect. The last test watches a
 * ride between two other players, where no consent is given here.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The trailer owner's side of a ride: the request window, the answer, and boarding only by a player whose
/// request was accepted.</summary>
public class TrailerOwnerTests
{
    const string Request = "SendTraileringRequestRPC", OnTrailer = "TellEveryoneImOnTrailerRPC", OffTrailer = "TellEveryoneImOuttaTrailerRPC";

    /// <summary>
    /// Sets up the local player as owner of a hitched trailer, with player 2's car 10 units behind
    /// it. The caller has to dispose the room, which is why the tests put it in a using of its own.
    /// </summary>
    static (RideRoom room, TrailerController trailer, OtherPlayer rider) Owner()
    {
        var room = new RideRoom();
        var trailer = room.OwnTrailer(new Vector3(0f, 0.5f, -10f));
        trailer.connected = true;
        var rider = room.Join(2, Vector3.Zero, withTrailer: false);
        // Join offsets the car by 6 units from the given point, so it is placed again here.
        rider.Car.Transform.Position = new Vector3(0f, 0.5f, -20f);
        room.Frames();
        return (room, trailer, rider);
    }

    [Fact]
    public void AcceptedRequest_LetsTheRiderBoard_AndLeave()
    {
        var (room, trailer, rider) = Owner();
        using var _ = room;
        NetworkRoom.Deliver(room.MyView.viewID, Request, 2, rider.View.viewID);
        Assert.True(RideRoom.Shown(room.Hud.traileringRequestWindow));
        // The pending request is remembered by the rider's view ID; -1, checked after the answer,
        // stands for none.
        Assert.Equal(rider.View.viewID, MultiplayerManager.traileringRequesterViewID);

        room.Tap("AcceptTrailering");
        var answer = room.Sent[^1];
        // The answer is addressed to player 2 alone and not to the whole room.
        Assert.Equal(("AcceptTraileringRequestRPC", rider.View.viewID, RemoteTarget.Player, 2), (answer.Method, answer.ViewID, answer.Target, answer.TargetPlayer));
        Assert.False(RideRoom.Shown(room.Hud.traileringRequestWindow));
        Assert.Equal(-1, MultiplayerManager.traileringRequesterViewID);

        NetworkRoom.Deliver(rider.View.viewID, OnTrailer, 2, room.MyView.viewID);
        Assert.Same(rider.Car, trailer.mpCarOnMe);
        // The empty trailer weighs 200, so boarding adds 400 for the carried car, and leaving
        // takes it off again.
        Assert.Equal(600f, trailer.rb!.Mass);
        Assert.Same(trailer.Transform, rider.Car.Transform.Parent);
        Assert.True(rider.Sync.onOtherPlayerTrailer);

        NetworkRoom.Deliver(rider.View.viewID, OffTrailer, 2, room.MyView.viewID);
        Assert.Null(trailer.mpCarOnMe);
        Assert.Equal(200f, trailer.rb.Mass);
        Assert.Null(rider.Car.Transform.Parent);
        Assert.False(rider.Sync.onOtherPlayerTrailer);

        NetworkRoom.Deliver(rider.View.viewID, OnTrailer, 2, room.MyView.viewID);
        Assert.Null(trailer.mpCarOnMe); // the leave used up the consent
    }

    /// <summary>
    /// Each story leaves player 2's car without a valid boarding. "never asked" has no case in the
    /// switch, so its boarding call is delivered with no preparation at all.
    /// </summary>
    [Theory]
    [InlineData("never asked")]
    [InlineData("declined")]
    [InlineData("another player accepted")]
    [InlineData("sent by a player who does not own the car")]
    public void ForgedBoarding_IsIgnored_AndTheTrailerKeepsItsMass(string story)
    {
        var (room, trailer, rider) = Owner();
        using var _ = room;
        var other = room.Join(3, Vector3.Zero, withTrailer: false);
        int sender = 2;
        switch (story)
        {
            case "declined":
                NetworkRoom.Deliver(room.MyView.viewID, Request, 2, rider.View.viewID);
                room.Tap("DeclineTrailering");
                Assert.Equal("DeclineTraileringRequestRPC", room.Sent[^1].Method);
                break;
            // Consent exists, but for player 3's car; it must not carry over to player 2's.
            case "another player accepted":
                NetworkRoom.Deliver(room.MyView.viewID, Request, 3, other.View.viewID);
                room.Tap("AcceptTrailering");
                break;
            case "sent by a player who does not own the car":
                NetworkRoom.Deliver(room.MyView.viewID, Request, 3, other.View.viewID);
                room.Tap("AcceptTrailering");
                // Player 3 now has consent yet sends the call through player 2's view, so the
                // sender has to match the car's owner as well.
                sender = 3;
                break;
        }
        NetworkRoom.Deliver(rider.View.viewID, OnTrailer, sender, room.MyView.viewID);
        Assert.Null(trailer.mpCarOnMe);
        Assert.Equal(200f, trailer.rb!.Mass);
        Assert.Null(rider.Car.Transform.Parent);
        Assert.False(rider.Sync.onOtherPlayerTrailer);
    }

    [Fact]
    public void ForgedLeave_DoesNotEmptyTheTrailer()
    {
        var (room, trailer, rider) = Owner();
        using var _ = room;
        room.Join(3, Vector3.Zero, withTrailer: false);
        NetworkRoom.Deliver(room.MyView.viewID, Request, 2, rider.View.viewID);
        room.Tap("AcceptTrailering");
        NetworkRoom.Deliver(rider.View.viewID, OnTrailer, 2, room.MyView.viewID);
        // The leave names the right car and trailer but is stamped with player 3, so the accepted
        // ride has to go on.
        NetworkRoom.Deliver(rider.View.viewID, OffTrailer, 3, room.MyView.viewID);
        Assert.Same(rider.Car, trailer.mpCarOnMe);
        Assert.Equal(600f, trailer.rb!.Mass);
    }

    [Theory]
    [InlineData("a view of another player")]
    [InlineData("no view")]
    [InlineData("drone mode")]
    public void Request_NamingAViewNotTheSendersOrInDroneMode_IsDropped(string story)
    {
        var (room, _, rider) = Owner();
        using var __ = room;
        int named = story == "no view" ? 4242 : rider.View.viewID;
        // Only the first story has a wrong sender. In drone mode both sender and view are right,
        // so the mode alone must cause the drop.
        int sender = story == "a view of another player" ? 3 : 2;
        if (story == "drone mode") room.Loader.droneMode = true;
        NetworkRoom.Deliver(room.MyView.viewID, Request, sender, named);
        Assert.False(RideRoom.Shown(room.Hud.traileringRequestWindow));
        Assert.Equal(-1, MultiplayerManager.traileringRequesterViewID);
    }

    [Fact]
    public void AnotherPlayersTrailer_TakesTheRiderItsOwnerAnnounced_EnclosedHidesIt()
    {
        using var room = new RideRoom();
        var owner = room.Join(2, new Vector3(20f, 0.5f, 0f));
        owner.Trailer!.enclosed = true;
        var rider = room.Join(3, Vector3.Zero, withTrailer: false);
        // No request comes first: the local player is neither owner nor rider, so the announcement
        // alone moves the car on this device.
        NetworkRoom.Deliver(rider.View.viewID, OnTrailer, 3, owner.View.viewID);
        Assert.Same(rider.Car, owner.Trailer.mpCarOnMe);
        Assert.False(rider.Car.ActiveSelf);
        Assert.Equal(200f, owner.Trailer.rb!.Mass); // a copy's mass is its owner's business

        // The leave names no owner's view, so the trailer has to be found from the ride already in
        // progress.
        NetworkRoom.Deliver(rider.View.viewID, OffTrailer, 3, -1);
        Assert.Null(owner.Trailer.mpCarOnMe);
        Assert.True(rider.Car.ActiveSelf);
        Assert.Null(rider.Car.Transform.Parent);
    }
}
