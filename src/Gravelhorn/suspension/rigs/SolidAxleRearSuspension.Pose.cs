using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SolidAxleRearSuspension
{
    /// <summary>The step pose: the axle follows the simulated wheels; the steering axles take the rear-steer share.</summary>
    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = carController != null ? carController.Steering : 0f;
        var left = wheelColliders[0]!;
        var right = wheelColliders[1]!;
        var rearSteer = new Vector3(0f, 0f, Controls.RearSteering.FloatValue * -steer);

        // The wheels hang off the rig's node, not off the bones posed here: their positions hold for the whole pose.
        var leftAt = left.GetVisualWheelPosition();
        var rightAt = right.GetVisualWheelPosition();
        RigBones.SpinAboutRight(RLWheel.BrakeDisk, WheelTurn(left));
        PlaceByXZ(RLWheel.Dummy!, leftAt);
        SlopeCorrection(RLWheel.Dummy!, -RLWheel.Dummy!.Right, Controls.AxisWidth.FloatValue, leftAt, rightAt);
        SetSteer(RLWheel, rearSteer);

        float aR = WheelTurn(right);
        RigBones.SpinAboutRight(RRWheel.BrakeDisk, aR);
        PlaceByXZ(RRWheel.Dummy!, rightAt);
        SetSteer(RRWheel, rearSteer);

        DriveshaftStart?.Rotate(0f, aR, 0f);
        PoseLinks();
        DoLeafSprings(RLWheel, RRWheel);
        DoShocks();
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics. No slope correction; shocks and springs stay.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        float travel = Controls.Travel.FloatValue;
        var rearSteer = new Vector3(0f, 0f, Controls.RearSteering.FloatValue * -SteerAngle);
        RigBones.SpinAboutRight(RLWheel.BrakeDisk, rpm);
        RigBones.SpinAboutRight(RRWheel.BrakeDisk, rpm);
        RLWheel.Dummy!.Position = GroundProbe(0, travel, WheelRadius, travel + 0.2f);
        SetSteer(RLWheel, rearSteer);
        PlaceByXZ(RRWheel.Dummy!, GroundProbe(1, travel, WheelRadius, travel + 0.2f));
        SetSteer(RRWheel, rearSteer);
        DriveshaftStart?.Rotate(0f, rpm, 0f);
        PoseLinks();
    }

    void PoseLinks()
    {
        var forward = Transform.Forward;
        RigBones.Housing(RearAxleDummy, RLWheel.Dummy, RRWheel.Dummy, forward);
        if (DriveshaftStart) RigBones.Aim(DriveshaftEnd, DriveshaftTarget, DriveshaftStart!.Forward);
        if (!TrackBarStart) return;
        RigBones.AimEach(TrackBarEnd, TrackBarStart, forward);
    }

    internal static void SetSteer(SolidAxleRearWheel wheel, Vector3 euler)
    {
        if (wheel.SteeringAxle) wheel.SteeringAxle!.LocalEulerAngles = euler;
    }
}
