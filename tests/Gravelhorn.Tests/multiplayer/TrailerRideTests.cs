/*
 * Plays the rider's side of a trailer ride in a simulated room. Each test builds a RideRoom, lets
 * other players join with their trailers, and steps frames so that the nearby offer is worked out
 * before any button is tapped. A tap sends a request, the tests deliver the other player's answer
 * by method name and sender number, and the checks read the car's flags, the HUD and the last call
 * sent. Asked runs the steps up to an open request, which the tests about answers, leaving and
 * unloading start from.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>Asking another player for a ride on their trailer, riding it and leaving it, from the rider's side.</summary>
public class TrailerRideTests
{
    /// <summary>
    /// With x at 5 this spot is inside the 8 m reach, while the "9 m away" row uses x at 9 and
    /// falls outside it.
    /// </summary>
    static readonly Vector3 Beside = new(5f, 0.5f, 0f);

    /// <summary>
    /// The empty row is the good case. Every other row spoils exactly one condition of it, so a
    /// failing row names the condition that is no longer checked.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("enclosed", false)]
    [InlineData("unhitched", false)]
    [InlineData("carries a player", false)]
    [InlineData("carries a car", false)]
    [InlineData("9 m away", false)]
    [InlineData("winch mode", false)]
    [InlineData("own trailer hitched", false)]
    public void LoadButton_OffersOnlyAHitchedOpenEmptyTrailerWithin8m(string spoiler, bool offered)
    {
        using var room = new RideRoom();
        // Distance has to be chosen while joining; the other spoilers are applied afterwards, but
        // still before the first frame evaluates the offer.
        var b = room.Join(2, spoiler == "9 m away" ? new Vector3(9f, 0.5f, 0f) : Beside);
        switch (spoiler)
        {
            case "enclosed": b.Trailer!.enclosed = true; break;
            case "unhitched": b.Trailer!.mpConnected = false; break;
            case "carries a player": b.Trailer!.mpCarOnMe = new GameObject("Rider"); break;
            case "carries a car": b.Sync.carOnTrailer = new GameObject("Carried"); break;
            case "winch mode": new GameObject("Winch").AddComponent<WinchManager>().WinchMode = true; break;
            // The own trailer stands 20 m back, so this row turns on its connected flag and not on
            // its being close by.
            case "own trailer hitched": room.OwnTrailer(new Vector3(0f, 0.5f, -20f)).connected = true; break;
        }
        room.Frames();
        Assert.Equal(offered, RideRoom.Shown(room.Hud.loadOnOtherPlayerTrailerButton));
        // The offer and the remembered owner must agree: a refused trailer may not stay behind as
        // ownerOfTrailer.
        Assert.Equal(offered, room.Car.ownerOfTrailer == b.Sync);
    }

    [Fact]
    public void TwoTrailersInReach_TheLaterInTheRoomListIsOffered()
    {
        using var room = new RideRoom();
        room.Join(2, Beside);
        // Both trailers are 5 m off on opposite sides, so distance cannot decide and only the
        // order of joining is left.
        var c = room.Join(3, new Vector3(-5f, 0.5f, 0f));
        room.Frames();
        Assert.Same(c.Sync, room.Car.ownerOfTrailer);
    }

    [Fact]
    public void Request_GoesToTheTrailersOwner_AndTheTruckWaitsBrakedWithItsControlsHidden()
    {
        using var room = new RideRoom();
        var b = room.Join(2, Beside);
        room.Frames();
        room.Tap("LoadOnOtherTrailer");

        // Takes the last call, because entering the room has already sent others, such as the
        // vehicle record.
        var call = room.Sent[^1];
        Assert.Equal(("SendTraileringRequestRPC", b.View.viewID, RemoteTarget.Player, 2, RideRoom.Me),
            (call.Method, call.ViewID, call.Target, call.TargetPlayer, call.Sender));
        // The request carries the asker's own view ID, the same ID the answers are delivered to in
        // the tests below.
        Assert.Equal([room.MyView.viewID], call.Args);
        Assert.True(room.Car.waitingForTrailerResponse);
        Assert.Same(b.Sync, room.Car.ownerOfTrailerWeWantToLoadOn);
        Assert.False(room.Car.vehicleIsActive);
        Assert.True(RideRoom.Shown(room.Hud.waitingForLoadOnTrailerResponseWindow));
        Assert.False(RideRoom.Shown(room.Hud.loadOnOtherPlayerTrailerButton));
        Assert.False(RideRoom.Shown(room.Hud.CarExtras));
        Assert.False(RideRoom.Shown(room.Hud.WinchControls));
        Assert.False(room.Hud.CarControlsEnabled);
    }

    /// <summary>
    /// Leaves player 2 asked and not yet answered. The room is returned undisposed, so each caller
    /// must put it in a using declaration of its own.
    /// </summary>
    static (RideRoom room, OtherPlayer b) Asked()
    {
        var room = new RideRoom();
        var b = room.Join(2, Beside);
        room.Frames();
        room.Tap("LoadOnOtherTrailer");
        return (room, b);
    }

    [Fact]
    public void Accept_FromTheAskedPlayer_BoardsTheTrailer_AndTellsTheRoom()
    {
        var (room, b) = Asked();
        using var _ = room;
        NetworkRoom.Deliver(room.MyView.viewID, "AcceptTraileringRequestRPC", 2);

        Assert.True(room.Car.loadedOnOtherPlayerTrailer);
        Assert.Same(b.Sync, room.Car.ownerOfTrailer);
        Assert.False(room.Car.waitingForTrailerResponse);
        Assert.True(room.Car.vehicleIsActive);
        Assert.True(room.Hud.CarControlsEnabled);
        var call = room.Sent[^1];
        Assert.Equal(("TellEveryoneImOnTrailerRPC", room.MyView.viewID, RemoteTarget.OthersBuffered), (call.Method, call.ViewID, call.Target));
        Assert.Equal([b.View.viewID], call.Args);
        Assert.Same(b.Trailer, room.Kit.Vehicle.GetComponent<VehicleDataManager>()!.trailerImOn);

        // The HUD buttons are compared only after more frames, since the accept call itself is
        // checked through the car's state.
        room.Frames();
        Assert.True(RideRoom.Shown(room.Hud.unloadFromOtherPlayerTrailerButton));
        Assert.False(RideRoom.Shown(room.Hud.loadOnOtherPlayerTrailerButton));
    }

    [Theory]
    [InlineData("accept from a player not asked")]
    [InlineData("decline from a player not asked")]
    [InlineData("accept after the cancel")]
    public void Answers_FromAnotherPlayer_OrAfterTheCancel_ChangeNothing(string answer)
    {
        var (room, b) = Asked();
        using var _ = room;
        // Player 3 stands 30 m away, out of reach, so joining cannot change which trailer is on
        // offer; this player only serves as a wrong sender.
        room.Join(3, new Vector3(-30f, 0.5f, 0f));
        if (answer == "accept after the cancel")
        {
            room.Tap("CancelTrailerLoadWaiting");
            Assert.False(room.Car.waitingForTrailerResponse);
            Assert.True(room.Car.vehicleIsActive);
            // This accept does come from the asked player, so nothing but the ended wait can turn
            // it down.
            NetworkRoom.Deliver(room.MyView.viewID, "AcceptTraileringRequestRPC", 2);
        }
        else
        {
            NetworkRoom.Deliver(room.MyView.viewID, answer.StartsWith("accept") ? "AcceptTraileringRequestRPC" : "DeclineTraileringRequestRPC", 3);
            // An answer from the wrong sender must leave the request open, so the wait goes on and
            // the truck stays held.
            Assert.True(room.Car.waitingForTrailerResponse);
            Assert.False(room.Car.vehicleIsActive);
        }
        Assert.False(room.Car.loadedOnOtherPlayerTrailer);
        Assert.DoesNotContain(room.Sent, c => c.Method == "TellEveryoneImOnTrailerRPC");
    }

    [Fact]
    public void Decline_FromTheAskedPlayer_EndsTheWait()
    {
        var (room, _) = Asked();
        using var __ = room;
        NetworkRoom.Deliver(room.MyView.viewID, "DeclineTraileringRequestRPC", 2);
        Assert.False(room.Car.waitingForTrailerResponse);
        // A decline also clears the wanted owner, so no stale target outlives the request.
        Assert.Null(room.Car.ownerOfTrailerWeWantToLoadOn);
        Assert.True(room.Car.vehicleIsActive);
        Assert.False(RideRoom.Shown(room.Hud.waitingForLoadOnTrailerResponseWindow));
        Assert.True(RideRoom.Shown(room.Hud.CarExtras));
        Assert.False(room.Car.loadedOnOtherPlayerTrailer);
    }

    [Fact]
    public void AskedPlayerLeaves_TheWaitEndsAtTheNextFrame()
    {
        var (room, b) = Asked();
        using var _ = room;
        // Neither an answer nor a cancel arrives here; the wait has to end because the owner's
        // truck no longer exists.
        EngineObject.Destroy(b.Car);
        room.Frames(2);
        Assert.False(room.Car.waitingForTrailerResponse);
        Assert.True(room.Car.vehicleIsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unload_ByTheButtonOrWhenTheOwnerLeaves_TellsTheRoom(bool ownerLeaves)
    {
        var (room, b) = Asked();
        using var _ = room;
        NetworkRoom.Deliver(room.MyView.viewID, "AcceptTraileringRequestRPC", 2);
        room.Frames();
        // Read before the owner's truck may be destroyed, as the button case expects this ID in
        // the call.
        int ownerViewID = b.View.viewID;
        if (ownerLeaves)
        {
            EngineObject.Destroy(b.Car);
            room.Frames(2);
        }
        else room.Tap("UnloadFromOtherTrailer");

        Assert.False(room.Car.loadedOnOtherPlayerTrailer);
        var call = room.Sent[^1];
        Assert.Equal(("TellEveryoneImOuttaTrailerRPC", RemoteTarget.OthersBuffered), (call.Method, call.Target));
        // Others learn whose trailer was left by its view ID, or get -1 when the owner is gone and
        // there is no view left to name.
        Assert.Equal([ownerLeaves ? -1 : ownerViewID], call.Args);
        // Both ties to the trailer must go, the joint and the parent transform, or the truck would
        // still be held by it.
        Assert.Null(room.Kit.Vehicle.GetComponent<VehicleDataManager>()!.trailerJoint);
        Assert.Null(room.Kit.Transform.Parent);
        room.Frames();
        Assert.False(RideRoom.Shown(room.Hud.unloadFromOtherPlayerTrailerButton));
    }

    [Fact]
    public void OwnTrailerWithTheSecondCar_IsOfferedNearby_AndLoadsTheActiveCar()
    {
        using var room = new RideRoom();
        // Outside a room the same button serves the player's own trailer. Its connected flag is
        // not set here, unlike in the "own trailer hitched" row above.
        NetworkRoom.InRoom = false;
        NetworkRoom.ClearSent(); // the vehicle record went to the room while in it
        room.OwnTrailer(new Vector3(4f, 0.5f, 0f));
        room.Loader.carOnTrailer = new GameObject("Second car");
        room.Frames();
        Assert.True(RideRoom.Shown(room.Hud.loadOnOtherPlayerTrailerButton));
        room.Tap("LoadOnOtherTrailer");
        // One direct load and no sent call show that the own trailer needs no request and no
        // answer.
        Assert.Equal(1, room.Loader.loadActiveCarOnTrailerCalls);
        Assert.Empty(room.Sent);
    }
}
