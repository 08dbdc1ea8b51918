/*
 * Checks the crawler's solid axle, one rig type that is installed at both ends and acts
 * differently at each. The front follows the car's steering in full; the rear takes it reversed
 * and scaled by its "Rear steering" value, and also turns its spinning parts backwards. Most tests
 * set the inputs by hand, call a pose method once and read the parts. The last one drives two
 * whole runs and compares the headings they reach.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The crawler's solid axle at both ends: the rear steers and turns the other way, the rack follows the lock.</summary>
public class CrawlerSolidAxleTests
{
    static (CrawlerSolidAxleSuspension front, CrawlerSolidAxleSuspension rear) Rigs(DriveKit d)
    {
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        return ((CrawlerSolidAxleSuspension)sc.CurrentFrontSuspension!, (CrawlerSolidAxleSuspension)sc.CurrentRearSuspension!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void FullLock_PutsTheFrontRackAtATenth_AndTheRearOneBackByItsShare(float share)
    {
        using var d = new DriveKit(CrawlerTemplate.Path);
        var (front, rear) = Rigs(d);
        rear.Controls.RearSteering.FloatValue = share;
        // The front is validated after the rear, so if it passed its 0.7 on to the car, the
        // multiplier checked below would no longer equal the share.
        front.Controls.RearSteering.FloatValue = 0.7f; // read only at the rear
        rear.OnValidate();
        front.OnValidate();
        Assert.Equal(share, d.Car!.InverseSteerMultiplier);

        // At full lock the rack is at the end of its way, 0.1. The rear rack goes the other way by
        // its share: at 0.5 that is -0.05, and at 0 it doesn't move.
        float m = d.Car.maxSteeringAngle;
        d.Car.Steering = m;
        front.FixedUpdate();
        rear.FixedUpdate();

        Assert.Equal(0.1f, front.SteeringRack!.LocalPosition.X, 4);
        Assert.Equal(-0.1f * share, rear.SteeringRack!.LocalPosition.X, 4);
        Assert.True(Poses.Degrees(Rotations.Euler(0f, 0f, m), front.LWheel.Knuckle!.LocalRotation) < 0.01f);
        Assert.True(Poses.Degrees(Rotations.Euler(0f, 0f, -m * share), rear.RWheel.Knuckle!.LocalRotation) < 0.01f);
    }

    [Fact]
    public void RearAxle_TurnsDisksJointsAndShaftsTheOtherWay()
    {
        using var d = new DriveKit(CrawlerTemplate.Path);
        var (front, rear) = Rigs(d);
        // The pose turns the parts by FakeRPM taken as degrees, so 12 here means 12 degrees for
        // one call.
        foreach (var rig in new[] { front, rear })
            foreach (var wheel in rig.wheelColliders) wheel!.wheelCollider!.FakeRPM = 12f;
        var parts = new[] { front.LWheel.BrakeDisk!, front.RWheel.Joint!, rear.LWheel.BrakeDisk!, rear.RWheel.Joint! };
        var shafts = new[] { front.RockwellShaft!, rear.RockwellShaft! };
        // ToArray reads the rotations now; a lazy query would read them only after the parts had
        // turned. The two shafts follow the four parts, at indices 4 and 5.
        var before = parts.Concat(shafts).Select(p => p.LocalRotation).ToArray();

        front.FixedUpdate();
        rear.FixedUpdate();

        // In the order of parts: two from the front, then two from the rear. These turn about Y,
        // the shafts further down about X.
        float[] sign = [1f, 1f, -1f, -1f];
        for (int i = 0; i < parts.Length; i++)
            Assert.True(Poses.Degrees(before[i] * Rotations.Euler(0f, 12f * sign[i], 0f), parts[i].LocalRotation) < 0.01f, parts[i].Name);
        Assert.True(Poses.Degrees(before[4] * Rotations.Euler(12f, 0f, 0f), shafts[0].LocalRotation) < 0.01f);
        Assert.True(Poses.Degrees(before[5] * Rotations.Euler(-12f, 0f, 0f), shafts[1].LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData(0, 0, true, false, true, false)]
    [InlineData(1, 1, false, true, false, true)]
    [InlineData(2, 2, false, false, false, false)]
    public void ModelSwitches_ShowOneOfEachPair_OrNoneOutsideIt(int axle, int brake, bool regular, bool rockwell, bool regularBrake, bool pinion)
    {
        using var d = new DriveKit(CrawlerTemplate.Path);
        var (front, _) = Rigs(d);
        front.Controls.AxleType.IntValue = axle;
        front.Controls.BrakeType.IntValue = brake;
        front.OnValidate();
        Assert.Equal((regular, rockwell, regularBrake, pinion),
            (front.RegularAxle!.GameObject.ActiveSelf, front.RockwellAxle!.GameObject.ActiveSelf, front.RegularBrake!.GameObject.ActiveSelf, front.PinionBrake!.GameObject.ActiveSelf));
    }

    [Fact]
    public void RayCastPose_AtTheRear_SteersByTheShareOfTheValue_AndShowsNoShockBeyondTheLast()
    {
        using var d = new DriveKit(CrawlerTemplate.Path);
        var (_, rear) = Rigs(d);
        rear.Controls.RearSteering.FloatValue = 0.5f;
        rear.Controls.ShocksGroup.IntValue = 3;
        rear.OnValidate();
        // The steering comes from the argument here and not from the car: 20 × 0.5, reversed,
        // gives -10 degrees.
        rear.UpdateSuspension(20f, 0.5f, 0f);
        Assert.True(Poses.Degrees(Rotations.Euler(0f, 0f, -10f), rear.LWheel.Knuckle!.LocalRotation) < 0.01f);
        // Group 3 matches no model, so every shock on both sides must be hidden; none stays on as
        // a fallback.
        Assert.All(rear.LWheel.Shocks!.Concat(rear.RWheel.Shocks!), s => Assert.False(s!.GameObject.ActiveSelf));
    }

    [Fact]
    public void RearSteering_TurnsTheCrawlerTighter()
    {
        // Each call builds a new crawler and plays the same script, so the rear share is the only
        // input that differs between the two headings.
        float Heading(float share)
        {
            using var d = new DriveKit(CrawlerTemplate.Path, prepare: car =>
            {
                var rear = car.GetComponent<SuspensionController>()!.RearSuspensions[0]!;
                rear.GetControlValues()!.Single(v => v.ValueName == "Rear steering").FloatValue = share;
                rear.OnValidate();
            });
            d.Script((0.5f, k => k.Pedal(0.8f)), (2f, k => k.Steer(1f)));
            return d.Heading;
        }
        float plain = Heading(0f), fourWheel = Heading(1f);
        // Without this check, a plain car that hardly turned would make the comparison below mean
        // little.
        Assert.True(plain > 20f, $"heading {plain}");
        Assert.True(fourWheel > plain + 10f, $"with rear steering {fourWheel}, without {plain}");
    }
}
