/*
 * Delivers remote calls to the view of another player's car, as if sent by a numbered player, and
 * checks what they create or change. Valid calls must leave a stripped, hidden or visible copy on
 * that car's sync component. Calls with bad names or records, or from a player who does not own
 * the car, must create nothing and log a warning. Warnings are gathered by a listener that has to
 * be attached before the delivery.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The calls that make copies from another player's records: the vehicle record, the trailer copy and the car
/// carried on it; and the blocked collisions.</summary>
public class RecordCallTests
{
    static readonly string TrailerName = Trailers.Enclosed.Name;
    /// <summary>
    /// Cuts the folder prefix by its length, because a vehicle record carries the bare name and not
    /// the path.
    /// </summary>
    static string Truck => SaleLists.Create().trucks[0].path["Vehicles/".Length..];

    /// <summary>
    /// Packs a record the way the calls expect it, XML first and then compressed. The name is not
    /// checked here, which lets the tests pack names that the receiver must refuse.
    /// </summary>
    static string Record(string vehicleName)
        => StringCompression.Compress(XmlSerialization.SerializeData(new VehicleData { VehicleName = vehicleName }));

    /// <summary>
    /// The returned list keeps filling as messages are logged, so call this before the delivery
    /// under test; earlier warnings are not in it.
    /// </summary>
    static List<string> Warnings()
    {
        var warnings = new List<string>();
        Log.MessageLogged += (level, text) => { if (level >= LogLevel.Warning) warnings.Add(text); };
        return warnings;
    }

    [Fact]
    public void ATrailerAndTheCarEnclosedOnIt_AreCopied_TheCarHidden_AndTheLastHitchedStateHolds()
    {
        using var room = new RideRoom();
        var bob = room.Join(2, new Vector3(20f, 0.5f, 0f), withTrailer: false);
        NetworkRoom.Deliver(bob.View.viewID, VehicleSyncView.SpawnTrailerRPC, 2, TrailerName, true,
            StringCompression.Compress(XmlSerialization.SerializeData(new VehicleData { VehicleName = TrailerName })));
        NetworkRoom.Deliver(bob.View.viewID, VehicleSyncView.SpawnTraileredCarRPC, 2, Record(Truck), true, true);
        // The state goes off, on and off again, so the final check fails if the copy sticks at
        // hitched after the middle call.
        foreach (bool hitched in new[] { false, true, false })
            NetworkRoom.Deliver(bob.View.viewID, VehicleSyncView.ChangeTrailerMpConnectedStateRPC, 2, hitched);

        var trailer = bob.Sync.trailer;
        Assert.NotNull(trailer);
        Assert.True(trailer!.multiplayerTrailer);
        Assert.Same(bob.View, trailer.playerView);
        Assert.False(trailer.mpConnected);
        Assert.True(trailer.GetComponent<Rigidbody>()!.IsKinematic);
        // Inactive children are searched too, so wheel colliders that were merely switched off
        // would fail here.
        Assert.Empty(trailer.GetComponentsInChildren<TrailerWheelCollider>(includeInactive: true));
        Assert.Equal(Truck, bob.Sync.carOnTrailer!.Name);
        Assert.False(bob.Sync.carOnTrailer.ActiveSelf);
    }

    [Fact]
    public void ACarCarriedOnAnOpenTrailer_IsShown_AsAStrippedBody()
    {
        using var room = new RideRoom();
        var bob = room.Join(2, new Vector3(20f, 0.5f, 0f), withTrailer: false);
        // The flag after the record is false here and true in the enclosed case above, and that
        // decides whether the car is shown. No trailer copy exists in this test, so the car is
        // made without one.
        NetworkRoom.Deliver(bob.View.viewID, VehicleSyncView.SpawnTraileredCarRPC, 2, Record(Truck), false, true);
        var car = bob.Sync.carOnTrailer!;
        Assert.True(car.ActiveSelf);
        Assert.Null(car.GetComponent<Rigidbody>());
        Assert.Null(car.GetComponent<NetworkView>());
        Assert.Null(car.GetComponent<VehicleSyncView>());
        Assert.Null(car.GetComponent<RammingChecker>());
        Assert.Empty(car.GetComponentsInChildren<WheelComponent>(includeInactive: true));
    }

    /// <summary>
    /// Each row is a call and its arguments, sent by the car's real owner, so only the content can
    /// be the reason for refusal. The rows cover a path in place of a name, a truck given as a
    /// trailer and the reverse, text that is not a record, and 50 MiB of one letter, which packs
    /// small and shows its size only when unpacked.
    /// </summary>
    public static TheoryData<string, object?[]> Hostile => new()
    {
        { VehicleSyncView.SpawnTrailerRPC, ["../Menu", true, ""] },
        { VehicleSyncView.SpawnTrailerRPC, [Truck, true, ""] },                 // a truck is no trailer
        { VehicleSyncView.SpawnTraileredCarRPC, [Record("../Menu"), false, true] },
        { VehicleSyncView.SpawnTraileredCarRPC, [Record(TrailerName), false, true] },
        { VehicleSyncView.SpawnTraileredCarRPC, ["not a record", false, true] },
        { VehicleSyncView.UpdateVehicleDataRPC, [Record("../Menu")] },
        { VehicleSyncView.UpdateVehicleDataRPC, [StringCompression.Compress(new string('a', 50 * 1024 * 1024))] },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void ANameOffTheListsOrARecordThatDoesNotUnpack_MakesNothing_AndIsLogged(string method, object?[] args)
    {
        using var room = new RideRoom();
        var bob = room.Join(2, new Vector3(20f, 0.5f, 0f), withTrailer: false);
        // Counted after the join and with inactive objects included, so even a hidden leftover of
        // a half-made copy would change the number.
        int objects = EngineObject.FindObjectsOfType<GameObject>(true).Count;
        var warnings = Warnings();
        NetworkRoom.Deliver(bob.View.viewID, method, 2, args);
        Assert.Null(bob.Sync.trailer);
        Assert.Null(bob.Sync.carOnTrailer);
        Assert.Equal(objects, EngineObject.FindObjectsOfType<GameObject>(true).Count);
        Assert.Contains(warnings, w => w.Contains("VehicleSyncView." + method) && w.Contains("ignored"));
    }

    [Theory]
    [InlineData(VehicleSyncView.SpawnTrailerRPC)]
    [InlineData(VehicleSyncView.SpawnTraileredCarRPC)]
    [InlineData(VehicleSyncView.UpdateVehicleDataRPC)]
    [InlineData(VehicleSyncView.FastEmotionRPC)]
    [InlineData(VehicleSyncView.DisableMyCollidersRPC)]
    public void ACallThroughAnotherPlayersCar_ChangesNothing_AndIsLogged(string method)
    {
        // The view belongs to player 2 while the delivery below is stamped with player 3, so the
        // refusal has to come from comparing the sender with the view's owner.
        using var room = new RideRoom();
        var bob = room.Join(2, new Vector3(20f, 0.5f, 0f), withTrailer: false);
        // Gives the collider call something it could switch off; without it that case would pass
        // with nothing to check.
        var collider = bob.Car.AddComponent<BoxCollider>();
        var warnings = Warnings();
        object?[] args = method switch
        {
            VehicleSyncView.SpawnTrailerRPC => [TrailerName, true, ""],
            VehicleSyncView.SpawnTraileredCarRPC => [Record(Truck), false, true],
            VehicleSyncView.UpdateVehicleDataRPC => [Record(Truck)],
            VehicleSyncView.FastEmotionRPC => ["heart"],
            _ => [],
        };
        NetworkRoom.Deliver(bob.View.viewID, method, 3, args);
        Assert.Null(bob.Sync.trailer);
        Assert.Null(bob.Sync.carOnTrailer);
        Assert.True(collider.Enabled);
        Assert.Contains(warnings, w => w.Contains("VehicleSyncView." + method) && w.Contains("player 3"));
    }

    [Fact]
    public void DisableMyColliders_FromTheOwner_SwitchesOffEveryColliderOfItsCar()
    {
        using var room = new RideRoom();
        var bob = room.Join(2, new Vector3(20f, 0.5f, 0f), withTrailer: false);
        var body = bob.Car.AddComponent<BoxCollider>();
        // A collider on a child object shows that the call reaches down the hierarchy and not just
        // to the car's root.
        var child = new GameObject("Bumper");
        child.Transform.SetParent(bob.Car.Transform, false);
        var bumper = child.AddComponent<BoxCollider>();
        NetworkRoom.Deliver(bob.View.viewID, VehicleSyncView.DisableMyCollidersRPC, 2);
        Assert.False(body.Enabled || bumper.Enabled);
    }

    [Fact]
    public void TheOwnVehiclesRecordComingBack_IsIgnored()
    {
        using var room = new RideRoom();
        var warnings = Warnings();
        // This same record logs a warning when it arrives for another player's car, so an empty
        // list shows that the call is dropped before the name is looked at.
        NetworkRoom.Deliver(room.MyView.viewID, VehicleSyncView.UpdateVehicleDataRPC, RideRoom.Me, Record("../Menu"));
        Assert.Empty(warnings);
    }
}
