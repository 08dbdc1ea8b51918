/*
 * Builds the bike's two suspensions as nodes under the leaning body, taking an existing wheel
 * component and giving it a visible wheel. Front hangs the wheel on a hub that belongs to the
 * fork, while Rear hangs it on a dummy at the axle and aims a separate swing arm at that point.
 * Both call Common straight after adding their component, to register the wheel and its ray origin
 * and set the starting tuning. Positions are worked out for the settled bike, so the shock and arm
 * lengths are rest lengths.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The dirt bike's telescopic fork and swing arm on the leaning body, each on its one wheel.</summary>
public static class DirtBikeRigs
{
    public const string FrontName = "DirtBikeFrontSuspension";
    public const string RearName = "DirtBikeRearSuspension";
    /// <summary>
    /// Shared by both ends: its radius also sets the axle height in Axle, so a change here moves
    /// the fork line, the swing arm's angle and the front fender along with the tyre.
    /// </summary>
    public static readonly BikeWheelSpec Wheel = new(0.4f, 0.34f, 0.11f);
    /// <summary>
    /// The frame bone, the swing arm and its two bars are all placed from this point, and the
    /// shock's lower mount is measured from it.
    /// </summary>
    public static readonly Vector3 SwingArmPivot = new(0f, 0.62f, -0.05f);

    /// <summary>Where the settled wheel's centre is: the fork line runs through it.</summary>
    static Vector3 Axle(float z) => new(0f, Wheel.Radius + BikeSpec.RestGroundY, z);

    /// <summary>
    /// The wheel component must already stand at its place, because Common copies its position for
    /// the ray origin.
    /// </summary>
    public static DirtBikeFrontSuspension Front(BikeTemplate t, CustomVP.WheelComponent wheel)
    {
        var axle = Axle(BikeSpec.FrontAxleZ);
        var rigNode = Node(t.Body, FrontName, new Vector3(0f, 0f, BikeSpec.FrontAxleZ), Quaternion.Identity);
        var rig = rigNode.GameObject.AddComponent<DirtBikeFrontSuspension>();
        Common(rig, rig.Controls, Wheel, wheel, Side.Front, FrontName, rigNode);
        rig.DirtBikeWheels = true;
        rig.fork = BikeFork.Build(t, rigNode, axle);
        rig.Hub = BikeFork.Hub(t, rig.fork, axle, "Hub");
        // The dummy's own z runs fore and aft across the fork, so it is held on the fork line while the hub slides to it.
        var across = Node(rig.fork, "DummyFrame", axle, Rotations.LookRotation(-BikeSpec.ForkBack, BikeSpec.ForkAxis));
        // Starts at its parent's origin, so its local offset is zero at rest and is measured in
        // the fork's axes, although its own rotation is upright.
        rig.Dummy = Node(across, "Dummy", axle, Quaternion.Identity);
        var holder = Node(rig.Hub, "FrontWheelHolder", axle, Quaternion.Identity);
        t.VisibleWheel(holder, Wheel.Radius, Wheel.Width);
        rig.WheelHolders.Add(holder);
        // Hung on the fork and not on the hub, so it does not follow the hub's slide. It rests
        // 0.12 above the top of the tyre.
        var fender = Node(rig.fork, "FrontFender", axle + new Vector3(0f, Wheel.Radius + 0.12f, 0f), Quaternion.Identity);
        Block(fender, fender.Position, new Vector3(0.16f, 0.03f, 0.5f), t.Paint);
        return rig;
    }

    public static DirtBikeRearSuspension Rear(BikeTemplate t, CustomVP.WheelComponent wheel)
    {
        var axle = Axle(BikeSpec.RearAxleZ);
        var rigNode = Node(t.Body, RearName, new Vector3(0f, 0f, BikeSpec.RearAxleZ), Quaternion.Identity);
        var rig = rigNode.GameObject.AddComponent<DirtBikeRearSuspension>();
        Common(rig, rig.Controls, Wheel, wheel, Side.Rear, RearName, rigNode);
        rig.DirtBikeWheels = true;
        rig.Body = Node(rigNode, "FrameBone", SwingArmPivot, Quaternion.Identity);
        // Parented to the rig node and not to the arm, so the wheel takes its position from this
        // bone and not from the arm's rotation.
        rig.Dummy = Bone(rigNode, "Dummy", axle, Quaternion.Identity);
        var holder = Node(rig.Dummy, "RearWheelHolder", axle, Quaternion.Identity);
        t.VisibleWheel(holder, Wheel.Radius, Wheel.Width);
        rig.WheelHolders.Add(holder);

        rig.Arm = Node(rigNode, "SwingArm", SwingArmPivot, Quaternion.Identity);
        // Has to come before the bars and the lower shock mount: the bars copy the arm's rotation,
        // and children added earlier would be swung away from their places.
        rig.Arm.LookAt(axle, Vector3.UnitY);
        foreach (int side in new[] { -1, 1 })
        {
            var bar = Node(rig.Arm, side < 0 ? "LeftArm" : "RightArm", SwingArmPivot + new Vector3(side * 0.08f, 0f, 0f), rig.Arm.Rotation);
            Bar(bar, Vector3.Distance(SwingArmPivot, axle), 0.05f, t.Chrome);
        }

        var top = new Vector3(0f, 1.0f, -0.2f);
        // A point 0.3 along the arm from the pivot, so the lower mount stays on the arm's line if
        // the pivot or the axle is moved.
        var bottom = SwingArmPivot + Vector3.Normalize(axle - SwingArmPivot) * 0.3f;
        // The shock lies in the plane x = 0, so the x axis is at right angles to it and can serve
        // as the up direction for both halves, which look at each other.
        rig.ShockUps = Node(rigNode, "ShockUp", top, Rotations.LookRotation(bottom - top, Vector3.UnitX));
        rig.ShockDowns = Node(rig.Arm, "ShockDown", bottom, Rotations.LookRotation(top - bottom, Vector3.UnitX));
        // Each half is drawn 0.04 longer than this, so the two overlap by 0.08 at rest and still
        // meet when the shock extends a little. For mounts 0.4 apart, each bar is 0.24 long.
        float half = Vector3.Distance(top, bottom) / 2f;
        var springs = new[] { new Engine.Color(0.95f, 0.75f, 0.1f), new Engine.Color(0.85f, 0.15f, 0.1f) };
        for (int i = 0; i < springs.Length; i++)
        {
            var model = Node(rig.ShockUps, "Shock" + i, top, rig.ShockUps.Rotation);
            Bar(model, half + 0.04f, 0.07f, new Material(Shader.Lit) { Color = springs[i] });
            // One model per spring colour is built on the same spot, and only the first starts
            // visible.
            model.GameObject.SetActive(i == 0);
            rig.Shocks.Add(model);
        }
        Bar(rig.ShockDowns, half + 0.04f, 0.03f, t.Chrome);
        var fender = Node(rigNode, "RearFender", new Vector3(0f, 0.95f, BikeSpec.RearAxleZ + 0.1f), Quaternion.Identity);
        Block(fender, fender.Position, new Vector3(0.18f, 0.03f, 0.6f), t.Paint);
        return rig;
    }

    /// <summary>The wheel, its ray origin and the tuning every bike rig starts with.</summary>
    internal static void Common(Suspension rig, SuspensionControls controls, BikeWheelSpec design, CustomVP.WheelComponent wheel,
        Side side, string name, Transform rigNode)
    {
        rig.SuspensionName = name;
        rig.side = side;
        controls.Travel.FloatValue = design.RigTravel;
        controls.Stiffness.FloatValue = BikeWheelSpec.Spring;
        controls.Damping.FloatValue = BikeWheelSpec.Damper;
        rig.wheelColliders.Add(wheel);
        var at = wheel.Transform.Position;
        // Added in step with the wheel collider, so the two lists match by index. Calling this
        // twice for one rig would list its wheel twice.
        rig.Raycasters.Add(Node(rigNode, "Raycaster", at, Quaternion.Identity));
    }
}
