/*
 * Loads the tracked vehicle's template through DriveKit and checks that its parts agree with each
 * other. One test follows the player's own tank: the wheel rows, the suspension types and, after
 * settling, the rig's arms and track pieces against the physical wheels. The other turns the
 * vehicle into a multiplayer copy, which drops its TankController and road wheels, and then moves
 * the hull by hand to see the rig scroll and find the ground without them.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Tracked;

/// <summary>The tracked vehicle's template: its rows of road wheels, the rig's arms on them, its place in the sale lists,
/// and the copy of another player's tank posed without road wheels.</summary>
public class RipsawTemplateTests
{
    [Fact]
    public void TheTemplate_IsOnSale_WithTwoRowsOfRoadWheels_AndTheRigsArmsOnThem()
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        Assert.Contains("ripsaw", Resources.Load<GameObject>(RipsawTemplate.Path)!.Name.ToLowerInvariant());
        Assert.Contains(SaleLists.Create().trucks, p => p.path == RipsawTemplate.Path);
        var tank = d.Vehicle.GetComponent<TankController>()!;
        Assert.True(tank.allWheelColliders.Count >= 10);
        Assert.Equal(tank.leftWheels.Count, tank.rightWheels.Count);
        Assert.All(tank.leftWheels, w => Assert.True(w!.Transform.LocalPosition.X < 0f));
        // The row order matters to code that takes the ends of the lists as front and rear wheels,
        // so index 0 has to be the rearmost.
        Assert.True(tank.leftWheels[^1]!.Transform.LocalPosition.Z > tank.leftWheels[0]!.Transform.LocalPosition.Z, "rows run rear to front");

        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var rig = Assert.IsType<RipsawSuspension>(sc.CurrentFrontSuspension);
        Assert.IsType<RipsawRearSuspension>(sc.CurrentRearSuspension);
        Assert.Equal(["Damping", "Stiffness", "Travel"], rig.GetControlValues().Select(v => v.ValueName));
        // The arms and track pieces are posed while the simulation runs, so the geometry is
        // checked after the tank has come to rest on its wheels.
        d.Seconds(2f);
        Assert.Equal(tank.allWheelColliders.Count, rig.wheels.Count);
        for (int j = 0; j < rig.wheels.Count; j++)
        {
            var arm = rig.wheels[j].arm!;
            // Projecting along the hull's right axis drops the sideways gap between arm and wheel
            // and leaves the angle seen from the side. A dot product above 0.999 allows about 2.5
            // degrees of error.
            var toWheel = VectorMath.ProjectOnPlane(rig.tankWheelColliders[j]!.visualWheelPos - arm.Position, d.Transform.Right);
            Assert.True(Vector3.Dot(arm.Forward, Vector3.Normalize(toWheel)) > 0.999f, $"arm {j} points away from its wheel");
            var segment = rig.wheels[j].trackSegment!;
            Assert.InRange(segment.Position.Y, -0.05f, 0.05f); // the track piece lies on the ground under its wheel
        }
    }

    [Fact]
    public void AnotherPlayersCopy_LosesItsRoadWheels_AndIsPosedFromRays()
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        d.Seconds(1f);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var rig = (RipsawSuspension)sc.CurrentFrontSuspension!;
        sc.TurnToMultiplayerCar();
        // A kinematic body isn't moved by gravity or forces, so the hull's motion below comes from
        // the position steps alone.
        d.Body.IsKinematic = true;
        d.Seconds(0.1f);
        Assert.True(rig.NoWheelColliders);
        Assert.Null(d.Vehicle.GetComponent<TankController>());
        float before = rig.leftTrackOffset;
        for (int i = 0; i < 10; i++)
        {
            d.Transform.Position += d.Transform.Forward * 0.1f; // 5 m/s
            d.Seconds(0.02f);
        }
        Assert.True(rig.leftTrackOffset < before, "the track scrolls with the hull's motion");
        // Straight travel gives both tracks the same distance, so a difference here would mean
        // that turning was read into the motion.
        Assert.Equal(rig.leftTrackOffset, rig.rightTrackOffset, 3);
        var segment = rig.wheels[0].trackSegment!;
        Assert.InRange(segment.Position.Y, -0.05f, 0.05f); // the rays find the ground 0.5 m under the ray origins
    }
}
