using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Content;

/// <summary>The side-by-side, the monster truck, the trophy truck, the quad, the twin I-beam truck and the three-wheeler
/// as a player drives them: each settles on its springs, drives off, stops under full brake and turns the way it is
/// steered, upright.</summary>
public class MoreRigVehiclesDriveTests
{
    static readonly string[] Paths = [SideBySideTemplate.Path, MonsterTruckTemplate.Path, TrophyTruckTemplate.Path, QuadTemplate.Path, IBeamTruckTemplate.Path,
        ThreeWheelerTemplate.Path];

    public static TheoryData<string, TestGroundKind> Grounds()
    {
        var data = new TheoryData<string, TestGroundKind>();
        foreach (var path in Paths)
            foreach (var ground in new[] { TestGroundKind.Flat, TestGroundKind.Slope, TestGroundKind.Bumps })
                data.Add(path, ground);
        return data;
    }

    public static TheoryData<string, float> Turns()
    {
        var data = new TheoryData<string, float>();
        foreach (var path in Paths)
            foreach (float steer in new[] { 0.6f, -0.6f })
                data.Add(path, steer);
        return data;
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Settles_DrivesOff_AndStopsUnderFullBrake(string path, TestGroundKind ground)
    {
        using var d = new DriveKit(path, ground);
        float slope = ground == TestGroundKind.Slope ? TestGround.DefaultSlope : 0f;
        // On the bumps the three-wheeler's body leans with its rear pair, which one bump tilts alone.
        float bumps = ground != TestGroundKind.Bumps ? 0f : path == ThreeWheelerTemplate.Path ? 6f : 2f;
        d.Handbrake(true);
        d.Seconds(3f);
        Assert.InRange(d.RideHeight, -0.15f, 0.1f); // the origin sits on the ground between the axles
        Assert.InRange(d.Pitch, slope - 1.5f - bumps, slope + 1.5f + bumps);
        Assert.InRange(d.Roll, -0.5f - bumps, 0.5f + bumps);
        Assert.InRange(MathF.Abs(d.Speed), 0f, 0.3f);

        d.Handbrake(false);
        d.Pedal(1f);
        d.Seconds(2.5f);
        Assert.True(d.Speed > (ground == TestGroundKind.Slope ? 3f : 5f), $"speed {d.Speed}");
        Assert.True(d.Transform.Up.Y > 0.95f, $"up {d.Transform.Up}");
        float straight = ground == TestGroundKind.Flat ? 1f : 30f;
        Assert.InRange(d.Heading, -straight, straight);

        float heading = d.Heading, speed = d.Speed;
        d.Pedal(-1f);
        float took = d.Until(() => d.Speed < 0.5f, 6f, "stop");
        Assert.True(took < speed / 4f + 0.5f, $"{took} s from {speed} m/s"); // at least about 4 m/s²
        Assert.True(d.Transform.Up.Y > 0.95f, $"up {d.Transform.Up}");
        float swing = ground == TestGroundKind.Bumps ? 20f : 8f; // over the bumps the light ones are thrown about
        Assert.InRange(d.Heading - heading, -swing, swing);

        foreach (var rig in d.Vehicle.GetComponent<SuspensionController>()!.GetInstalledSuspensions())
            foreach (var bone in rig!.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                var p = bone.Position;
                var q = bone.Rotation;
                Assert.True(float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W), $"{bone.Name} at {p}");
                Assert.True(Vector3.Distance(p, d.Position) < 6f, $"{bone.Name} at {p}, the vehicle at {d.Position}");
            }
    }

    [Theory]
    [InlineData(SideBySideTemplate.Path)]
    [InlineData(MonsterTruckTemplate.Path)]
    [InlineData(TrophyTruckTemplate.Path)]
    [InlineData(QuadTemplate.Path)]
    [InlineData(IBeamTruckTemplate.Path)]
    [InlineData(ThreeWheelerTemplate.Path)]
    public void DrawnFrontWheels_TurnTheWayTheCarSteers(string path)
    {
        using var d = new DriveKit(path);
        d.Seconds(1f);
        var rig = d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;
        // the fork steers about its raked axis, which tilts the drawn wheel's turn by the rake
        float rake = path == ThreeWheelerTemplate.Path ? MathF.Cos(25f * Mathf.Deg2Rad) : 1f;
        foreach (float steer in new[] { 1f, -1f })
        {
            d.Car!.Steering = steer * d.Car.maxSteeringAngle;
            rig.FixedUpdate();
            rig.Update();
            float expected = -steer * MathF.Sin(d.Car.maxSteeringAngle * Mathf.Deg2Rad) * rake; // a right turn swings the axle back
            foreach (var drawn in rig.WheelHolders)
                Assert.InRange(drawn!.Right.Z, expected - 0.05f, expected + 0.05f);
        }
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void Steering_TurnsThatWay_Upright(string path, float steer)
    {
        using var d = new DriveKit(path);
        d.Seconds(0.5f);
        d.Script((2f, k => k.Pedal(1f)), (2f, k => k.Steer(steer)));
        Assert.True(d.Transform.Up.Y > 0.9f, $"up {d.Transform.Up}");
        Assert.True(d.Speed > 2f, $"speed {d.Speed}");
        Assert.True(steer > 0f ? d.Heading > 20f : d.Heading < -20f, $"heading {d.Heading}");
    }
}
