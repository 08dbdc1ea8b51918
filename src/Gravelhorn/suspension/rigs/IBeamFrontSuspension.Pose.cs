using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class IBeamFrontSuspension
{
    /// <summary>How far back the wheel goes as the radius arm swings α degrees off the rig's forward axis, m.</summary>
    public static float TrailingArmShift(float alphaDegrees) => (0.7f - 0.7f * MathF.Cos(alphaDegrees * 0.017453292f)) / 3f;

    /// <summary>The rack's travel along its z: unclamped from −0.006 at full left to 0.006 at full right.</summary>
    public static float RackTravel(float steer, float maxSteer) => -Mathf.LerpUnclamped(0.006f, -0.006f, RigBones.RackShare(steer, maxSteer));

    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = 0f;
        if (carController != null)
        {
            steer = carController.Steering;
            RigBones.SetLocal(SteeringRackMovingPart, new Vector3(0f, 0f, RackTravel(steer, carController.maxSteeringAngle)));
        }
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -WheelTurn(wheelColliders[0]!));
        PoseSide(FLWheel, DrawnCentre(wheelColliders[0]!), steer, left: true);
        RigBones.SpinAboutRight(FRWheel.BrakeDisk, WheelTurn(wheelColliders[1]!));
        PoseSide(FRWheel, DrawnCentre(wheelColliders[1]!), steer, left: false);
        DoShocks();
    }

    /// <summary>The ray-cast pose: both discs first, then the sides from the probed wheel centres; the rack stays.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -rpm);
        RigBones.SpinAboutRight(FRWheel.BrakeDisk, rpm);
        PoseSide(FLWheel, RayWheelCentre(0, WheelRadius), SteerAngle, left: true);
        PoseSide(FRWheel, RayWheelCentre(1, WheelRadius), SteerAngle, left: false);
        DoShocks();
    }

    void PoseSide(FrontIBeamWheel w, Vector3 centre, float steer, bool left)
    {
        var up = Transform.Up;
        RigBones.AimEach(w.TieRodEndBone, w.TieRodStartBone, up);
        RigBones.SetEuler(w.SteeringBrace, new Vector3(0f, -steer, 0f));
        if (left) RigBones.AimEach(SteeringRailLBone, SteeringRailRBone, up);

        float g = 0f;
        if (w.TrailingArm && w.TrailingArmTarget)
            g = TrailingArmShift(VectorMath.Angle(w.TrailingArmTarget!.Position - w.TrailingArm!.Position, Transform.Forward));
        float s = Transform.LossyScale.X, aw = Controls.AxisWidth.FloatValue;
        RigBones.SetLocal(w.WheelColliderHolder, new Vector3((left ? -aw : aw) * s, 0f, -g * s));

        MeasureCamber(w, left);
        if (w.Dummy)
        {
            var p = w.Dummy!.LocalPosition;
            float z = RigBones.InParent(w.Dummy, centre).Z + (KeepWheelsVertical ? 0.011f : 0.012f);
            w.Dummy.LocalPosition = new Vector3(p.X, w.DummyDefPos.Y + g, z);
        }
        RigBones.Aim(w.Arm, w.Dummy, up);
        RigBones.Aim(w.TrailingArm, w.TrailingArmTarget, up);
        if (!w.Knuckle || !w.Arm) return;
        float armX = w.Arm!.LocalEulerAngles.X;
        float c = KeepWheelsVertical ? (left ? w.RealCamber : -w.RealCamber) : 0f;
        w.Knuckle!.LocalEulerAngles = new Vector3(0f, c, left ? steer - armX : steer + armX);
    }

    /// <summary>The beam's camber, degrees: rig right to the measurer's right seen along the rig's forward axis, signed
    /// per side by which way their cross product points along the rig's z.</summary>
    void MeasureCamber(FrontIBeamWheel w, bool left)
    {
        if (!w.CamberMeasurer) return;
        var right = Transform.Right;
        var p = VectorMath.ProjectOnPlane(w.CamberMeasurer!.Right, Transform.Forward);
        float camber = VectorMath.Angle(right, p);
        float z = Transform.InverseTransformDirection(Vector3.Cross(right, p)).Z;
        if (left ? z < 0f : z > 0f) camber = -camber;
        w.RealCamber = camber;
    }
}
