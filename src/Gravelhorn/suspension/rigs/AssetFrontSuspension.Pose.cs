/*
 * Poses the bones of the front axle, either from the wheel colliders in FixedUpdate or from ground
 * probes in UpdateSuspension. Both paths spin the brake disks and joints, steer the knuckles and
 * place the left and then the right wheel-centre dummy. Both end in PoseAxle, which needs the two
 * dummies in place because the housing is set from them.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class AssetFrontSuspension
{
    /// <summary>The step pose: the axle follows the drawn wheels; knuckles, tie rods and the steering rod the steering.</summary>
    public override void FixedUpdate()
    {
        // Both wheels are used below without a null check of their own, so this return has to stay
        // ahead of them.
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = carController != null ? carController.Steering : 0f;
        var left = wheelColliders[0]!;
        var right = wheelColliders[1]!;
        var forward = Transform.Forward;

        float aL = WheelTurn(left);
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -aL);
        RigBones.Turn(FLWheel.Joint, 0f, 0f, -aL);
        SteerWheel(FLWheel, FRWheel, steer);
        PlaceByZ(FLWheel.Dummy!, DrawnCentre(left));
        // Only the left dummy is corrected, after its placement and before PoseAxle reads it.
        SlopeCorrection(FLWheel.Dummy!, -FLWheel.Dummy!.Forward, Controls.AxisWidth.FloatValue);
        RigBones.AimEach(FLWheel.ControlArmEnd, FLWheel.ControlArmStart, forward);

        float aR = WheelTurn(right);
        RigBones.SpinAboutForward(FRWheel.BrakeDisk, -aR);
        RigBones.Turn(FRWheel.Joint, 0f, 0f, -aR);
        SteerWheel(FRWheel, FLWheel, steer);
        PlaceByXZ(FRWheel.Dummy!, DrawnCentre(right));

        // The shared shafts take the right wheel's turn; the left one drives only its own disk and
        // joint.
        PoseAxle(aR, steer);
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics: wheel centres from the ground probes, no slope correction.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        var forward = Transform.Forward;
        float travel = Controls.Travel.FloatValue;
        // Here rpm itself is the turn, one value for both wheels and the shafts.
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -rpm);
        RigBones.SpinAboutForward(FRWheel.BrakeDisk, -rpm);

        RigBones.Turn(FLWheel.Joint, 0f, 0f, -rpm);
        SteerWheel(FLWheel, FRWheel, SteerAngle);
        PlaceByZ(FLWheel.Dummy!, GroundProbe(0, travel, WheelRadius, travel + 0.2f));
        RigBones.AimEach(FLWheel.ControlArmEnd, FLWheel.ControlArmStart, forward);

        RigBones.Turn(FRWheel.Joint, 0f, 0f, -rpm);
        SteerWheel(FRWheel, FLWheel, SteerAngle);
        PlaceByXZ(FRWheel.Dummy!, GroundProbe(1, travel, WheelRadius, travel + 0.2f));

        PoseAxle(rpm, SteerAngle);
    }

    void SteerWheel(AssetFrontWheel wheel, AssetFrontWheel other, float steer)
    {
        // The knuckle's straight-ahead angle is 90, so a steer of 20 gives 110 about y.
        RigBones.SetEuler(wheel.Knuckle, new Vector3(0f, steer + 90f, 0f));
        RigBones.Aim(wheel.ConnectingTieRodBone, other.ConnectingTieRodBone, Transform.Forward);
    }

    /// <summary>Housing, shafts, right control arm, tie rod, steering rod, track bar and shocks.</summary>
    void PoseAxle(float aR, float steer)
    {
        var forward = Transform.Forward;
        RigBones.Housing(FrontAxleDummy, FLWheel.Dummy, FRWheel.Dummy, forward);
        AssetAxleModels.TurnShafts(aR, DriveshaftStart, DriveshaftEnd, PinionShaft, MiddleDriveshaft);
        RigBones.AimEach(FRWheel.ControlArmEnd, FRWheel.ControlArmStart, forward);
        RigBones.AimEach(TieRodEnd, TieRodStart, forward);
        RigBones.SetEuler(SteeringRod, new Vector3(0f, 0f, -steer));
        RigBones.AimEach(TrackBarEnd, TrackBarStart, forward);
        // Runs each step with the current Shocks size, as OnValidate does.
        DoShocks();
    }
}
