using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SolidAxleFrontSuspension
{
    /// <summary>The step pose: the axle follows the simulated wheels and the steering.</summary>
    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = carController != null ? carController.Steering : 0f;
        var left = wheelColliders[0]!;
        var right = wheelColliders[1]!;
        var forward = Transform.Forward;

        // The wheels hang off the rig's node, not off the bones posed here: their positions hold for the whole pose.
        var leftAt = left.GetVisualWheelPosition();
        var rightAt = right.GetVisualWheelPosition();
        float aL = WheelTurn(left);
        PlaceByXZ(FLWheel.Dummy!, leftAt);
        SlopeCorrection(FLWheel.Dummy!, FLWheel.Dummy!.Forward, Controls.AxisWidth.FloatValue, leftAt, rightAt);
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -aL);
        FLWheel.Knuckle!.LocalEulerAngles = new Vector3(-steer, 90f, 90f);
        RigBones.Aim(FLWheel.TieRodBone, FRWheel.TieRodBone, forward);
        FLWheel.Driveshaft?.Rotate(0f, 0f, -aL);

        float aR = WheelTurn(right);
        RigBones.SpinAboutForward(FRWheel.BrakeDisk, -aR);
        PlaceByXZ(FRWheel.Dummy!, rightAt);
        FRWheel.Knuckle!.LocalEulerAngles = new Vector3(-steer, 90f, 90f);
        RigBones.Aim(FRWheel.TieRodBone, FLWheel.TieRodBone, forward);
        FRWheel.Driveshaft?.Rotate(0f, 0f, -aR);

        DriveshaftStart?.Rotate(aR, 0f, 0f);
        RigBones.Housing(FrontAxleDummy, FLWheel.Dummy, FRWheel.Dummy, forward);
        RigBones.Aim(TieRodEnd, TieRodStart, forward);
        if (carController != null && SteeringRack)
        {
            float m = carController.maxSteeringAngle;
            float t = Mathf.Clamp01(RigBones.RackShare(steer, m));
            SteeringRack!.LocalPosition = new Vector3(0f, 0f, Mathf.Lerp(0.02f, -0.02f, t));
        }
        PoseShaftAndTrackBar(forward);
        DoShocks();
        DoLeafSprings();
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics: wheel centres from the ground probes.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        var forward = Transform.Forward;
        float travel = Controls.Travel.FloatValue;
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -rpm);
        RigBones.SpinAboutForward(FRWheel.BrakeDisk, -rpm);

        PlaceByXZ(FLWheel.Dummy!, GroundProbe(0, travel, WheelRadius, travel + 0.2f));
        FLWheel.Knuckle!.LocalEulerAngles = new Vector3(-SteerAngle, 90f, 90f);
        RigBones.Aim(FLWheel.TieRodBone, FRWheel.TieRodBone, forward);

        PlaceByXZ(FRWheel.Dummy!, GroundProbe(1, travel, WheelRadius, travel + 0.2f));
        FRWheel.Knuckle!.LocalEulerAngles = new Vector3(-SteerAngle, 90f, 90f);
        RigBones.Aim(FRWheel.TieRodBone, FLWheel.TieRodBone, forward);

        DriveshaftStart?.Rotate(-rpm, 0f, 0f);
        RigBones.Housing(FrontAxleDummy, FLWheel.Dummy, FRWheel.Dummy, forward);
        RigBones.Aim(TieRodEnd, TieRodStart, forward);
        PoseShaftAndTrackBar(forward);
        DoShocks();
        DoLeafSprings();
    }

    void PoseShaftAndTrackBar(Vector3 forward)
    {
        if (DriveshaftStart) RigBones.Aim(DriveshaftEnd, DriveshaftTarget, DriveshaftStart!.Up);
        RigBones.AimEach(TrackBarEnd, TrackBarStart, forward);
    }
}
