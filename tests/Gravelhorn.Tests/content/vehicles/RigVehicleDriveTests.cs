/*
 * Drives three vehicles in a headless simulation and compares their motion with tolerance bands.
 * Each test creates its own DriveKit, feeds it pedal, brake or steering input, advances simulated
 * time, then reads values such as ride height, pitch, speed and heading. Some of the later tests
 * choose a front suspension in the prepare callback, or call the suspension code directly to check
 * how the wheels are posed.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Content;

/// <summary>The crawler, the hot rod and the drag quad as a player drives them: they settle on their springs, drive off,
/// turn the way they are steered and stop, upright, on flat, sloped and bumpy ground.</summary>
public class RigVehicleDriveTests
{
    public static TheoryData<string, TestGroundKind> Grounds()
    {
        var data = new TheoryData<string, TestGroundKind>();
        foreach (var path in new[] { CrawlerTemplate.Path, HotRodTemplate.Path, DragATVTemplate.Path })
            foreach (var ground in new[] { TestGroundKind.Flat, TestGroundKind.Slope, TestGroundKind.Bumps })
                data.Add(path, ground);
        return data;
    }

    static float SlopeOf(TestGroundKind ground) => ground == TestGroundKind.Slope ? TestGround.DefaultSlope : 0f;

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Settles_OnItsSprings_ParallelToTheGround_AndStaysThere(string path, TestGroundKind ground)
    {
        using var d = new DriveKit(path, ground);
        d.Handbrake(true);
        d.Seconds(3f);
        // After three seconds of settling, the ride height is sampled 25 times at 0.04 s, a
        // one-second window, so bouncing or creeping shows as a spread between low and high even
        // when the final height is in range.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 25; i++)
        {
            d.Seconds(0.04f);
            low = MathF.Min(low, d.RideHeight);
            high = MathF.Max(high, d.RideHeight);
        }
        float slope = SlopeOf(ground), bumps = ground == TestGroundKind.Bumps ? 2f : 0f;
        Assert.InRange(d.RideHeight, -0.15f, 0.1f); // the origin sits on the ground between the axles
        Assert.True(high - low < 0.01f, $"ride height wanders {low}..{high}");
        // The body should lie parallel to the ground, so pitch is centred on the slope angle while
        // roll stays centred on zero. Bumps widen each side by 2, giving 3.5 for pitch and 2.5 for
        // roll.
        Assert.InRange(d.Pitch, slope - 1.5f - bumps, slope + 1.5f + bumps);
        Assert.InRange(d.Roll, -0.5f - bumps, 0.5f + bumps);
        Assert.InRange(MathF.Abs(d.Speed), 0f, 0.3f);
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void FullThrottle_DrivesOffStraight_Upright(string path, TestGroundKind ground)
    {
        using var d = new DriveKit(path, ground);
        d.Seconds(1f);
        d.Pedal(1f);
        d.Seconds(2.5f);
        Assert.True(d.Speed > (ground == TestGroundKind.Slope ? 3f : 6f), $"speed {d.Speed}");
        Assert.True(d.Transform.Up.Y > 0.95f, $"up {d.Transform.Up}");
        Assert.InRange(d.Heading, -30f, 30f);
        if (ground == TestGroundKind.Flat)
        {
            Assert.InRange(d.Heading, -1f, 1f);
            Assert.InRange(d.RideHeight, -0.15f, 0.1f);
        }
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void SteeringRight_ThenLeft_TurnsThatWay(string path, TestGroundKind ground)
    {
        // Each direction gets a fresh vehicle, so the left turn does not start from the heading
        // the right turn left behind.
        float Turn(float steer)
        {
            using var d = new DriveKit(path, ground);
            d.Seconds(0.5f);
            d.Script((2f, k => k.Pedal(1f)), (2f, k => k.Steer(steer)));
            Assert.True(d.Transform.Up.Y > 0.9f, $"up {d.Transform.Up}");
            Assert.True(d.Speed > 2f, $"speed {d.Speed}");
            return d.Heading;
        }
        Assert.True(Turn(0.6f) > 20f, "steered right, heads right");
        Assert.True(Turn(-0.6f) < -20f, "steered left, heads left");
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void FullBrake_StopsWithinAFewSeconds_Upright_AndStraight(string path, TestGroundKind ground)
    {
        using var d = new DriveKit(path, ground);
        d.Seconds(0.5f);
        d.Pedal(1f);
        d.Seconds(2.5f);
        // Taken at the moment braking begins, because the time, distance and heading limits below
        // are all relative to it.
        float heading = d.Heading, start = d.Position.Z, speed = d.Speed;
        d.Pedal(-1f);
        float took = d.Until(() => d.Speed < 0.5f, 6f, "stop");
        Assert.True(took < (speed / 4f) + 0.5f, $"{took} s from {speed} m/s"); // at least about 4 m/s²
        // The distance limit v²/6 is that of a steady 3 m/s²: from 9 m/s the vehicle has to stop
        // within 13.5 m.
        Assert.True(d.Position.Z - start < speed * speed / 6f, $"stopped after {d.Position.Z - start} m from {speed} m/s");
        Assert.True(d.Transform.Up.Y > 0.95f, $"up {d.Transform.Up}");
        Assert.InRange(d.Heading - heading, -8f, 8f);
    }

    [Fact]
    public void Crawler_OnItsLinkLocatedFrontAxle_SettlesAndTurnsRight()
    {
        // The rig is switched in the prepare callback, and the type check confirms that index 1
        // selected the intended axle before any driving is measured.
        using var d = new DriveKit(CrawlerTemplate.Path, prepare: car => car.GetComponent<SuspensionController>()!.SetFrontSuspension(1));
        Assert.IsType<AssetFrontSuspension>(d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension);
        d.Seconds(3f);
        Assert.InRange(d.RideHeight, -0.15f, 0.1f);
        Assert.InRange(d.Pitch, -1.5f, 1.5f);
        d.Script((2f, k => k.Pedal(1f)), (2f, k => k.Steer(0.6f)));
        Assert.True(d.Heading > 20f, $"heading {d.Heading}");
        Assert.True(d.Transform.Up.Y > 0.95f);
    }

    [Theory]
    [InlineData(CrawlerTemplate.Path, 0)]
    [InlineData(CrawlerTemplate.Path, 1)]
    [InlineData(HotRodTemplate.Path, 0)]
    [InlineData(DragATVTemplate.Path, 0)]
    public void DrawnFrontWheels_TurnTheWayTheCarSteers(string path, int frontRig)
    {
        using var d = new DriveKit(path, prepare: car => car.GetComponent<SuspensionController>()!.SetFrontSuspension(frontRig));
        var rig = d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;
        foreach (float steer in new[] { 1f, -1f })
        {
            d.Car!.Steering = steer * d.Car.maxSteeringAngle;
            // The rig's physics step is called by hand, with no simulated time after Steering is
            // set, so the wheels are posed from exactly this angle.
            rig.FixedUpdate();
            // A straight wheel has its right axis along x, so z is 0; at a lock of 30 degrees a
            // right turn expects -0.5 and a left turn 0.5.
            float expected = -steer * MathF.Sin(d.Car.maxSteeringAngle * Mathf.Deg2Rad); // the axle's z: a right turn swings it back
            foreach (var wheel in rig.wheelColliders)
                Assert.InRange(wheel!.VisualWheel!.Right.Z, expected - 0.05f, expected + 0.05f);
        }
    }

    [Theory]
    [InlineData(CrawlerTemplate.Path)]
    [InlineData(DragATVTemplate.Path)]
    public void WithoutWheelPhysics_TheWheelCentresStandOnTheGround(string path)
    {
        using var d = new DriveKit(path);
        d.Seconds(2f);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        sc.TurnToMultiplayerCar();
        d.Body.IsKinematic = true;
        d.Seconds(0.04f);
        sc.UpdateSuspensions(0f, 0f);
        var design = path == CrawlerTemplate.Path ? CrawlerTemplate.Design : DragATVTemplate.Design;
        // The rear rig's type decides where its wheel dummies are found; an unknown type throws,
        // so the check cannot pass without having looked at any wheels.
        var dummies = sc.CurrentRearSuspension switch
        {
            CrawlerSolidAxleSuspension c => new[] { c.LWheel.Dummy!, c.RWheel.Dummy! },
            DragATVRearSuspension q => new[] { q.RLWheel.Dummy!, q.RRWheel.Dummy! },
            _ => throw new InvalidOperationException(),
        };
        // Comparing height with wheel radius, to two decimals, relies on the ground lying at y =
        // 0.
        foreach (var dummy in dummies) Assert.Equal(design.WheelRadius, dummy.Position.Y, 2);
    }
}
