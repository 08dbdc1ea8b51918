/*
 * Poses the bones of the rear axle from the wheel colliders in FixedUpdate or from ground probes
 * in UpdateSuspension. Each path spins the brake disks, turns the steering axes and places both
 * wheel-centre dummies before PoseAxle sets the housing between them and aims the remaining links.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class AssetRearSuspension
{
    /// <summary>The step pose: the axle follows the drawn wheels; the steering axes take the rear-steer share.</summary>
    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        // Without a car controller the steer is 0 and the rear wheels point straight.
        float steer = carController != null ? carController.Steering : 0f;
        var left = wheelColliders[0]!;
        var right = wheelColliders[1]!;

        float aL = WheelTurn(left);
        RigBones.SpinAboutRight(RLWheel.BrakeDisk, aL);
        SetSteer(steer);
        PlaceByZ(RLWheel.Dummy!, DrawnCentre(left));
        SlopeCorrection(RLWheel.Dummy!, -RLWheel.Dummy!.Right, Controls.AxisWidth.FloatValue);
        RigBones.AimEach(RLWheel.ControlArmEnd, RLWheel.ControlArmStart, Transform.Forward);

        float aR = WheelTurn(right);
        RigBones.SpinAboutRight(RRWheel.BrakeDisk, aR);
        // Same formula as SetSteer, which covers only the left wheel; change both together or the
        // two sides will steer differently.
        RigBones.SetEuler(RRWheel.SteeringAxis, new Vector3(0f, Controls.RearSteering.FloatValue * -steer, 0f));
        PlaceByXZ(RRWheel.Dummy!, DrawnCentre(right));

        PoseAxle(aR);
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics: wheel centres from the ground probes, no slope correction.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        float travel = Controls.Travel.FloatValue;
        RigBones.SpinAboutRight(RLWheel.BrakeDisk, rpm);
        RigBones.SpinAboutRight(RRWheel.BrakeDisk, rpm);

        SetSteer(SteerAngle);
        // The last argument is the travel plus 0.2, so a travel of 0.3 passes 0.5.
        PlaceByZ(RLWheel.Dummy!, GroundProbe(0, travel, WheelRadius, travel + 0.2f));
        RigBones.AimEach(RLWheel.ControlArmEnd, RLWheel.ControlArmStart, Transform.Forward);

        RigBones.SetEuler(RRWheel.SteeringAxis, new Vector3(0f, Controls.RearSteering.FloatValue * -SteerAngle, 0f));
        PlaceByXZ(RRWheel.Dummy!, GroundProbe(1, travel, WheelRadius, travel + 0.2f));

        PoseAxle(rpm);
    }

    /// <summary>
    /// The minus sign turns the rear axes against the steering: a share of 0.5 and a steer of 20
    /// give -10 about y. A share of 0 keeps them straight.
    /// </summary>
    void SetSteer(float steer) => RigBones.SetEuler(RLWheel.SteeringAxis, new Vector3(0f, Controls.RearSteering.FloatValue * -steer, 0f));

    /// <summary>Housing, shafts, right control arm, track bar and shocks.</summary>
    void PoseAxle(float aR)
    {
        var forward = Transform.Forward;
        RigBones.Housing(RearAxleDummy, RLWheel.Dummy, RRWheel.Dummy, forward);
        // The shafts follow the right wheel's turn in FixedUpdate and rpm in UpdateSuspension.
        AssetAxleModels.TurnShafts(aR, DriveshaftStart, DriveshaftEnd, PinionShaft, MiddleDriveshaft);
        RigBones.AimEach(RRWheel.ControlArmEnd, RRWheel.ControlArmStart, forward);
        RigBones.AimEach(TrackBarEnd, TrackBarStart, forward);
        DoShocks();
    }
}
