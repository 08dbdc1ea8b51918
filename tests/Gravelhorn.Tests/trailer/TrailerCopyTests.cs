/*
 * Checks how a networked trailer copy reacts to hitch messages and to its owner leaving. Room
 * builds the starting scene: the local truck's kit, a car owned by player 2 and a flatbed 7 m
 * behind it, tied together through the sync view and playerView. The tests deliver messages to the
 * car's view ID or destroy the car, step the kit and then read the trailer's state.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Trailering;

/// <summary>The local copy of another player's trailer: hitched state from its owner only, lights, leaving.</summary>
public class TrailerCopyTests
{
    sealed class Room : IDisposable
    {
        public readonly DriveKit Kit = new(TruckTemplate.Path);
        public readonly NetworkView OwnerView;
        public readonly TrailerController Copy;

        public Room()
        {
            NetworkRoom.InRoom = true;
            var car = new GameObject("Car of player 2");
            car.Transform.Position = new Vector3(20f, 0f, 0f);
            OwnerView = car.AddComponent<NetworkView>();
            OwnerView.ownerId = 2;
            var sync = car.AddComponent<VehicleSyncView>();
            var go = EngineObject.Instantiate(Resources.Load<GameObject>("Vehicles/FlatbedTrailer")!);
            go.Transform.Position = new Vector3(20f, 0f, -7f);
            Copy = go.GetComponent<TrailerController>()!;
            Copy.multiplayerTrailer = true;
            Copy.playerView = OwnerView;
            // Kinematic, so gravity and contacts don't move the copy, which has no joint to hold
            // it.
            Copy.rb!.IsKinematic = true;
            sync.trailer = Copy;
            Kit.Seconds(0.02f);
        }

        public void Dispose() => Kit.Dispose();
    }

    [Theory]
    [InlineData(2, true)]   // the trailer's owner
    [InlineData(3, false)]  // anyone else is ignored
    public void TheHitchedState_IsTakenOnlyFromTheTrailersOwner(int sender, bool applied)
    {
        using var r = new Room();
        Assert.True(NetworkRoom.Deliver(r.OwnerView.viewID, VehicleSyncView.ChangeTrailerMpConnectedStateRPC, sender, true));
        Assert.Equal(applied, r.Copy.mpConnected);
    }

    [Fact]
    public void AStateMessageWithoutABool_ChangesNothing()
    {
        using var r = new Room();
        // Starts at true, so a handler that parsed the text or took a missing argument as false
        // would be caught.
        r.Copy.mpConnected = true;
        NetworkRoom.Deliver(r.OwnerView.viewID, VehicleSyncView.ChangeTrailerMpConnectedStateRPC, 2, "false");
        NetworkRoom.Deliver(r.OwnerView.viewID, VehicleSyncView.ChangeTrailerMpConnectedStateRPC, 2);
        Assert.True(r.Copy.mpConnected);
    }

    [Fact]
    public void TheCopysLights_FollowTheOwnersCar_WhileItsOwnerSaysHitched()
    {
        using var r = new Room();
        r.OwnerView.GameObject.AddComponent<LightsController>().LightsOn = true;
        NetworkRoom.Deliver(r.OwnerView.viewID, VehicleSyncView.ChangeTrailerMpConnectedStateRPC, 2, true);
        // The fade takes 0.2 s; the extra 0.02 s gives it one frame of slack.
        r.Kit.Seconds(0.22f);
        Assert.All(r.Copy.lights, l => Assert.Equal(1f, r.Copy.LightAlpha(l), 3));
        // The lights follow mpConnected alone: the message makes no local hitch, so connected
        // stays false.
        Assert.False(r.Copy.connected);
    }

    [Fact]
    public void ACopyWhoseOwnerLeft_DisappearsOnTheNextFrame()
    {
        using var r = new Room();
        EngineObject.DestroyImmediate(r.OwnerView.GameObject);
        r.Kit.Seconds(0.02f);
        r.Kit.Seconds(0.02f);
        // An engine object converts to false once destroyed, so this checks the trailer itself is
        // gone, not that the field is null.
        Assert.False(r.Copy);
    }
}
