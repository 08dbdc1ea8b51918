/*
 * Poses the crawler axle's bones each step, either from simulated wheels (FixedUpdate) or from
 * ground probes with angles handed in by the caller (UpdateSuspension). Both paths first settle
 * the signs of steer and turn for the axle's end, then pose the left and right wheel, then call
 * PoseAxle. That order matters: the housing is set from the two wheel Dummy bones, so both must
 * already be placed. Tunable values come from Controls, and NoWheelColliders gates only the
 * simulated path.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CrawlerSolidAxleSuspension
{
    /// <summary>The step pose: the axle follows the simulated wheels; a rear axle turns its parts and steers the other way.</summary>
    public override void FixedUpdate()
    {
        // Wheel components 0 and 1 are indexed without a check below, so this has to come first.
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = carController != null ? carController.Steering : 0f;
        // The share is read from the controller, where OnValidate puts a rear axle's "Rear
        // steering"; with 0.5, a steer of 20 becomes -10.
        if (SuspensionSide != Side.Front && carController != null) steer = -(steer * carController.InverseSteerMultiplier);
        float sign = SuspensionSide == Side.Rear ? -1f : 1f;
        var left = wheelColliders[0]!;
        var right = wheelColliders[1]!;

        PoseWheel(LWheel, RWheel, sign * WheelTurn(left), steer, left.GetVisualWheelPosition());
        float r = sign * WheelTurn(right);
        PoseWheel(RWheel, LWheel, r, steer, right.GetVisualWheelPosition());
        PoseAxle(r, steer);
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics: a rear axle takes minus its share of the steer angle
    /// and turns its parts the other way.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        if (SuspensionSide == Side.Rear)
        {
            // Signs change before any bone is posed, so disks, joints and drives all get the same
            // reversed turn.
            SteerAngle = -(Controls.RearSteering.FloatValue * SteerAngle);
            rpm = -rpm;
        }
        RigBones.SpinAboutUp(LWheel.BrakeDisk, rpm);
        RigBones.SpinAboutUp(RWheel.BrakeDisk, rpm);
        float travel = Controls.Travel.FloatValue;
        PoseProbedWheel(LWheel, RWheel, rpm, SteerAngle, 0, travel, WheelRadius);
        PoseProbedWheel(RWheel, LWheel, rpm, SteerAngle, 1, travel, WheelRadius);
        PoseAxle(rpm, SteerAngle);
    }

    void PoseWheel(CrawlerSolidAxleWheel wheel, CrawlerSolidAxleWheel other, float a, float steer, Vector3 centre)
    {
        var up = Transform.Up;
        RigBones.SpinAboutUp(wheel.BrakeDisk, a);
        RigBones.Turn(wheel.Joint, 0f, a, 0f);
        RigBones.SetEuler(wheel.Knuckle, new Vector3(0f, 0f, steer));
        RigBones.Aim(wheel.TieRod, other.TieRod, up);
        if (wheel.Dummy) wheel.Dummy!.Position = centre;
        RigBones.AimEach(wheel.ArmEnd, wheel.ArmStart, up);
    }

    /// <summary>
    /// Unlike PoseWheel, this leaves the brake disk to the caller; i picks the ray caster, 0 for
    /// left and 1 for right.
    /// </summary>
    void PoseProbedWheel(CrawlerSolidAxleWheel wheel, CrawlerSolidAxleWheel other, float rpm, float steer, int i, float travel, float radius)
    {
        var up = Transform.Up;
        RigBones.Turn(wheel.Joint, 0f, rpm, 0f);
        RigBones.SetEuler(wheel.Knuckle, new Vector3(0f, 0f, steer));
        RigBones.Aim(wheel.TieRod, other.TieRod, up);
        var q = GroundProbe(i, travel, radius, travel + 0.2f);
        if (wheel.Dummy) wheel.Dummy!.Position = q;
        RigBones.AimEach(wheel.ArmEnd, wheel.ArmStart, up);
    }

    /// <summary>Housing, both drives (whichever model is shown), steering rod, rack and shocks.</summary>
    void PoseAxle(float r, float steer)
    {
        var up = Transform.Up;
        RigBones.Housing(AxleDummy, LWheel.Dummy, RWheel.Dummy, up);
        // Each drive's start turns before its end is aimed, because the start's fresh up axis is
        // the aim's hint and carries the roll across.
        RigBones.Turn(RegularDriveshaft1Start, 0f, 0f, r);
        if (RegularDriveshaft1Start) RigBones.Aim(RegularDriveshaft1End, RegularDriveshaft2End, RegularDriveshaft1Start!.Up);
        RigBones.Turn(RegularDriveshaft2Start, 0f, 0f, -r);
        if (RegularDriveshaft2Start) RigBones.Aim(RegularDriveshaft2End, RegularDriveshaft1End, RegularDriveshaft2Start!.Up);
        RigBones.Turn(RockwellShaft, r, 0f, 0f);
        if (RockwellShaft) RigBones.Aim(RockwellDriveshaft1End, RockwellDriveshaft2End, RockwellShaft!.Up);
        RigBones.Turn(RockwellDriveshaft2Start, 0f, 0f, r);
        if (RockwellDriveshaft2Start) RigBones.Aim(RockwellDriveshaft2End, RockwellDriveshaft1End, RockwellDriveshaft2Start!.Up);
        RigBones.AimEach(SteeringRodEnd, SteeringRodStart, up);
        // A share of 0 gives x = -0.1, 0.5 gives 0 and 1 gives 0.1; a clamped lerp would stop the
        // rack at 0 for every share above one half.
        if (carController != null && SteeringRack)
            SteeringRack!.LocalPosition = new Vector3(Mathf.LerpUnclamped(-0.1f, 0f, 2f * RigBones.RackShare(steer, carController.maxSteeringAngle)), 0f, 0f);
        DoShocks();
    }
}
