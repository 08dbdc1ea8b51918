/*
 * Flies drones headless and compares their inputs, forces, pose and sound with worked values. Each
 * test opens a Sky, which registers the drone templates and, unless told otherwise, builds the
 * bounded terrain; Drone then places an instance in it. Controls go in through the static
 * VirtualInput and InputFeed, and time passes only when the test steps the loop. Tests of an
 * immediate result step one frame, while those of eased values run for seconds before they
 * compare.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The camera drone over a flat 100 m test terrain from (−50, 0, −50) with a ceiling at 30 m: its force,
/// bounds, following, stick, hum and rotors, the showroom drone and the remote copy.</summary>
public class DroneFlightTests
{
    /// <summary>
    /// Every step lasts 0.02 s, and the expected rotor angle and joystick glide below are worked
    /// out from that length.
    /// </summary>
    const float Frame = 0.02f, Ceiling = 30f;

    sealed class Sky : IDisposable
    {
        /// <summary>
        /// As a field initialiser this runs before the constructor body, so the runner exists
        /// before any object is created.
        /// </summary>
        public readonly HeadlessRunner Loop = new();

        public Sky(bool surfaces = true)
        {
            DroneTemplates.Register();
            // With no SurfaceManager in the scene a drone finds no limits, which suits tests that
            // must not be disturbed by edges or ceiling.
            if (!surfaces) return;
            var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(100f, 10f, 100f) };
            var terrain = Terrain.CreateTerrainGameObject(data);
            // Moving the 100 m terrain by -50 on both axes centres it on the origin, so its sides
            // lie at x and z = ±50 and a drone at 60 is past one.
            terrain.Transform.Position = new Vector3(-50f, 0f, -50f);
            var manager = new GameObject("SurfaceManager").AddComponent<SurfaceManager>();
            manager.BaseTerrain = terrain.GetComponent<Terrain>();
            manager.maxDroneHeight = Ceiling;
        }

        public DroneController Drone(Vector3 position, int number = 0)
        {
            var go = EngineObject.Instantiate(Resources.Load<GameObject>(DroneTemplates.Path(number))!);
            // Set before the loop is stepped, so the drone's first frame already sees the position
            // under test.
            go.Transform.Position = position;
            return go.GetComponent<DroneController>()!;
        }

        /// <summary>
        /// Rounds to whole frames, since a float quotient can fall just under the whole number and
        /// a plain cast would lose a frame: 2 s gives 100 steps.
        /// </summary>
        public void Seconds(float s) => Loop.Step((int)MathF.Round(s / Frame), Frame);

        public void Dispose() => GameLoop.Reset();
    }

    [Fact]
    public void AboveTheCeiling_UpDoesNothing_AndTheDroneCanOnlyDescend()
    {
        using var sky = new Sky();
        var drone = sky.Drone(new Vector3(0f, Ceiling + 1f, 0f));
        InputFeed.SetKey(KeyCode.Space, true);
        sky.Seconds(2f);
        Assert.Equal(0f, drone.heightInput);
        // The drone starts at 31 m, so the upper limit allows only 1 cm of drift while Space is
        // held for 2 s.
        Assert.InRange(drone.Transform.Position.Y, 0f, Ceiling + 1.01f);

        // Space must be released first, so that only the axis drives the descent.
        InputFeed.SetKey(KeyCode.Space, false);
        VirtualInput.SetAxis("DroneHeight", -1f);
        sky.Seconds(2f);
        Assert.Equal(-1f, drone.heightInput);
        Assert.True(drone.Transform.Position.Y < Ceiling, $"sank below the ceiling, at {drone.Transform.Position.Y}");

        VirtualInput.SetAxis("DroneHeight", 0f);
        InputFeed.SetKey(KeyCode.Space, true);
        sky.Loop.Step(1, Frame);
        Assert.Equal(1f, drone.heightInput); // below it, up works again
    }

    /// <summary>Stick (x, y) with the drone facing +z at (x, z); the force in units of <c>flyForce</c>.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.7071f, 0f, 0.7071f)] // full stick both ways: clamped to flyForce
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(60f, 0f, 0f, 0f, -1f, 0f, 0f)] // past each edge with no input: pushed back
    [InlineData(-60f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 60f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, -60f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(60f, -60f, 0f, 0f, -1f, 0f, 1f)] // two sides: √2 flyForce, not clamped
    [InlineData(60f, 0f, 0f, 1f, -1f, 0f, 1f)] // the push comes on top of a clamped stick
    public void Force_IsTheClampedStick_PlusOneFlyForcePerCrossedSide(float x, float z, float h, float v, float fx, float fy, float fz)
    {
        using var sky = new Sky();
        var drone = sky.Drone(new Vector3(x, 10f, z));
        VirtualInput.SetAxis("Horizontal", h);
        VirtualInput.SetAxis("Vertical", v);
        sky.Loop.Step(1, Frame);
        // Dividing by flyForce makes the rows independent of its value. Full stick (1, 1) has
        // length 1.414 and is scaled to (0.7071, 0.7071); at (60, -60) the two pushes give (-1,
        // 1), whose length stays 1.414.
        var f = drone.forceToAdd / drone.flyForce;
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), f) < 1e-3f, $"force {f} flyForce");
    }

    [Fact]
    public void WithoutASurfaceManager_TheDroneHasNoBounds()
    {
        using var sky = new Sky(surfaces: false);
        var drone = sky.Drone(new Vector3(5000f, 900f, -5000f));
        InputFeed.SetKey(KeyCode.Space, true);
        sky.Loop.Step(1, Frame);
        // Infinite limits let the bounds comparisons run unchanged, since no finite position can
        // cross them.
        Assert.Equal((float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity), (drone.maxHeight, drone.minX, drone.maxZ));
        Assert.Equal(1f, drone.heightInput);
        Assert.Equal(0f, drone.forceToAdd.X);
        Assert.Equal(0f, drone.forceToAdd.Z);
    }

    /// <summary>The followed object at the origin; the drone <paramref name="behind"/> m west of it and
    /// <paramref name="below"/> m under the follow height (10 m above it).</summary>
    [Theory]
    [InlineData(30f, 0f, 0f, 0f)]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(50f, 0f, 1f, 0f)]
    [InlineData(80f, 0f, 1f, 0f)]
    [InlineData(0f, 3f, 0f, 0f)]
    [InlineData(0f, 4f, 0f, 0.5f)]
    [InlineData(0f, 5f, 0f, 1f)]
    [InlineData(0f, -4f, 0f, -0.5f)]
    [InlineData(0f, -7f, 0f, -1f)]
    public void Following_PullsBeyond30m_FullyAt50m_AndCorrectsHeightBetween3And5m(float behind, float below, float pull, float lift)
    {
        using var sky = new Sky(surfaces: false);
        var target = new GameObject("Followed");
        var drone = sky.Drone(new Vector3(-behind, 10f - below, 0f));
        drone.StartFollowingObject(target);
        // One frame is enough because the inputs depend on the current offset. The pull is
        // (distance - 30) / 20 held to 0..1, so 40 m gives 0.5 and 80 m gives 1. The lift has a 3
        // m dead zone and then grows over 2 m, keeping its sign: 4 m too low gives 0.5, 4 m too
        // high gives -0.5.
        sky.Loop.Step(1, Frame);
        Assert.Equal(pull, drone.xInput, 3); // the vehicle lies to the drone's right
        Assert.Equal(0f, drone.yInput, 3);
        Assert.Equal(lift, drone.heightInput, 3);
    }

    [Fact]
    public void AFollowedObjectThatDisappears_EndsTheFollowing()
    {
        using var sky = new Sky();
        var target = new GameObject("Followed");
        var drone = sky.Drone(new Vector3(0f, 10f, 0f));
        int started = 0;
        drone.OnStartedFollowingPlayer += () => started++;
        drone.StartFollowingObject(target);
        sky.Loop.Step(1, Frame);
        EngineObject.Destroy(target);
        sky.Loop.Step(2, Frame);
        Assert.False(drone.followingObject);
        Assert.Null(drone.followedObject);
        // The event is raised for the start alone; neither the followed frame nor the loss of the
        // target raises it again.
        Assert.Equal(1, started);
    }

    [Fact]
    public void AReleasedStick_GlidesBack_AndTheAxesFallWithIt()
    {
        using var sky = new Sky(surfaces: false);
        // Set before the stick exists, so the stick meets a Vertical axis it did not create, while
        // Horizontal is its own. The last checks depend on that difference.
        VirtualInput.SetAxis("Vertical", 0.3f); // another control's axis, shared
        var canvas = UIFactory.Canvas("Hud");
        var stickBase = UIFactory.Node(canvas.RectTransform, "Stick", new Vector2(200, 200));
        var knob = UIFactory.Node(stickBase, "Knob", new Vector2(80, 80));
        var stick = stickBase.GameObject.AddComponent<DroneJoystick>();
        stick.knob = knob.Transform;
        sky.Loop.Step(1, Frame);
        Assert.Same(stick, DroneJoystick.Instance);
        // The knob's reach is 5% of the screen width, and an axis value is the knob's offset
        // divided by this reach.
        float radius = Screen.Width * 0.05f;
        Assert.Equal(radius, stick.Radius, 3);

        var start = stickBase.Transform.Position;
        stick.dragging = true;
        stick.DragTo(new Vector2(start.X + 1000f, start.Y)); // far out: held at the radius
        sky.Loop.Step(1, Frame);
        Assert.Equal(radius, knob.Transform.Position.X - start.X, 2);
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal"), 3);
        // A purely sideways drag writes 0 to Vertical, replacing the 0.3 set earlier.
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"), 3);

        stick.dragging = false;
        float last = 1f;
        for (int i = 0; i < 10; i++)
        {
            sky.Loop.Step(1, Frame);
            float axis = VirtualInput.GetAxis("Horizontal");
            // The smallest of the ten falls is the last, from 0.8^9 = 0.134 to 0.8^10 = 0.107, so
            // a minimum drop of 0.01 holds throughout.
            Assert.InRange(axis, 0f, last - 0.01f); // glides, no jump
            Assert.Equal(axis, (knob.Transform.Position.X - start.X) / radius, 3);
            last = axis;
        }
        Assert.Equal(MathF.Pow(0.8f, 10f), last, 3); // a fifth of the way back each 0.02 s frame
        sky.Seconds(2f);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"), 3);

        stickBase.GameObject.SetActive(false);
        Assert.False(VirtualInput.AxisExists("Horizontal")); // disabled: the axis it made goes
        Assert.True(VirtualInput.AxisExists("Vertical")); // the shared one stays, at rest
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
    }

    /// <summary>The hum settles at pitch 1 + 0.5 t and volume 0.3 + 0.7 t: t is the force over flyForce for the own
    /// drone, the sum of the received tilts for a remote copy.</summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 1f, 0f, 1f)]
    [InlineData(false, 0.5f, 0f, 0.5f)]
    [InlineData(true, 0.3f, 0.2f, 0.5f)]
    [InlineData(true, 0.8f, -0.6f, 1f)]
    public void Hum_FollowsTheEffort(bool remote, float a, float b, float t)
    {
        using var sky = new Sky(surfaces: false);
        var drone = sky.Drone(new Vector3(0f, 10f, 0f));
        if (remote)
        {
            drone.MakeMultiplayer(new GameObject("Owner").AddComponent<VehicleSyncView>());
            drone.UpdateMpTilt(a, b);
        }
        else VirtualInput.SetAxis("Horizontal", a);
        // Pitch and volume ease towards their targets, so they are read after 4 s. For tilts 0.3
        // and 0.2, t is 0.5, giving pitch 1.25 and volume 0.65. Tilts count by magnitude and the
        // sum is capped: 0.8 and -0.6 make 1.4, held to 1.
        sky.Seconds(4f);
        Assert.Equal(1f + 0.5f * t, drone.engineSound!.Pitch, 2);
        Assert.Equal(0.3f + 0.7f * t, drone.engineSound.Volume, 2);
    }

    [Fact]
    public void Rotors_Turn2000DegreesASecond_AboutTheirOwnUp()
    {
        using var sky = new Sky(surfaces: false);
        var drone = sky.Drone(new Vector3(0f, 10f, 0f));
        Assert.Equal(4, drone.rotors.Count);
        var before = drone.rotors[0].LocalRotation;
        sky.Loop.Step(1, Frame);
        // Removing the earlier rotation from the left expresses the turn in the rotor's own frame,
        // where its up is UnitY. At 2000 degrees a second one 0.02 s frame turns 40 degrees.
        var turn = Quaternion.Inverse(before) * drone.rotors[0].LocalRotation;
        Assert.Equal(40f, Rotations.Angle(Quaternion.Identity, turn), 1);
        // The vector part of a quaternion lies along the rotation axis; the absolute value accepts
        // either direction of spin.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z)), Vector3.UnitY)) > 0.999f);
    }

    [Fact]
    public void AShowroomDrone_TakesNoInput_MakesNoSound_AndHasNoColliders()
    {
        using var sky = new Sky(surfaces: false);
        var drone = sky.Drone(new Vector3(0f, 1f, 0f));
        // Proves there are colliders to switch off, because Assert.All passes on an empty list.
        Assert.NotEmpty(drone.GameObject.GetComponentsInChildren<Collider>());
        drone.SetInactive();
        VirtualInput.SetAxis("Horizontal", 1f);
        InputFeed.SetKey(KeyCode.Space, true);
        sky.Seconds(1f);
        Assert.Equal((0f, 0f, 0f), (drone.xInput, drone.yInput, drone.heightInput));
        Assert.Equal(0f, drone.engineSound!.Volume);
        Assert.All(drone.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), drone.Transform.Position) < 0.01f);
    }

    [Fact]
    public void ARemoteCopy_AppliesNoForce_LeansWithTheReceivedTilts_AndGoesWithItsOwner()
    {
        using var sky = new Sky(surfaces: false);
        var owner = new GameObject("Owner").AddComponent<VehicleSyncView>();
        var drone = sky.Drone(new Vector3(0f, 10f, 0f));
        drone.MakeMultiplayer(owner);
        // Full local stick is applied on purpose: the copy must ignore it and lean only by the
        // tilts it receives.
        VirtualInput.SetAxis("Horizontal", 1f);
        VirtualInput.SetAxis("Vertical", 1f);
        drone.UpdateMpTilt(1f, 0.5f);
        sky.Seconds(3f);
        Assert.Equal(Vector3.Zero, drone.forceToAdd);
        Assert.True(Vector3.Distance(new Vector3(0f, 10f, 0f), drone.Transform.Position) < 0.01f);
        Assert.Equal((1f, 0.5f), (MathF.Round(drone.sideTilt, 2), MathF.Round(drone.forwardTilt, 2)));
        var lean = drone.anchor!.LocalEulerAngles;
        // Euler angles may come back as 0..360, so a roll of 340 is turned into -20 before the
        // signed range check.
        float roll = lean.Z > 180f ? lean.Z - 360f : lean.Z;
        // A side tilt of 1 leans the drone to -maxLeanAngle, and the random sway may move it by
        // randomRotAngle either way.
        Assert.InRange(roll, -drone.maxLeanAngle - drone.randomRotAngle - 0.1f, -drone.maxLeanAngle + drone.randomRotAngle + 0.1f);
        Assert.Equal(0.5f * drone.maxLeanAngle, lean.X, 0);

        EngineObject.Destroy(owner.GameObject);
        sky.Loop.Step(2, Frame);
        // Tests the engine object's conversion to bool, which turns false on destruction although
        // the C# reference is still not null.
        Assert.False(drone);
    }
}
