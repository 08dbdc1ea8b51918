/*
 * Rides the bikes in a DriveKit: a test sets the pedal and steering, lets simulated seconds pass,
 * then reads roll, heading, speed and the assistant's lean. Pedal and steering hold until they are
 * set again, so the phases within a test build on each other. Heading grows to the right, while
 * lean is negative to the right. The last test needs no kit and checks the heading calculation
 * alone.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Bikes;

/// <summary>Both bikes in the drive kit: they stand on their stand lean, ride straight and through turns upright and
/// leaning into them, and fall over once the rider is knocked out.</summary>
public class BikeRideTests
{
    static MotorcycleAssistant Assistant(DriveKit d) => d.Vehicle.GetComponent<MotorcycleAssistant>()!;

    [Theory]
    [InlineData(DirtBikeTemplate.Path)]
    [InlineData(SnowBikeTemplate.Path)]
    public void Bike_BindsTwoWheels_FrontThenRear(string template)
    {
        using var d = new DriveKit(template);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        Assert.Equal(2, d.Car!.wheels.Count);
        // Order matters: index 0 must be the front wheel, which steers without power, and index 1
        // the rear, which drives without steering.
        Assert.Same(sc.CurrentFrontSuspension!.wheelColliders[0], d.Car.wheels[0].wc);
        Assert.Same(sc.CurrentRearSuspension!.wheelColliders[0], d.Car.wheels[1].wc);
        Assert.True(d.Car.wheels[0].steer && !d.Car.wheels[0].power);
        Assert.True(d.Car.wheels[1].power && !d.Car.wheels[1].steer);
        Assert.Same(d.Car.wheels[0].wc, Assistant(d).FrontWC);
        Assert.Same(d.Car.wheels[1].wc, Assistant(d).RearWC);
    }

    [Fact]
    public void BikeRigs_BindIntoAnEmptyWheelList_FrontThenRear()
    {
        using var d = new DriveKit(DirtBikeTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        // With the list emptied, SetStockSuspension has to add both entries itself and give them
        // their roles, not just refill existing ones.
        d.Car!.wheels.Clear();
        sc.SetStockSuspension();
        Assert.Equal(2, d.Car.wheels.Count);
        Assert.Same(sc.CurrentFrontSuspension!.wheelColliders[0], d.Car.wheels[0].wc);
        Assert.Same(sc.CurrentRearSuspension!.wheelColliders[0], d.Car.wheels[1].wc);
        Assert.True(d.Car.wheels[0].steer);
        Assert.True(d.Car.wheels[1].power && d.Car.wheels[1].handbrake && !d.Car.wheels[1].steer);
    }

    [Theory]
    [InlineData(DirtBikeTemplate.Path)]
    [InlineData(SnowBikeTemplate.Path)]
    public void Bike_StandsStillOnItsStandLean(string template)
    {
        using var d = new DriveKit(template);
        d.Seconds(2f);
        var a = Assistant(d);
        Assert.True(a.fullyGrounded);
        Assert.Equal(-10f, a.lean, 1);
        // Lean and roll are separate: the assistant reports 10 degrees of lean while the vehicle
        // itself stays within a degree of upright.
        Assert.InRange(d.Roll, -1f, 1f);
        Assert.InRange(d.RideHeight, -0.1f, 0.1f);
        Assert.InRange(MathF.Abs(d.Speed), 0f, 0.1f);
    }

    [Theory]
    [InlineData(DirtBikeTemplate.Path, 0.6f)]
    [InlineData(DirtBikeTemplate.Path, 1f)]
    [InlineData(SnowBikeTemplate.Path, 0.6f)]
    [InlineData(SnowBikeTemplate.Path, 1f)]
    public void Bike_RidesStraightAndThroughTurns_Upright_LeaningIntoThem(string template, float throttle)
    {
        using var d = new DriveKit(template);
        var a = Assistant(d);
        float worstRoll = 0f, leanRight = 0f, leanLeft = 0f, turned = 0f, last = 0f;
        // Rides on in steps of 0.1 s, adding to the worst roll and the total turn across all
        // phases. The sign picks which lean peak is kept: 1 keeps the lowest value (rightward), -1
        // the highest (leftward).
        void Ride(float seconds, ref float leanPeak, int sign)
        {
            for (float s = 0f; s < seconds; s += 0.1f)
            {
                d.Seconds(0.1f);
                worstRoll = MathF.Max(worstRoll, MathF.Abs(d.Roll));
                if (sign * a.lean < sign * leanPeak) leanPeak = a.lean;
                float step = d.Heading - last;
                // Going from 179 to -179 degrees gives a raw step of -358, which becomes +2. This
                // holds as long as the bike turns less than 180 degrees between samples.
                turned += step > 180f ? step - 360f : step < -180f ? step + 360f : step; // degrees, unwrapped
                last = d.Heading;
            }
        }
        // Takes the lean peak of the straight stretches, where it isn't checked.
        float none = 0f;
        d.Pedal(1f);
        Ride(1.2f, ref none, 1);
        Assert.InRange(turned, -1f, 1f);
        // Speed is in metres per second; 3.6 converts it to km/h.
        Assert.InRange(d.Speed * 3.6f, 12f, 30f);

        d.Pedal(throttle);
        d.Steer(1f);
        Ride(1f, ref leanRight, 1);
        Assert.True(turned > 60f, $"turned {turned}° right");
        // The total keeps running, so the left turn is measured from here: after 80 degrees right
        // it must fall below 20.
        float right = turned;
        d.Steer(-1f);
        Ride(1.5f, ref leanLeft, -1);
        Assert.True(turned < right - 60f, $"turned {right - turned}° back left");
        d.Steer(0f);
        Ride(1f, ref none, 1);

        // Covers every phase, including the change from full right to full left.
        Assert.True(worstRoll < 15f, $"rolled {worstRoll}°");
        Assert.True(leanRight < -10f, $"right turn lean {leanRight}");
        Assert.True(leanLeft > 10f, $"left turn lean {leanLeft}");
        Assert.True(a.fullyGrounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KnockedOutRider_LetsTheBikeFallOver(bool knockedOut)
    {
        using var d = new DriveKit(DirtBikeTemplate.Path);
        d.Seconds(0.5f);
        d.Vehicle.GetComponent<IKDriverController>()!.KnockedOut = knockedOut;
        d.Body.AngularVelocity = d.Transform.Forward * 1f; // a shove to the side
        d.Seconds(3f);
        // The control case: with the rider awake, the same shove must be caught within the three
        // seconds.
        if (!knockedOut)
        {
            Assert.InRange(d.Roll, -3f, 3f);
            return;
        }
        Assert.True(MathF.Abs(d.Roll) > 45f, $"roll {d.Roll}");
        Assert.True(Assistant(d).touchingGround, "lies on its frame");
        d.Vehicle.GetComponent<IKDriverController>()!.KnockedOut = false; // back on: the bike is stood up again
        d.Seconds(2f);
        Assert.InRange(d.Roll, -5f, 5f);
        Assert.True(Assistant(d).fullyGrounded);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void RolledBike_ComesBackUpright_WhicheverWayItFaces(float heading)
    {
        using var d = new DriveKit(DirtBikeTemplate.Path);
        d.Seconds(0.5f);
        // The right-hand rotation applies first, so the bike rolls 12 degrees about its own long
        // axis and is then turned to its heading.
        d.Transform.Rotation = Rotations.Euler(0f, heading, 0f) * Rotations.AngleAxis(12f, Vector3.UnitZ);
        d.Seconds(1.5f);
        Assert.InRange(d.Roll, -1.5f, 1.5f);
        // Righting the bike must not turn it, hence the tight range around the starting heading.
        Assert.InRange(d.Heading, heading - 2f, heading + 2f);
    }

    [Fact]
    public void BackingUp_SteeringRightSwingsTheNoseLeft()
    {
        using var d = new DriveKit(DirtBikeTemplate.Path);
        d.Pedal(-1f);
        d.Seconds(1.5f);
        // Makes sure the bike is really rolling backwards before the steering is tested.
        Assert.True(d.Speed * 3.6f < -1f, $"speed {d.Speed * 3.6f} km/h");
        d.Steer(1f);
        d.Seconds(1f);
        // A negative heading is to the left, although the steering is fully right.
        Assert.True(d.Heading < -5f, $"heading {d.Heading}");
        Assert.InRange(d.Roll, -10f, 10f);
    }

    [Fact]
    public void RemoteCopy_LeansFromItsMovement_AndTurnsItsForkFromTheReceivedSteering()
    {
        using var d = new DriveKit(DirtBikeTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        sc.TurnToMultiplayerCar();
        var a = Assistant(d);
        Assert.True(a.multiplayer);
        // The body is kinematic and the loop below moves it by hand, so the lean has to come from
        // the change in position.
        d.Body.IsKinematic = true;
        var rotation = d.Transform.Rotation;
        for (int i = 0; i < 100; i++)
        {
            d.Transform.Position += new Vector3(0f, 0f, 1f * DriveKit.Frame); // 1 m/s
            // The steering value is passed again before each frame, together with the suspension
            // update that poses the fork.
            a.UpdateMpValues(1f);
            sc.UpdateSuspensions(1f, 0f);
            d.Seconds(DriveKit.Frame);
        }
        Assert.Equal(MotorcycleAssistant.RemoteLeanTarget(1f, 1f, a.MaxLean), a.lean, 1); // −10 − 1/20 of the steering share
        Assert.Equal(rotation, d.Transform.Rotation); // no physics step turns a copy
        var fork = ((DirtBikeFrontSuspension)sc.CurrentFrontSuspension!).fork!;
        // The dot product of the two right axes is the cosine of the angle between them, so
        // falling below cos 25° (about 0.906) means the fork has turned by more than 25 degrees.
        Assert.True(Vector3.Dot(fork.Right, d.Transform.Right) < MathF.Cos(25f * MathF.PI / 180f), "the fork turned toward its lock");
    }

    [Theory]
    [InlineData(DirtBikeTemplate.Path, 80f)]
    [InlineData(DirtBikeTemplate.Path, 88f)]
    [InlineData(SnowBikeTemplate.Path, 80f)]
    [InlineData(SnowBikeTemplate.Path, 88f)]
    public void Bike_LandedStandingOnItsTail_ComesBackOntoBothWheels(string template, float pitch)
    {
        // The pose is set through the prepare callback. A negative turn about X lifts the nose, so
        // 88 leaves the bike almost vertical.
        using var d = new DriveKit(template, prepare: bike =>
            bike.Transform.SetPositionAndRotation(new Vector3(0f, 0.75f, 0f), Rotations.AngleAxis(-pitch, Vector3.UnitX)));
        // Both conditions must hold at the same moment, within 4 seconds.
        float took = d.Until(() => Assistant(d).fullyGrounded && MathF.Abs(d.Pitch) < 5f, 4f, "back on both wheels");
        // One more second shows that the bike stays down and doesn't just pass through level.
        d.Seconds(1f);
        Assert.True(Assistant(d).fullyGrounded, $"back down after {took} s, then pitch {d.Pitch}");
        Assert.InRange(d.Pitch, -5f, 5f);
        // An up vector above 0.99 is within about 8 degrees of vertical, which also rules out a
        // bike lying on its side.
        Assert.True(d.Transform.Up.Y > 0.99f, $"up {d.Transform.Up}");
    }

    /// <summary>
    /// At 90 and -90 the forward axis is vertical and has no level part, so the heading has to come
    /// from the up axis: it points backwards with the nose up and forwards with the nose down. Each
    /// row expects the same 30-degree heading, X 0.5 and Z 0.866.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(60f)]
    [InlineData(0f)]
    public void Heading_IsTheLevelWayTheBikeFaces_AtAnyPitch(float pitch)
    {
        var q = Rotations.AngleAxis(30f, Vector3.UnitY) * Rotations.AngleAxis(-pitch, Vector3.UnitX); // facing 30° right, nose up by pitch
        var heading = MotorcycleAssistant.Heading(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(MathF.Sin(30f * Mathf.Deg2Rad), heading.X, 3);
        Assert.Equal(MathF.Cos(30f * Mathf.Deg2Rad), heading.Z, 3);
    }
}
