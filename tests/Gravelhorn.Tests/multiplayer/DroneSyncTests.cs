/*
 * Checks the copy of another player's drone that a VehicleSyncView keeps. Room builds a vehicle
 * owned by player 2, and Spawn delivers the spawn call to it as any chosen sender. The streamed
 * state is handed straight to ReadDroneState as a flying flag, a position and a vector of heading,
 * side tilt and forward tilt. Loop.Step then runs the frames in which the copy moves, so a pose
 * has to be read before stepping.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>Another player's drone through the in-memory room: its spawn call, its streamed pose and tilts, and forged
/// messages.</summary>
public class DroneSyncTests
{
    const float Frame = 0.02f;

    sealed class Room : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the runner exists before the
        /// first game object is made.
        /// </summary>
        public readonly HeadlessRunner Loop = new();
        public readonly NetworkView View;
        public readonly VehicleSyncView Sync;

        public Room()
        {
            DroneTemplates.Register();
            NetworkRoom.InRoom = true;
            GameState.GameMode = GameMode.Multiplayer;
            var car = new GameObject("Truck of player 2");
            car.Transform.Position = new Vector3(4f, 1f, 6f);
            View = car.AddComponent<NetworkView>();
            View.ownerId = 2;
            View.OwnerName = "Ann";
            Sync = car.AddComponent<VehicleSyncView>();
        }

        /// <summary>
        /// The number is an object so that a test can also send a value of the wrong type, such as
        /// the string "1".
        /// </summary>
        public bool Spawn(int sender, object? number) => NetworkRoom.Deliver(View.viewID, VehicleSyncView.SpawnDroneRPC, sender, number);

        public void Dispose() => GameLoop.Reset();
    }

    [Fact]
    public void TheOwnersSpawnCall_MakesAHiddenRemoteCopy_ThatShowsAndEasesToTheStreamedPose()
    {
        using var room = new Room();
        room.Spawn(2, 1);
        var drone = room.Sync.drone!;
        Assert.NotNull(drone);
        Assert.True(drone.multiplayerDrone);
        Assert.Same(room.Sync, drone.ownerView);
        Assert.False(drone.GameObject.ActiveSelf); // not flying yet

        room.Sync.ReadDroneState(true, new Vector3(4f, 9f, 6f), new Vector3(90f, 0.5f, -0.25f));
        Assert.True(drone.GameObject.ActiveSelf);
        Assert.Equal((0.5f, -0.25f), (drone.lastMpSideTilt, drone.lastMpForwardTilt));
        // The target jumps 10 units along X, and 100 frames of 0.02 s give the copy two seconds to
        // come within 0.05 of it.
        room.Sync.ReadDroneState(true, new Vector3(14f, 9f, 6f), new Vector3(90f, 0.5f, -0.25f));
        room.Loop.Step(100, Frame);
        Assert.True(Vector3.Distance(new Vector3(14f, 9f, 6f), drone.Transform.Position) < 0.05f);
        Assert.Equal(90f, drone.Transform.EulerAngles.Y, 1);
        // No force is left to add: the copy follows the streamed pose and does not fly by itself.
        Assert.Equal(Vector3.Zero, drone.forceToAdd);

        room.Sync.ReadDroneState(false, Vector3.Zero, Vector3.Zero);
        Assert.False(drone.GameObject.ActiveSelf);
        EngineObject.Destroy(room.View.GameObject); // the owner left, its hidden copy goes too
        room.Loop.Step(2, Frame);
        // The reference is still set here; the engine object converts to false once it has been
        // destroyed.
        Assert.False(drone);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 0f, float.NaN)]
    public void ADronePoseThatIsNotFinite_LeavesTheCopyWhereItWas(float x, float heading, float tilt)
    {
        using var room = new Room();
        room.Spawn(2, 0);
        var drone = room.Sync.drone!;
        // A good pose comes first, to give the copy a known place and tilts. The positions are
        // later compared exactly, so it must have come to rest within these ten frames.
        room.Sync.ReadDroneState(true, new Vector3(4f, 9f, 6f), new Vector3(0f, 0.2f, 0.1f));
        room.Loop.Step(10, Frame);
        var before = drone.Transform.Position;
        room.Sync.ReadDroneState(true, new Vector3(x, 9f, 6f), new Vector3(heading, tilt, 0.1f));
        room.Loop.Step(10, Frame);
        Assert.Equal(before, drone.Transform.Position);
        // The whole message is refused, not just its bad number. With NaN for x, the side tilt of
        // 0 in the same message is finite, yet the copy keeps 0.2.
        Assert.Equal((0.2f, 0.1f), (drone.lastMpSideTilt, drone.lastMpForwardTilt));
        Assert.True(float.IsFinite(drone.Transform.Rotation.W));
    }

    [Theory]
    [InlineData(3, 1)] // another player for this view
    [InlineData(2, 999)]
    [InlineData(2, -1)]
    [InlineData(2, "1")]
    public void AForgedSpawnCall_CreatesNothing(int sender, object number)
    {
        using var room = new Room();
        var logged = new List<string>();
        Log.MessageLogged += (_, line) => logged.Add(line);
        // Inactive objects are counted too, because a newly spawned copy starts hidden and would
        // otherwise be missed.
        int before = EngineObject.FindObjectsOfType<DroneController>(true).Count;
        room.Spawn(sender, number);
        room.Loop.Step(1, Frame);
        Assert.Null(room.Sync.drone);
        Assert.Equal(before, EngineObject.FindObjectsOfType<DroneController>(true).Count);
        Assert.Contains(logged, l => l.Contains(VehicleSyncView.SpawnDroneRPC) && l.Contains("ignored"));
    }
}
