/*
 * Checks the side-by-side's front and rear suspension rigs. The reach formula is tested as plain
 * arithmetic, then through a small hand-built front rig whose knuckle position can be worked out
 * on paper. The steering rack and the rear hubs are tested on a whole vehicle from the drive kit,
 * where a test sets steering or control values, calls the rig's FixedUpdate or OnValidate itself,
 * and reads the bones' local positions. Those direct calls matter: the bones are compared right
 * after the pose, with no driving in between.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The side-by-side's rigs: the front knuckle at the lower arm's reach (or at its fallback point), the rack with
/// the steering, and the rear hubs and wheel mounts moved by width and offset.</summary>
public class SideBySideRigsTests
{
    /// <summary>
    /// The parent is set before the local position, so the given vector is read in the parent's
    /// space, turned with it if the parent is rotated.
    /// </summary>
    static Transform Node(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = local;
        return t;
    }

    /// <summary>
    /// The arm is the long side of a right triangle with the height difference as one leg: √(0.5² −
    /// 0.3²) = 0.4. At a height of 0.5 the root is 0 and at 0.6 it has no real value, so both rows
    /// must give the minimum of 0.2. A level arm gives its full 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, 0.2f, 0.4f)]
    [InlineData(0.5f, 0.6f, 0.2f, 0.2f)] // the arm cannot reach that high
    [InlineData(0.5f, 0.5f, 0.2f, 0.2f)]
    [InlineData(0.5f, 0f, 0.2f, 0.5f)]
    public void Reach_IsTheArmsSidewaysLength_AtLeastTheMinimum(float length, float dy, float minimum, float reach)
        => Assert.Equal(reach, UTVFrontSuspension.Reach(length, dy, minimum), 4);

    /// <summary>A bare front rig: the left side's arms in a space whose y runs across (to the right), its lower arm 0.5
    /// long from x −0.2, pivots 0.1 apart in y (minimum reach 0.2), and the left wheel's centre at <paramref name="dy"/>.</summary>
    static UTVFrontSuspension Bare(float dy)
    {
        _ = new HeadlessRunner();
        var rig = new GameObject("PolarisUTVFrontSuspension").AddComponent<UTVFrontSuspension>();
        var space = Node(rig.Transform, "Arms", Vector3.Zero);
        // This rotation sends the space's y to world x and its z to world y. LowerArmStart at
        // local y −0.2 therefore stands at world x −0.2, and UpperArmStart at local (0, −0.3, 0.2)
        // stands at world (−0.3, 0.2, 0).
        space.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitX);
        var w = rig.FLWheel;
        w.LowerArmStart = Node(space, "LowerArmStart", new Vector3(0f, -0.2f, 0f));
        // Placed under the rig and not under the turned space, so this is plain x: from −0.2 to
        // −0.7 gives the arm length of 0.5.
        w.LowerArmEnd = Node(rig.Transform, "LowerArmEnd", new Vector3(-0.7f, 0f, 0f));
        w.UpperArmStart = Node(space, "UpperArmStart", new Vector3(0f, -0.3f, 0.2f));
        w.Knuckle = Node(space, "Knuckle", new Vector3(0f, -0.6f, 0f));
        // Far from any place the arm could put the knuckle, so a snap to this point cannot be
        // mistaken for a computed pose.
        w.KnucklePosition = Node(rig.Transform, "KnucklePosition", new Vector3(-5f, 1f, 0f));
        // The order in the list counts: index 0 is the left wheel and index 1 the right. Only the
        // left side's bones are filled in, so the right side has to be posed with its bones
        // missing.
        for (int i = 0; i < 2; i++)
        {
            var wheel = Node(rig.Transform, "Wheel" + i, new Vector3(i == 0 ? -0.7f : 0.7f, dy, 0f)).GameObject.AddComponent<WheelComponent>();
            wheel.travel = 0f; // no collider: the drawn centre is the wheel's own place
            rig.wheelColliders.Add(wheel);
        }
        return rig;
    }

    /// <summary>
    /// A height of 0.3 leaves a sideways reach of 0.4, so the knuckle stands at x = −0.2 − 0.4 =
    /// −0.6, level with the wheel at y = 0.3.
    /// </summary>
    [Fact]
    public void ReachableHeight_PlacesTheKnuckleOutByTheReach_AtTheWheelsHeight()
    {
        var rig = Bare(0.3f);
        rig.FixedUpdate();
        Assert.True(Vector3.Distance(new Vector3(-0.6f, 0.3f, 0f), rig.FLWheel.Knuckle!.Position) < 1e-4f, $"{rig.FLWheel.Knuckle.Position}");
    }

    /// <summary>
    /// At 0.6 the wheel is higher than the 0.5 arm can reach. The knuckle then takes
    /// KnucklePosition exactly, and is not put out at the minimum reach of 0.2.
    /// </summary>
    [Fact]
    public void UnreachableHeight_SnapsTheKnuckleToItsFallbackPoint()
    {
        var rig = Bare(0.6f);
        rig.FixedUpdate();
        Assert.Equal(rig.FLWheel.KnucklePosition!.Position, rig.FLWheel.Knuckle!.Position);
    }

    /// <summary>
    /// The rack moves 1 mm per degree, against the sign of the steering: 15° gives −0.015.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, -0.03f)]
    [InlineData(-30f, 0.03f)]
    [InlineData(15f, -0.015f)]
    public void SteeringRack_SlidesAgainstTheSteering(float steer, float y)
    {
        using var d = new DriveKit(SideBySideTemplate.Path);
        var rig = (UTVFrontSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;
        d.Car!.Steering = steer;
        rig.FixedUpdate();
        Assert.Equal(y, rig.SteeringRack!.LocalPosition.Y, 4);
    }

    [Fact]
    public void RearWidthAndOffset_MoveTheHubsAndMounts_KeepingTheirHeights_WithOrWithoutACarController()
    {
        using var d = new DriveKit(SideBySideTemplate.Path);
        var rig = (UTVRearSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentRearSuspension!;
        // OnValidate carries the two control values to the bones. The result's order, left hub,
        // right hub, left mount, right mount, is the one used for the heights and the expected
        // values below.
        Vector3[] Apply()
        {
            rig.Controls.AxisWidth.FloatValue = 0.1f;
            rig.Controls.AxisOffset.FloatValue = 0.05f;
            rig.OnValidate();
            return [rig.RLWheel.Hub!.LocalPosition, rig.RRWheel.Hub!.LocalPosition, rig.RLWheel.WheelColliderHolder!.LocalPosition,
                rig.RRWheel.WheelColliderHolder!.LocalPosition];
        }
        // Read before the values are applied, since y is the one coordinate that must survive
        // them; x and z are expected as absolute values.
        var heights = new[] { rig.RLWheel.Hub!, rig.RRWheel.Hub!, rig.RLWheel.WheelColliderHolder!, rig.RRWheel.WheelColliderHolder! }
            .Select(b => b.LocalPosition.Y).ToArray();
        var placed = Apply();
        // Hubs and mounts take the values on different axes. A hub has the offset on x, mirrored
        // between the sides, and minus the width on z; a mount has the width on x, mirrored, and
        // minus the offset on z.
        Assert.Equal(new Vector3(0.05f, heights[0], -0.1f), placed[0]);
        Assert.Equal(new Vector3(-0.05f, heights[1], -0.1f), placed[1]);
        Assert.Equal(new Vector3(-0.1f, heights[2], -0.05f), placed[2]);
        Assert.Equal(new Vector3(0.1f, heights[3], -0.05f), placed[3]);
        // The hubs are posed once without a controller and once with it from the same control
        // values, and must land on exactly the same place.
        rig.carController = null;
        rig.FixedUpdate();
        var without = rig.RLWheel.Hub.LocalPosition;
        rig.carController = d.Car;
        rig.FixedUpdate();
        Assert.Equal(without, rig.RLWheel.Hub.LocalPosition);
    }
}
