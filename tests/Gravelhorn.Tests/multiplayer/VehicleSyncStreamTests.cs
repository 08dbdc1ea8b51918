/*
 * Checks what a vehicle writes to the room's state stream and how a copy of another player's
 * vehicle reads it. SyncRoom holds a driveable local truck as player 1, makes copies from the same
 * template, and hands ticks straight to a copy's network view, so no server is involved. A tick is
 * an ordered list: position, rotation, status text, the entries its situation adds, then linear
 * and angular velocity. A copy is made and started first, then given a tick, then stepped by
 * frames to show its smoothing.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The per-tick state stream of a vehicle in a room: the local player's truck (player 1) writes its ticks, and
/// copies of other players' trucks made from the same template read ticks stamped with their sender.</summary>
public class VehicleSyncStreamTests
{
    /// <summary>
    /// The length of one step, also used in the expected values, so the smoothing checks follow the
    /// kit's frame length.
    /// </summary>
    const float Step = DriveKit.Frame;
    static readonly Quaternion Upright = Quaternion.Identity;

    sealed class SyncRoom : IDisposable
    {
        public readonly DriveKit Kit;
        public readonly VehicleLoader Loader;

        public SyncRoom(bool inRoom = true, bool hud = false)
        {
            // Room and game mode are static and would carry over from an earlier test, so every
            // room sets them anew while its vehicle is being prepared.
            Kit = new DriveKit(TruckTemplate.Path, prepare: v =>
            {
                NetworkRoom.InRoom = inRoom;
                GameState.GameMode = inRoom ? GameMode.Multiplayer : GameMode.SinglePlayer;
                GameState.GameType = GameType.FreeRoam;
                if (hud) DriveHud.Add(v);
                // the truck was made before the room was entered
                v.GetComponent<VehicleSyncView>()!.Enabled = inRoom;
                v.GetComponent<RigidbodySyncView>()!.Enabled = inRoom;
            });
            Loader = Kit.Loader();
            Loader.loadVehicle = false;
        }

        public NetworkView MyView => Kit.Vehicle.GetComponent<NetworkView>()!;
        public VehicleSyncView MySync => Kit.Vehicle.GetComponent<VehicleSyncView>()!;

        /// <summary>Another player's truck as the room makes it, in the air away from ours; started by one frame.</summary>
        public VehicleSyncView Copy(int owner, Vector3 at, Action<VehicleSyncView>? before = null)
        {
            var copy = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!, at, Upright);
            // The owner is set before the frame that starts the copy, so that at its start it
            // already belongs to someone other than player 1.
            copy.GetComponent<NetworkView>()!.ownerId = owner;
            var sync = copy.GetComponent<VehicleSyncView>()!;
            // Lets a test set fields that the copy has to find when it starts, such as its trailer
            // or drone mode.
            before?.Invoke(sync);
            Frames(1);
            return sync;
        }

        /// <summary>
        /// The sender is separate from the copy's owner, so a test can also pass a tick from the
        /// wrong player. Values are read in the order given.
        /// </summary>
        public static void Tick(VehicleSyncView copy, int sender, params object?[] values)
            => copy.networkView!.OnSerializeNetworkView(NetworkStateStream.ForReading(values), sender);

        /// <summary>
        /// The ordinary tick: sent by the copy's owner, with a neutral status and no velocity,
        /// which leaves only the pose to act.
        /// </summary>
        public static void Tick(VehicleSyncView copy, Vector3 position, Quaternion rotation, string status = "0|0|0|0|0")
            => Tick(copy, copy.networkView!.ownerId, position, rotation, status, Vector3.Zero, Vector3.Zero);

        /// <summary>
        /// Runs the local truck's views in writing mode and returns the raw entries in order; the
        /// list is empty when the views are switched off.
        /// </summary>
        public IReadOnlyList<object?> Write()
        {
            var stream = NetworkStateStream.ForWriting();
            MyView.OnSerializeNetworkView(stream, NetworkRoom.LocalPlayer);
            return stream.Values;
        }

        public void Frames(int n) => Kit.Runner.Step(n, Step);

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// A bare object with the controller and nothing else; only its position is set, so its
    /// rotation stays at the default.
    /// </summary>
    static TrailerController PlainTrailer(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<TrailerController>();
    }

    /// <summary>
    /// Fractions are cut off toward zero, not rounded: 12.7 gives 12, and -0.9 gives 0. Dirt and
    /// wheel speed are first multiplied by 100, so 0.456 becomes 45 and -3.339 becomes -333, where
    /// rounding down would give -334.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 0.456f, 123.456f, false, 2500, "12|45|12345|0|2500")]
    [InlineData(-0.9f, 0f, 0f, false, 0, "0|0|0|0|0")]
    [InlineData(-12.7f, 1f, -3.339f, true, 800, "-12|100|-333|1|800")]
    public void TheStatusText_PacksFiveWholeNumbers(float steering, float dirt, float wheels, bool smoke, int rpm, string text)
    {
        var status = new VehicleStatus();
        status.Fill(steering, dirt, wheels, smoke, rpm);
        Assert.Equal(text, status.Serialize());
    }

    [Theory]
    [InlineData("12|45|12345|0|2500", true)]
    [InlineData("12|45|12345|0", false)]
    [InlineData("12|45|12345|0|2500|7", false)]
    [InlineData("12|x|12345|0|2500", false)]
    [InlineData("", false)]
    public void ReadingAStatus_TakesExactlyFiveFields_OrChangesNothing(string text, bool read)
    {
        var status = new VehicleStatus();
        // Starting from values unlike those in the text exposes a half-applied read. In
        // "12|x|12345|0|2500" the first field is good, yet the steering must stay at -3.
        status.Fill(-3f, 0.2f, 7f, true, 900);
        Assert.Equal(read, status.DeSerialize(text));
        // Reading divides by 100 again, so 45 returns as 0.45 and the third digit of the original
        // 0.456 is lost.
        var expected = read ? (12f, 0.45f, 123.45f, false, 2500) : (-3f, 0.2f, 7f, true, 900);
        Assert.Equal(expected, (status.steeringAngle, status.dirtiness, status.wheelsRPM, status.rollCoal, status.engineRpm));
    }

    [Fact]
    public void TheFirstTick_PlacesTheCopy_LaterOnesAreApproached_AndFarOnesJumpedTo()
    {
        using var room = new SyncRoom();
        var copy = room.Copy(2, new Vector3(30f, 5f, 0f));
        var t = copy.Transform;
        SyncRoom.Tick(copy, new Vector3(40f, 6f, 10f), Rotations.Euler(0f, 30f, 0f), "12|45|12345|0|2500");
        // No frame has run since the tick, so the pose was set by reading it and not by smoothing.
        Assert.Equal(new Vector3(40f, 6f, 10f), t.Position);
        Assert.True(Quaternion.Dot(Rotations.Euler(0f, 30f, 0f), t.Rotation) > 0.99999f);
        Assert.Equal((12f, 123.45f), (copy.lastSteeringAngle, copy.lastWheelsRPM));
        Assert.Equal(0.45f, copy.GetComponent<BodyPartsSwitcher>()!.data.Dirtiness, 3);
        Assert.Equal(2500, copy.GetComponent<EngineController>()!.receivedNetworkedRpm);

        // 10 m ahead: one physics step goes t × 4 of the way; the rotation t × 3
        SyncRoom.Tick(copy, new Vector3(50f, 6f, 10f), Rotations.Euler(0f, 120f, 0f));
        room.Frames(1);
        Assert.Equal(40f + 10f * Step * 4f, t.Position.X, 2);
        // Both rotations turn about Y alone, so the Y angle shows directly how much of the 90
        // degrees from 30 to 120 was covered.
        Assert.Equal(30f + 90f * Step * 3f, t.EulerAngles.Y, 1);

        // 20 m ahead: taken at once
        SyncRoom.Tick(copy, new Vector3(70.4f, 6f, 10f), Rotations.Euler(0f, 120f, 0f));
        // The target lies 20.4 m past the previous one at x = 50, and farther still from the copy,
        // which has covered only part of that way. Easing would leave it in between, so an exact
        // match proves the jump.
        room.Frames(1);
        Assert.Equal(70.4f, t.Position.X, 3);
    }

    [Fact]
    public void TheFirstTick_AlsoPlacesTheTrailerAndTheCarriedCopy()
    {
        using var room = new SyncRoom();
        var trailer = PlainTrailer("Trailer copy", new Vector3(0f, 0f, -30f));
        var carried = new GameObject("Carried copy");
        // The trailer and the carried vehicle are assigned before the copy starts; the tick below
        // then has a position and a rotation for each, in that order.
        var copy = room.Copy(2, new Vector3(30f, 5f, 0f), s => (s.trailer, s.carOnTrailer) = (trailer, carried));
        var turned = Rotations.Euler(0f, 45f, 0f);
        SyncRoom.Tick(copy, 2, new Vector3(30f, 5f, 0f), Upright, "0|0|0|0|0", new Vector3(30f, 5f, -7f), turned,
            new Vector3(30f, 6f, -7f), turned, Vector3.Zero, Vector3.Zero);
        Assert.Equal(new Vector3(30f, 5f, -7f), trailer.Transform.Position);
        Assert.Equal(new Vector3(30f, 6f, -7f), carried.Transform.Position);
        Assert.True(Quaternion.Dot(turned, carried.Transform.Rotation) > 0.99999f);

        EngineObject.Destroy(copy.GameObject); // the owner left: the copies it kept go with it
        room.Frames(2);
        // The variable still holds a C# reference after the object is destroyed, so a null check
        // would not do; the engine object's conversion to bool tells whether it is still alive.
        Assert.False(trailer);
        Assert.False(carried);
    }

    public enum Situation { Alone, Trailer, TrailerWithCar, RidingOtherTrailer, Drone, TrailerWithCarAndDrone }

    /// <summary>
    /// Position, rotation and status make three entries. A trailer, the car on it and a drone add
    /// two each, and riding on another player's trailer adds one, the height. The fullest case is
    /// thus 3 + 2 + 2 + 2 = 9, and 11 with the velocities.
    /// </summary>
    [Theory]
    [InlineData(Situation.Alone, 3)]
    [InlineData(Situation.Trailer, 5)]
    [InlineData(Situation.TrailerWithCar, 7)]
    [InlineData(Situation.RidingOtherTrailer, 4)]
    [InlineData(Situation.Drone, 5)]
    [InlineData(Situation.TrailerWithCarAndDrone, 9)]
    public void TheOwnersTick_HoldsTheEntriesOfItsSituation_ThenTheTwoVelocities(Situation situation, int entries)
    {
        using var room = new SyncRoom();
        var car = room.Kit.Car!;
        if (situation is Situation.Trailer or Situation.TrailerWithCar or Situation.TrailerWithCarAndDrone)
            car.myTrailer = PlainTrailer("Own trailer", new Vector3(0f, 0f, -8f));
        if (situation is Situation.TrailerWithCar or Situation.TrailerWithCarAndDrone) room.Loader.carOnTrailer = new GameObject("Carried");
        if (situation is Situation.Drone or Situation.TrailerWithCarAndDrone)
        {
            room.Loader.playerDrone = EngineObject.Instantiate(Resources.Load<GameObject>(DroneTemplates.Path(0))!).GetComponent<DroneController>();
            // The drone is both assigned and switched to, as it would be while the player is
            // flying it.
            room.Loader.droneMode = true;
        }
        if (situation == Situation.RidingOtherTrailer)
        {
            var owner = new GameObject("Trailer owner").AddComponent<VehicleSyncView>();
            // Sits at a height of -2, so that the rider's height above the trailer differs from
            // its height in the world.
            owner.trailer = PlainTrailer("Their trailer", new Vector3(0f, -2f, 0f));
            car.loadedOnOtherPlayerTrailer = true;
            car.ownerOfTrailer = owner;
        }
        var tick = room.Write();
        // The two velocities come last in every situation, which is why the checks below count
        // them from the end.
        Assert.Equal(entries + 2, tick.Count);
        Assert.IsType<Vector3>(tick[0]);
        Assert.IsType<Quaternion>(tick[1]);
        Assert.IsType<string>(tick[2]);
        Assert.IsType<Vector3>(tick[^2]);
        Assert.IsType<Vector3>(tick[^1]);
        // The streamed height is relative to the trailer: the truck's Y minus -2, hence the added
        // 2.
        if (situation == Situation.RidingOtherTrailer)
            Assert.Equal(room.Kit.Transform.Position.Y + 2f, Assert.IsType<float>(tick[3]), 3);
    }

    [Fact]
    public void ARiderOnAnotherPlayersTrailer_IsPlacedOnThatTrailersCopy_AtTheStreamedHeight()
    {
        using var room = new SyncRoom();
        var trailer = PlainTrailer("Trailer copy of player 3", new Vector3(60f, 5f, 0f));
        var copy = room.Copy(2, new Vector3(60f, 6f, 0f));
        copy.Transform.SetParent(trailer.Transform, true);
        copy.onOtherPlayerTrailer = true;
        // The wanted X and Z are kept, while the Y of 9 is a marker that the streamed height must
        // replace.
        copy.wantedPosOnTrailer = new Vector3(0.5f, 9f, -1f);
        SyncRoom.Tick(copy, 2, new Vector3(61f, 6f, 0f), Rotations.Euler(0f, 70f, 0f), "0|0|0|0|0", 1.25f, Vector3.Zero, Vector3.Zero);
        // Of this tick's pose only the height of 1.25 counts. The world position at x = 61 and the
        // turn of 70 degrees are passed over, and the copy sits straight on the trailer.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.25f, -1f), copy.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(Quaternion.Identity, copy.Transform.LocalRotation);
        room.Frames(3); // the ride's pose is not eased away
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.25f, -1f), copy.Transform.LocalPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(VehicleType.Truck, true)]
    [InlineData(VehicleType.Crawler, true)]
    [InlineData(VehicleType.SideBySide, true)]
    [InlineData(VehicleType.ATV, false)]
    [InlineData(VehicleType.Bike, false)]
    public void ARemoteCopy_IsStripped_Labelled_AndTrucksCrawlersAndSideBySidesGetAWinchTarget(VehicleType kind, bool target)
    {
        using var room = new SyncRoom(hud: true);
        var winch = new GameObject("WinchManager").AddComponent<WinchManager>();
        room.Frames(1);
        // Counted before the copy exists, so the check measures what the copy adds, whatever is on
        // the list already.
        int targets = winch.WinchTargets.Count;
        var copy = room.Copy(2, new Vector3(30f, 5f, 0f), s =>
        {
            // Set before the start, so the drone badge has to come from the state found there and
            // not from a later call.
            s.droneMode = true;
            s.GetComponent<VehicleDataManager>()!.vehicleType = kind;
        });
        var body = copy.GetComponent<Rigidbody>()!;
        // Searches inactive children too, so wheels that were merely switched off would still fail
        // the check.
        Assert.Empty(copy.GameObject.GetComponentsInChildren<WheelComponent>(true));
        Assert.Null(copy.GetComponent<CarController>());
        Assert.Equal((SuspensionController.MultiplayerCarMass, false), (body.Mass, body.UseGravity));
        Assert.True(copy.GetComponent<SuspensionController>()!.multiplayerCar);
        Assert.NotNull(copy.myInfoBox);
        Assert.True(copy.myInfoBox!.inDrone);
        Assert.True(copy.myInfoBox.droneBadge!.ActiveSelf);
        Assert.False(copy.myInfoBox.NormalBadge!.ActiveSelf);
        Assert.Equal(targets + (target ? 1 : 0), winch.WinchTargets.Count);
        if (target) Assert.Same(copy.Transform, winch.WinchTargets[^1].Transform.Parent);
        // the local player's own truck keeps its physics
        Assert.NotNull(room.Kit.Vehicle.GetComponent<CarController>());
        Assert.NotEmpty(room.Kit.Vehicle.GetComponentsInChildren<WheelComponent>(true));
    }

    /// <summary>
    /// One row stands still, one only slides and one only turns, so either kind of velocity alone
    /// must be enough to keep the body.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.01f, 0f, true)]
    [InlineData(0f, -0.2f, true)]
    public void ACopyThatNeverMoved_LosesItsBodyAfterTenSeconds_AndIsStillMovedByPose(float speed, float turn, bool keepsBody)
    {
        using var room = new SyncRoom();
        var copy = room.Copy(2, new Vector3(30f, 5f, 0f));
        SyncRoom.Tick(copy, 2, new Vector3(30f, 5f, 0f), Upright, "0|0|0|0|0", new Vector3(speed, 0f, 0f), new Vector3(0f, turn, 0f));
        // Slightly over ten seconds of steps, so that cutting the count to a whole number cannot
        // end the run too early.
        room.Frames((int)(10.2f / Step));
        Assert.Equal(keepsBody, copy.GetComponent<Rigidbody>() != null);
        Assert.Equal(keepsBody, copy.GetComponent<RigidbodySyncView>() != null);
        // The target is 50 m off, which a copy takes in one jump, so a single frame shows that it
        // moves without a body as well.
        SyncRoom.Tick(copy, new Vector3(80f, 5f, 0f), Upright);
        room.Frames(1);
        Assert.Equal(80f, copy.Transform.Position.X, 1);
    }

    [Fact]
    public void MenuAndSinglePlayerVehicles_CarryBothComponentsSwitchedOff()
    {
        using var room = new SyncRoom(inRoom: false);
        Assert.False(room.MySync.Enabled);
        Assert.False(room.Kit.Vehicle.GetComponent<RigidbodySyncView>()!.Enabled);
        // With both views off, not even a position is written, so a tick from such a vehicle has
        // no entries at all.
        Assert.Empty(room.Write());
        room.Frames(5);
        Assert.Empty(NetworkRoom.Sent);
    }

    [Fact]
    public void TheOwner_SendsItsVehicleRecordOncePerRoom()
    {
        using var room = new SyncRoom();
        room.Frames(10);
        // Filtered by method name, as other calls may be sent too; ten frames give a repeated send
        // the chance to show up.
        var sent = NetworkRoom.Sent.Where(c => c.Method == VehicleSyncView.UpdateVehicleDataRPC).ToList();
        var call = Assert.Single(sent);
        Assert.Equal(RemoteTarget.OthersBuffered, call.Target);
        // The argument is compressed XML, so reading it back into a record proves that the
        // receiver can use it, not merely that something was sent.
        var record = XmlSerialization.DeserializeData<VehicleData>(StringCompression.Decompress((string)call.Args[0]!));
        Assert.Equal(room.Kit.Vehicle.Name, record!.VehicleName);
    }

    [Fact]
    public void TheOwnersDroneModeCall_SwitchesTheBadge_AndTheTickThenCarriesTheDroneEntries()
    {
        using var room = new SyncRoom(hud: true);
        var copy = room.Copy(2, new Vector3(30f, 5f, 0f));
        Assert.False(copy.myInfoBox!.inDrone);
        // The copy belongs to player 2, so the same call from player 3 has to leave its drone mode
        // alone.
        NetworkRoom.Deliver(copy.networkView!.viewID, VehicleSyncView.SendDroneModeChangedRPC, 3, true); // not the owner
        Assert.False(copy.droneMode);
        NetworkRoom.Deliver(copy.networkView.viewID, VehicleSyncView.SendDroneModeChangedRPC, 2, true);
        Assert.True(copy.droneMode);
        Assert.True(copy.myInfoBox.inDrone);
        // Now that drone mode is on, two vectors stand between the status and the velocities; out
        // of step, they would be taken for velocities.
        SyncRoom.Tick(copy, 2, new Vector3(30f, 5f, 0f), Upright, "0|0|0|0|0", new Vector3(31f, 20f, 2f), new Vector3(80f, 0.3f, -0.1f),
            new Vector3(1f, 0f, 0f), Vector3.Zero);
        Assert.Equal(new Vector3(31f, 20f, 2f), copy.lastDronePos);
        // Only the first number of the second drone vector ends up in the rotation, as the turn
        // about Y: 80 gives (0, 80, 0).
        Assert.Equal(new Vector3(0f, 80f, 0f), copy.lastDroneRot);
        Assert.Equal(new Vector3(1f, 0f, 0f), copy.GetComponent<RigidbodySyncView>()!.Velocity); // the body's entries still reach it
        NetworkRoom.Deliver(copy.networkView.viewID, VehicleSyncView.SendDroneModeChangedRPC, 2, false);
        Assert.False(copy.myInfoBox.inDrone);
    }

    [Fact]
    public void TrailerEntriesACopyHasNoTrailerFor_ArePassedOver_AndTheVelocitiesStillArrive()
    {
        using var room = new SyncRoom();
        var copy = room.Copy(2, new Vector3(30f, 5f, 0f));
        // The extra position and rotation belong to a trailer this copy lacks. They must still be
        // consumed, or the trailer's position would be read as the velocity.
        SyncRoom.Tick(copy, 2, new Vector3(30f, 5f, 0f), Upright, "0|0|0|0|0", new Vector3(30f, 5f, -7f), Upright,
            new Vector3(0f, 0f, 2f), new Vector3(0f, 0.5f, 0f));
        var body = copy.GetComponent<RigidbodySyncView>()!;
        Assert.Equal((new Vector3(0f, 0f, 2f), new Vector3(0f, 0.5f, 0f)), (body.Velocity, body.AngularVelocity));
    }

    [Fact]
    public void ACaptureTheFlagGame_ShowsItsWaitingMessage_WhileTheRoomLacksPlayers()
    {
        using var room = new SyncRoom();
        // Replaces the free-roam type that SyncRoom has set, before the copy joins and the frames
        // run.
        GameState.GameType = GameType.CaptureTheFlag;
        var ctf = new GameObject("CaptureTheFlag").AddComponent<CaptureTheFlagManager>();
        ctf.playersWaitingMessage = new GameObject("Waiting");
        // Hidden beforehand, so finding it active afterwards shows that the game turned it on.
        ctf.playersWaitingMessage.SetActive(false);
        NetworkRoom.PlayerCount = 3;
        room.Copy(2, new Vector3(30f, 5f, 0f));
        room.Frames(2);
        Assert.False(ctf.GameInProgress);
        Assert.True(ctf.playersWaitingMessage.ActiveSelf);
    }

    /// <summary>
    /// The first element is the sender, and the others are the tick's values. Rows with a bad pose
    /// or a wrong sender carry a steering of 9, which would show in lastSteeringAngle if the tick
    /// were taken in part. The velocity row has a good pose, so only its velocity can be at fault.
    /// </summary>
    public static TheoryData<string, object?[]> BadTicks => new()
    {
        { "another player's tick", [3, new Vector3(50f, 5f, 0f), Upright, "9|0|0|0|0"] },
        { "a position that is not a number", [2, new Vector3(float.NaN, 5f, 0f), Upright, "9|0|0|0|0"] },
        { "a position far outside the scene", [2, new Vector3(30f, 5f, 9e6f), Upright, "9|0|0|0|0"] },
        { "a rotation that is not finite", [2, new Vector3(50f, 5f, 0f), new Quaternion(float.PositiveInfinity, 0f, 0f, 1f), "9|0|0|0|0"] },
        { "a text where the position goes", [2, "50|5|0", Upright, "9|0|0|0|0"] },
        { "a velocity that is not finite", [2, new Vector3(30f, 5f, 0f), Upright, "0|0|0|0|0", new Vector3(float.NaN, 0f, 0f), Vector3.Zero] },
    };

    [Theory]
    [MemberData(nameof(BadTicks))]
    public void ABadTick_LeavesTheCopyOnItsPose(string what, object?[] tick)
    {
        using var room = new SyncRoom();
        var copy = room.Copy(2, new Vector3(30f, 5f, 0f));
        // A good tick comes first and uses up the direct placement, so the bad one meets a copy
        // that already has a pose.
        SyncRoom.Tick(copy, new Vector3(30f, 5f, 0f), Upright);
        room.Frames(2);
        var before = copy.Transform.Position;
        // The range makes a new array that becomes the list of values itself, not one nested
        // value.
        SyncRoom.Tick(copy, (int)tick[0]!, tick[1..]);
        // Several frames are run because a bad target might be stored silently and only show once
        // smoothing moves toward it.
        room.Frames(5);
        Assert.True(Vector3.Distance(before, copy.Transform.Position) < 0.01f, what);
        Assert.True(float.IsFinite(copy.Transform.Rotation.X + copy.Transform.Rotation.W), what);
        Assert.Equal(0f, copy.lastSteeringAngle);
        var body = copy.GetComponent<Rigidbody>()!;
        // A velocity that is not finite would spread into the body's position at later steps, so
        // the body is checked besides the pose.
        Assert.True(float.IsFinite(body.Velocity.X), what);
    }

    [Fact]
    public void RemoteCopies_SteerTheirWheelsFromTheStatus_AndSmoothingAllocatesNothing()
    {
        using var room = new SyncRoom();
        // Players 2 to 4 stand at x = 40, 60 and 80, so the copies do not touch.
        var copies = Enumerable.Range(2, 3).Select(p => room.Copy(p, new Vector3(20f * p, 5f, 0f))).ToList();
        foreach (var c in copies) SyncRoom.Tick(c, c.Transform.Position, Upright, "20|0|1000|0|2000");
        // Steering is eased toward the status value, so it needs time to reach 20; the wheel value
        // of 1000 is simply 1000 / 100 = 10.
        room.Frames(60);
        foreach (var c in copies)
        {
            Assert.Equal(20f, c.steeringAngle, 1);
            Assert.Equal(10f, c.lastWheelsRPM, 3);
        }
        // Warm-up rounds take any one-time allocations of the first calls out of the measured
        // part.
        for (int i = 0; i < 10; i++) Smooth(copies);
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result. The 100 measured rounds must add exactly zero bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Smooth(copies);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>One physics step and one frame of the copies' smoothing.</summary>
    static void Smooth(List<VehicleSyncView> copies)
    {
        // Calls the methods directly, so nothing the frame runner allocates is counted, and
        // foreach over a List uses a struct enumerator that allocates nothing.
        foreach (var c in copies)
        {
            c.FixedUpdate();
            c.Update();
        }
    }
}
