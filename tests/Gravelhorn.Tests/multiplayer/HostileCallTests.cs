/*
 * Delivers malformed or misplaced remote calls straight to the views and checks that the cables,
 * trailers and cars stay as good calls left them. The winch tests use a WinchRoom with player 2
 * joined; the trailer test uses a RideRoom in which the local player merely looks on. Frames run
 * after the joins, so the vehicles are set up before the first call arrives.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Winch;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>Remote calls as a hostile or broken peer sends them: missing arguments, a cable end out of reach, a
/// trailer boarded twice or by its own owner.</summary>
public class HostileCallTests
{
    const string OnTrailer = "TellEveryoneImOnTrailerRPC";

    public static TheoryData<string> Methods =>
    [
        "SendTraileringRequestRPC", "AcceptTraileringRequestRPC", "DeclineTraileringRequestRPC", OnTrailer,
        "TellEveryoneImOuttaTrailerRPC", "UpdateLights", "ChangeTrailerMpConnectedStateRPC", "GetWinchRequest",
        "WinchRequestAccepted", "WinchRequestDeclined", "OtherCarAttachedToUs", "OtherCarDetachedFromUs",
        "DynamicCableCreated", "StaticCableCreated", "CableDestroyed",
    ];

    [Theory]
    [MemberData(nameof(Methods))]
    public void ACallWithoutItsArguments_IsIgnored_WithOneLogLine(string method)
    {
        using var room = new WinchRoom();
        var b = room.Join(2, new Vector3(0f, 0.5f, 12f));
        room.Drive.Frames();
        var warnings = new List<string>();
        Log.MessageLogged += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };

        // Player 2 sends each call to the local player's view and then to his own, so exactly two
        // warnings are due, one per delivery.
        NetworkRoom.Deliver(room.MyView.viewID, method, 2, null); // no argument array at all
        NetworkRoom.Deliver(b.viewID, method, 2, null);
        room.Drive.Frames();
        Assert.Equal(2, warnings.Count(w => w.Contains("VehicleSyncView." + method) && w.Contains("ignored")));
        Assert.Empty(room.Winch.OtherPlayersCables);
        Assert.False(room.Winch.BeingWinchTarget);
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(21.5f, true)]   // just beyond the reach: the copy of the car lags the real one
    [InlineData(30f, false)]
    [InlineData(3.4e38f, false)]
    public void AFixedCableEnd_BeyondTheWinchsReach_IsNotDrawn(float ahead, bool drawn)
    {
        using var room = new WinchRoom();
        var at = new Vector3(0f, 0.5f, 12f);
        var b = room.Join(2, at);
        room.Drive.Frames();
        // The distance is counted from player 2's car at z = 12, not from the origin: 15 ahead
        // gives the point "0?0.5?27". The value 3.4e38 is finite, but its square overflows to
        // infinity, and the end must still count as too far away.
        var end = at + new Vector3(0f, 0f, ahead);
        string point = FormattableString.Invariant($"{end.X}?{end.Y}?{end.Z}");
        room.From(b, VehicleSyncView.StaticCableCreatedRPC, "abcde|2|" + point);
        Assert.Equal(drawn, room.Winch.OtherPlayersCables.Count == 1);
    }

    [Fact]
    public void OnAnOnlooker_ATrailerCarriesOneCar_AndNeverItsOwner()
    {
        using var room = new RideRoom();
        var owner = room.Join(2, new Vector3(20f, 0.5f, 0f));
        var first = room.Join(3, Vector3.Zero, withTrailer: false);
        var second = room.Join(4, Vector3.Zero, withTrailer: false);
        room.Frames();
        var trailer = owner.Trailer!;

        // The caller speaks through its own view and names the trailer by the view ID of that
        // trailer's owner.
        NetworkRoom.Deliver(first.View.viewID, OnTrailer, 3, owner.View.viewID);
        Assert.Same(first.Car, trailer.mpCarOnMe);
        Assert.Same(trailer.Transform, first.Car.Transform.Parent);

        NetworkRoom.Deliver(second.View.viewID, OnTrailer, 4, owner.View.viewID); // a second rider
        NetworkRoom.Deliver(owner.View.viewID, OnTrailer, 2, owner.View.viewID);  // the owner on its own trailer
        // The same two checks as after the first boarding: a refused call must neither replace the
        // rider nor detach it.
        Assert.Same(first.Car, trailer.mpCarOnMe);
        Assert.Same(trailer.Transform, first.Car.Transform.Parent);
        Assert.Null(second.Car.Transform.Parent);
        Assert.Null(owner.Car.Transform.Parent);
        // The riding flag is checked besides the parent, since a refused car must not be left
        // marked as a rider while standing free.
        Assert.False(second.Sync.onOtherPlayerTrailer || owner.Sync.onOtherPlayerTrailer);
    }
}
