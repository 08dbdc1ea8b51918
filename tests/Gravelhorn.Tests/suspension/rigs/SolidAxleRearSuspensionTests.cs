/*
 * Checks the single rear axle of the truck and the tandem axles of the six-wheeler. The tests set
 * control values or wheel turns, call OnValidate, FixedUpdate or UpdateSuspensions directly, and
 * compare the bones. OnValidate hands the rear steering share to the car controller, while
 * FixedUpdate turns the steering axles. For the tandem, wheels, colliders and ray casters share
 * one order: first axle left and right, then second axle left and right.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The solid rear axle and the tandem rear axles: rear steering, the hanging second axle, the shafts.</summary>
public class SolidAxleRearSuspensionTests
{
    static SuspensionController Controller(DriveKit d) => d.Vehicle.GetComponent<SuspensionController>()!;

    /// <summary>
    /// The axle turns by minus the share times the steering: −0.5 × 20 = −10, and −0.4 × −25 = 10.
    /// </summary>
    [Theory]
    [InlineData(TruckTemplate.Path, 0.5f, 20f, -10f)]
    [InlineData(SixWheelTruckTemplate.Path, 0.4f, -25f, 10f)]
    public void RearSteering_TurnsTheSteeringAxles_AndSetsTheControllersShare(string template, float share, float steer, float degrees)
    {
        using var d = new DriveKit(template);
        var rig = Controller(d).CurrentRearSuspension!;
        // The control is looked up by its name, and Single throws if that name is missing or
        // appears twice.
        rig.GetControlValues()!.Single(v => v.ValueName == "Rear steering").FloatValue = share;
        rig.OnValidate();
        Assert.Equal(share, d.Car!.InverseSteerMultiplier);

        d.Car.Steering = steer;
        rig.FixedUpdate();

        // Which axle steers depends on the rig: the second one on a tandem, the only one on the
        // truck.
        var steered = rig is SolidAxleDoubleRearSuspension tandem
            ? new[] { tandem.RRLWheel.SteeringAxle!, tandem.RRRWheel.SteeringAxle! }
            : new[] { ((SolidAxleRearSuspension)rig).RLWheel.SteeringAxle!, ((SolidAxleRearSuspension)rig).RRWheel.SteeringAxle! };
        foreach (var axle in steered) Assert.True(Poses.Degrees(Rotations.Euler(0f, 0f, degrees), axle.LocalRotation) < 0.01f);
        if (rig is SolidAxleDoubleRearSuspension t)
            Assert.Equal(Quaternion.Identity, t.RLWheel.SteeringAxle!.LocalRotation); // the first axle never steers
    }

    /// <summary>
    /// The controller is taken away before OnValidate, so the rig's share of 0.5 has nowhere to go
    /// and the car keeps its 0.2. The car is steered by 20°, but the rig must not see it and leaves
    /// the axle unturned.
    /// </summary>
    [Fact]
    public void RearAxle_WithoutAController_KeepsItsAxlesStraight()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var rig = (SolidAxleRearSuspension)Controller(d).CurrentRearSuspension!;
        rig.Controls.RearSteering.FloatValue = 0.5f;
        rig.carController = null;
        d.Car!.InverseSteerMultiplier = 0.2f;
        d.Car.Steering = 20f;
        rig.OnValidate();
        rig.FixedUpdate();
        Assert.Equal(0.2f, d.Car.InverseSteerMultiplier);
        Assert.Equal(Quaternion.Identity, rig.RLWheel.SteeringAxle!.LocalRotation);
    }

    [Fact]
    public void TandemWithoutGround_HangsTheSecondAxleByTravelAlone()
    {
        using var d = new DriveKit(SixWheelTruckTemplate.Path);
        var sc = Controller(d);
        sc.TurnToMultiplayerCar();
        d.Body.IsKinematic = true;
        // At 50 m the probes find no ground, so each wheel hangs at its full drop.
        d.Transform.Position = new Vector3(0f, 50f, 0f);
        d.Seconds(0.04f);
        var rig = (SolidAxleDoubleRearSuspension)sc.CurrentRearSuspension!;
        rig.Controls.Travel.FloatValue = 0.3f;

        sc.UpdateSuspensions(0f, 5f);

        var wheels = new[] { rig.RLWheel, rig.RRWheel, rig.RRLWheel, rig.RRRWheel };
        // The first axle drops 0.5, which is 0.2 more than the travel of 0.3, while the second
        // drops by the travel alone. One shared rule for both axles would fail here.
        float[] hang = [0.5f, 0.5f, 0.3f, 0.3f];
        for (int i = 0; i < 4; i++)
            Assert.Equal(hang[i], rig.Raycasters[i]!.Position.Y - wheels[i].Dummy!.Position.Y, 3);
    }

    [Fact]
    public void TandemStepPose_TurnsAllThreeShaftsByTheSecondAxlesRightWheel()
    {
        using var d = new DriveKit(SixWheelTruckTemplate.Path);
        var rig = (SolidAxleDoubleRearSuspension)Controller(d).CurrentRearSuspension!;
        // Four different turns, so the angle found on a part tells which wheel drove it.
        float[] turns = [10f, 20f, 30f, 40f];
        for (int i = 0; i < 4; i++) rig.wheelColliders[i]!.wheelCollider!.FakeRPM = turns[i];
        var shafts = new[] { rig.DriveshaftStart!, rig.Driveshaft3rdStart!, rig.DriveshaftConnectingStart! };
        var before = shafts.Select(s => s.LocalRotation).ToArray();
        var disk = rig.RRLWheel.BrakeDisk!.LocalRotation;

        rig.FixedUpdate();

        // Each shaft turns 40° about its own y, the value of wheel 3. The brake disk below turns
        // 30° about its x, the value of its own wheel 2. The wheel's value is thus added as
        // degrees in a single pose call.
        for (int i = 0; i < shafts.Length; i++)
            Assert.True(Poses.Degrees(before[i] * Rotations.Euler(0f, 40f, 0f), shafts[i].LocalRotation) < 0.01f, shafts[i].Name);
        Assert.True(Poses.Degrees(disk * Rotations.Euler(30f, 0f, 0f), rig.RRLWheel.BrakeDisk.LocalRotation) < 0.01f);
        // The third shaft's end must point at the connecting shaft's end, measured after the pose
        // has moved both axles.
        var toOther = Vector3.Normalize(rig.DriveshaftConnectingEnd!.Position - rig.Driveshaft3rdEnd!.Position);
        Assert.True(Vector3.Distance(toOther, rig.Driveshaft3rdEnd.Forward) < 1e-3f);
    }

    [Fact]
    public void SixWheeler_OverBumps_PosesBothAxlesFromTheirWheels()
    {
        using var d = new DriveKit(SixWheelTruckTemplate.Path, TestGroundKind.Bumps);
        var rig = (SolidAxleDoubleRearSuspension)Controller(d).CurrentRearSuspension!;
        d.Pedal(0.6f);
        d.Seconds(2f);
        // One more pose after the drive, so that the dummies are compared with the wheel centres
        // as they stand now.
        rig.FixedUpdate();
        var wheels = new[] { rig.RLWheel, rig.RRWheel, rig.RRLWheel, rig.RRRWheel };
        for (int i = 0; i < 4; i++)
        {
            // Each centre is converted into the space of that dummy's own parent. Only x and z are
            // compared, to within 1 mm.
            var expected = wheels[i].Dummy!.Parent!.InverseTransformPoint(rig.wheelColliders[i]!.GetVisualWheelPosition());
            var actual = wheels[i].Dummy!.LocalPosition;
            Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Z - actual.Z) < 1e-3f, $"wheel {i}: {expected} vs {actual}");
        }
        Assert.Equal(rig.RRLWheel.Dummy!.LocalPosition.Z, rig.RearRearAxleDummy!.LocalPosition.Z, 4);
        // Shows that the six-wheeler really moved over the bumps, so the pose was not just checked
        // at the start.
        Assert.True(d.Position.Z > 3f, "the six-wheeler drives");
    }
}
