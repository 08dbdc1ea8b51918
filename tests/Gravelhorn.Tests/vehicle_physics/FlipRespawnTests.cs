/*
 * Checks CarController's two rescue moves, FlipCar and RespawnCar, and what they do with a
 * trailer, a race and the states that refuse them. A test builds a DriveKit, adds a VehicleLoader
 * or trailer if needed, calls the move and reads the result. Both moves place the truck at once
 * and hold its body kinematic for a moment, so checks made before any further time see the
 * placement, and those after it see the truck released and settled.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Putting an overturned truck back on its wheels and moving it to a spawn point.</summary>
public class FlipRespawnTests
{
    /// <summary>
    /// Drops the truck rolled by 180 degrees from 2.5 m and waits three seconds for it to come to
    /// rest on its roof. The 30 degree yaw gives it a heading other than zero, so a flip that reset
    /// the heading would show.
    /// </summary>
    static DriveKit UpsideDown()
    {
        var d = new DriveKit(TruckTemplate.Path, prepare: v =>
        {
            DriveHud.Add(v);
            v.Transform.SetPositionAndRotation(new Vector3(0f, 2.5f, 0f), Rotations.Euler(0f, 30f, 180f));
        });
        d.Seconds(3f);
        return d;
    }

    [Fact]
    public void Flip_RightsAnUpsideDownTruck_OnItsWheels_HeadingKept()
    {
        using var d = UpsideDown();
        Assert.True(d.Transform.Up.Y < -0.9f, $"up {d.Transform.Up}");
        Assert.True(CarUIControl.Instance!.FlipButton!.ActiveSelf, "the flip button is offered while it lies on its roof");
        float heading = d.Heading;

        d.Car!.FlipCar();
        // The body is held while the truck is put upright and must be free again within 0.6 s; the
        // handbrake then keeps it from rolling away while it settles.
        Assert.True(d.Body.IsKinematic);
        Assert.False(CarUIControl.Instance.FlipButton.ActiveSelf);
        d.Seconds(0.6f);
        Assert.False(d.Body.IsKinematic);
        d.Handbrake(true);
        d.Seconds(2f);
        Assert.InRange(d.Roll, -2f, 2f);
        Assert.InRange(d.Pitch, -2f, 2f);
        Assert.InRange(d.RideHeight, -0.15f, 0.15f);
        Assert.InRange(d.Heading, heading - 3f, heading + 3f);
        Assert.InRange(MathF.Abs(d.Speed), 0f, 0.3f);
    }

    [Fact]
    public void Flip_WhileRidingAnotherPlayersTrailer_DoesNothing()
    {
        using var d = UpsideDown();
        // No time passes between this reading and the check, so exact equality holds unless the
        // flip itself turns the truck.
        var rotation = d.Transform.Rotation;
        d.Car!.loadedOnOtherPlayerTrailer = true;
        d.Car.FlipCar();
        Assert.Equal(rotation, d.Transform.Rotation);
        Assert.False(d.Body.IsKinematic);
    }

    /// <summary>
    /// Points are given as a position and a yaw in degrees; with none given, the loader exists but
    /// has an empty spawn list.
    /// </summary>
    static VehicleLoader Loader(DriveKit d, params (Vector3 position, float yaw)[] points)
    {
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.playerCarController = d.Car;
        foreach (var (position, yaw) in points)
        {
            var p = new GameObject("SpawnPoint");
            p.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
            loader.spawnPoints.Add(p.Transform);
        }
        return loader;
    }

    [Fact]
    public void Respawn_PutsTheTruckOnTheSpawnPoint_UprightAndResting()
    {
        // Starting on its roof means the respawn has to right the truck as well as move it.
        using var d = UpsideDown();
        Loader(d, (new Vector3(30f, 0.5f, 10f), 90f));
        d.Car!.RespawnCar();
        Assert.True(d.Body.IsKinematic);
        d.Handbrake(true);
        d.Seconds(2f);
        Assert.False(d.Body.IsKinematic);
        Assert.InRange(d.Position.X, 29.7f, 30.3f);
        Assert.InRange(d.Position.Z, 9.7f, 10.3f);
        Assert.InRange(d.RideHeight, -0.15f, 0.15f);
        Assert.InRange(d.Heading, 87f, 93f);
        Assert.InRange(d.Roll, -2f, 2f);
    }

    [Fact]
    public void Respawn_InTheMapEditor_UsesTheEditorsSpawnPoints()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        // This point at x = 30 is a decoy: the truck must land at x = -20, where the editor's prop
        // stands.
        var loader = Loader(d, (new Vector3(30f, 0f, 0f), 0f));
        loader.levelEditor = true;
        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        var prop = new GameObject("SpawnPoint (3)");
        prop.Transform.Position = new Vector3(-20f, 0f, 15f);
        // Added before the spawn point, so taking the first prop whatever its name would put the
        // truck in the wrong place.
        new GameObject("Rock").Transform.SetParent(LevelEditorTools.PropsParent, false);
        // Keeps the world position while parenting, so the prop stays at (-20, 0, 15).
        prop.Transform.SetParent(LevelEditorTools.PropsParent, true);
        d.Car!.RespawnCar();
        Assert.InRange(d.Position.X, -20.3f, -19.7f);
        Assert.InRange(d.Position.Z, 14.7f, 15.3f);
    }

    /// <summary>
    /// Each state sets one flag on the car, and either alone must block the respawn. The position
    /// is read after a second of settling and compared exactly, since no step runs in between.
    /// </summary>
    [Theory]
    [InlineData("winching")]
    [InlineData("riding")]
    public void Respawn_IsRefused_WhileWinchingOrRiding(string state)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        Loader(d, (new Vector3(30f, 0f, 10f), 90f));
        d.Seconds(1f);
        if (state == "winching") d.Car!.DontPreventFromSliding = true;
        else d.Car!.loadedOnOtherPlayerTrailer = true;
        var before = d.Position;
        d.Car.RespawnCar();
        Assert.Equal(before, d.Position);
        Assert.False(d.Body.IsKinematic);
    }

    [Fact]
    public void Respawn_DuringARace_CancelsIt()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        Loader(d, (new Vector3(30f, 0f, 10f), 0f));
        var race = new GameObject("RacingManager").AddComponent<RacingManager>();
        race.InRace = true;
        d.Car!.RespawnCar();
        Assert.False(race.IsPlayerBusy);
    }

    [Theory]
    [InlineData(VehicleType.Truck, false, false, true)]
    [InlineData(VehicleType.ATV, false, false, false)]     // an ATV leaves its trailer behind
    [InlineData(VehicleType.Truck, true, false, false)]    // a gooseneck needs the mount
    [InlineData(VehicleType.Truck, true, true, true)]
    public void Respawn_RehitchesTheOwnTrailer_WhereTheVehicleCanTowIt(VehicleType type, bool gooseneck, bool mount, bool hitched)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        Loader(d, (new Vector3(30f, 0f, 10f), 0f));
        d.Vehicle.GetComponent<VehicleDataManager>()!.vehicleType = type;
        d.Vehicle.GetComponent<BodyPartsSwitcher>()!.gooseneckMount = mount ? new GameObject("Gooseneck").Transform : null;
        var trailer = Trailer(d.Car!, gooseneck);
        d.Car!.RespawnCar();
        Assert.Equal(hitched, trailer.connected);
        // A rehitched trailer is held kinematic along with the truck and released within the same
        // 0.6 s; one left behind is never held.
        Assert.Equal(hitched, trailer.rb!.IsKinematic);
        d.Seconds(0.6f);
        Assert.False(trailer.rb.IsKinematic);
    }

    /// <summary>
    /// Unlike a respawn, which hitches an own trailer that was not connected, a flip keeps the
    /// hitch as it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flip_RehitchesOnlyAHitchedTrailer_AndLetsItGoWithTheTruck(bool hitched)
    {
        using var d = UpsideDown();
        Loader(d);
        var trailer = Trailer(d.Car!, false);
        trailer.connected = hitched;
        d.Car!.FlipCar();
        Assert.Equal(hitched, trailer.connected);
        Assert.Equal(hitched, trailer.rb!.IsKinematic);
        d.Seconds(0.6f);
        Assert.False(trailer.rb.IsKinematic);
        Assert.False(d.Body.IsKinematic);
    }

    /// <summary>
    /// Places a light box trailer 8 m behind the origin and makes it the car's own, but leaves its
    /// connected flag alone, so a test sets that itself or lets the respawn do it.
    /// </summary>
    static TrailerController Trailer(CarController car, bool gooseneck)
    {
        var go = new GameObject("Trailer");
        go.Transform.Position = new Vector3(0f, 0.5f, -8f);
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.3f, 4f);
        go.AddComponent<Rigidbody>().Mass = 200f;
        var trailer = go.AddComponent<TrailerController>();
        trailer.gooseneck = gooseneck;
        car.myTrailer = trailer;
        return trailer;
    }
}
