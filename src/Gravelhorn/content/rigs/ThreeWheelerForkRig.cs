using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The three-wheeler's raked telescopic fork built from primitives: the steering head with its handlebar, the
/// upper tubes along the fork axis, the lower slider reaching the wheel and the hub.</summary>
public static class ThreeWheelerForkRig
{
    public const string Name = "HondaAtcFrontSuspension";
    const float RakeDegrees = 25f, HeadReach = 0.6f;
    /// <summary>The fork's "Travel", within what its tuning allows; the wheel's mount sits lower by what it gives up.</summary>
    public const float ForkTravel = 0.15f;

    public static HondaAtcFrontSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.FrontAxleZ, y = design.RestY, rake = RakeDegrees * Mathf.Deg2Rad;
        if (!HondaAtcFrontSuspension.IsUsableForkAngle(vehicle.Name, 90f - RakeDegrees)) rake = 0f; // upright instead
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<HondaAtcFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        RigVehicleTemplate.StockValues(rig.Controls, design);
        rig.Controls.Travel.FloatValue = ForkTravel;
        // The one front wheel carries half the weight: twice the spring and damper of a rear wheel rests it as deep.
        rig.Controls.Stiffness.FloatValue = 2f * design.Spring;
        rig.Controls.Damping.FloatValue = 2f * design.Damper;

        var forkUp = new Vector3(0f, MathF.Cos(rake), -MathF.Sin(rake)); // up the fork, leaning back
        var forkForward = new Vector3(0f, MathF.Sin(rake), MathF.Cos(rake));
        var fork = Rotations.LookRotation(forkForward, forkUp);
        var centre = new Vector3(0f, y, z);
        var headAt = centre + forkUp * HeadReach;
        var w = rig.wheel;
        w.steeringWheel = Node(b.Rig, "SteeringHead", headAt, fork); // own y up the fork: it steers about it
        Block(w.steeringWheel, headAt + forkUp * 0.05f, new Vector3(0.7f, 0.04f, 0.04f), b.Steel); // the handlebar
        var axis = Node(w.steeringWheel, "ForkAxis", headAt, fork);
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            var tube = Node(axis, "UpperTube", headAt + new Vector3(x, 0f, 0f), Rotations.LookRotation(-forkUp, forkForward));
            Bar(tube, 0.3f, 0.05f, b.Steel);
        }
        w.shocksDown = Node(axis, "ForkSlider", centre, fork); // slides along the fork axis (its parent's y)
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            var tube = Node(w.shocksDown, "Slider", centre + new Vector3(x, 0f, 0f), Rotations.LookRotation(forkUp, forkForward));
            Bar(tube, 0.32f, 0.065f, b.Shock);
        }
        w.rotationHub = Node(w.shocksDown, "Hub", centre, Quaternion.Identity);
        Puck(w.rotationHub, Vector3.UnitX, 0.14f, 0.16f, b.Disk);

        var wheel = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.shocksDown, "F",
            new Vector3(0f, design.MountHeight - (design.RigTravel - ForkTravel), z), tyre);
        wheel.travel = ForkTravel + 0.2f;
        return rig;
    }
}
