using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What the single-wheel bike rigs share: wheel 0 alone counts, the fork follows the rider's steering input.</summary>
public static class BikeRig
{
    /// <summary>Degrees the fork turns about its local z at full steering input, opposite to the input's sign.</summary>
    public const float ForkLock = 30f;

    /// <summary>Wheel component 0, or none.</summary>
    public static WheelComponent? Wheel(Suspension rig)
    {
        var list = rig.wheelColliders;
        return list.Count > 0 && list[0] ? list[0] : null;
    }

    /// <summary>The collider latch on wheel 0 only: set for good once it is missing. True when the step may pose.</summary>
    public static bool PassLatch(Suspension rig, ref bool noWheelColliders)
    {
        if (noWheelColliders) return false;
        if (Wheel(rig) != null) return true;
        noWheelColliders = true;
        return false;
    }

    /// <summary>Travel ("Travel" + 0.2), spring and damper into wheel 0 when it is present.</summary>
    public static void WheelParameters(Suspension rig, SuspensionControls controls)
    {
        var wheel = Wheel(rig);
        if (wheel == null) return;
        wheel.suspensionLength = controls.Travel.FloatValue;
        wheel.spring = controls.Stiffness.FloatValue;
        wheel.damper = controls.Damping.FloatValue;
    }

    /// <summary>Wheel 0 takes its new values, when it is present.</summary>
    public static void PushWheel(Suspension rig) => Wheel(rig)?.OnValidate();

    /// <summary>Turns the fork toward (0, 0, −30·<paramref name="steerInput"/>) by five times the frame time.</summary>
    public static void TurnFork(Transform? fork, float steerInput)
    {
        if (!fork) return;
        var target = Rotations.Euler(0f, 0f, -ForkLock * steerInput);
        fork!.LocalRotation = Rotations.Nlerp(fork.LocalRotation, target, Time.DeltaTime * 5f);
    }

    /// <summary>The bone keeps its local x and z and takes the local y of <paramref name="world"/> in its parent's space,
    /// plus <paramref name="add"/>.</summary>
    public static void PlaceByY(Transform bone, Vector3 world, float add = 0f)
    {
        var p = RigBones.InParent(bone, world);
        var l = bone.LocalPosition;
        bone.LocalPosition = new Vector3(l.X, p.Y + add, l.Z);
    }

    /// <summary>The ground probe of ray caster 0, also giving the ground's normal when the ray hit within travel + radius
    /// + 0.2 (the range in which the wheel stands on it); otherwise the wheel hangs travel + 0.2 below the origin.</summary>
    public static Vector3 Probe(Suspension rig, float travel, float wheelRadius, out bool grounded, out Vector3 normal)
    {
        var r = rig.Raycasters[0]!;
        var down = -r.Up;
        grounded = false;
        normal = default;
        if (Physics.Raycast(r.Position, down, out var hit) && hit.Distance < travel + wheelRadius + 0.2f)
        {
            grounded = true;
            normal = hit.Normal;
            return hit.Point + new Vector3(0f, wheelRadius, 0f);
        }
        return r.Position + down * (travel + 0.2f);
    }
}
