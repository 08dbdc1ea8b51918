using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MonsterSuspension
{
    /// <summary>The step pose: discs and joints spun, knuckles steered (the rear against the front by the car's inverse
    /// steering share), dummies on the drawn wheels, links, housing and drive shaft.</summary>
    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        float s = 0f;
        if (carController != null) s = Rear ? -(carController.Steering * carController.InverseSteerMultiplier) : carController.Steering;
        var up = Transform.Up;

        float a = WheelTurn(wheelColliders[0]!), left = Rear ? a : -a;
        RigBones.SpinAboutForward(LWheel.BrakeDisk, left);
        RigBones.Turn(LWheel.Joint, 0f, 0f, left);
        PoseSide(LWheel, RWheel, wheelColliders[0]!.GetVisualWheelPosition(), s, up);
        AimLinks(LWheel, LWheel, up);

        float b = WheelTurn(wheelColliders[1]!), right = Rear ? -b : b;
        RigBones.SpinAboutForward(RWheel.BrakeDisk, right);
        RigBones.Turn(RWheel.Joint, 0f, 0f, right);
        PoseSide(RWheel, LWheel, wheelColliders[1]!.GetVisualWheelPosition(), s, up);
        AimLinks(RWheel, LWheel, up);

        Housing(up);
        RigBones.SpinAboutForward(DriveshaftStart, right);
        AimShaft();
        DoShocks();
    }

    /// <summary>The ray-cast pose; the rear takes "Rear steering" of the given angle and turns the other way.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        if (Rear)
        {
            rpm = -rpm;
            SteerAngle = -(Controls.RearSteering.FloatValue * SteerAngle);
        }
        var up = Transform.Up;
        RigBones.SpinAboutForward(LWheel.BrakeDisk, -rpm);
        RigBones.SpinAboutForward(RWheel.BrakeDisk, rpm);
        RigBones.Turn(LWheel.Joint, 0f, 0f, rpm);
        PoseSide(LWheel, RWheel, RayWheelCentre(0, WheelRadius), SteerAngle, up);
        AimLinks(LWheel, LWheel, up);
        RigBones.Turn(RWheel.Joint, 0f, 0f, rpm);
        PoseSide(RWheel, LWheel, RayWheelCentre(1, WheelRadius), SteerAngle, up);
        AimLinks(RWheel, RWheel, up);
        Housing(up);
        RigBones.SpinAboutForward(DriveshaftStart, rpm);
        AimShaft();
        DoShocks();
    }

    void PoseSide(MonsterWheel w, MonsterWheel other, Vector3 centre, float steer, Vector3 up)
    {
        RigBones.SetEuler(w.Knuckle, new Vector3(0f, steer, 0f));
        RigBones.Aim(w.TieRodEnd, other.TieRodEnd, up);
        if (w.Dummy) w.Dummy!.Position = centre;
    }

    /// <summary>The side's link ends at each other; the support link ends at those of <paramref name="support"/>.</summary>
    static void AimLinks(MonsterWheel w, MonsterWheel support, Vector3 up)
    {
        RigBones.Aim(w.ArmEnd, w.ArmStart, up);
        RigBones.Aim(w.ArmStart, w.ArmEnd, up);
        RigBones.Aim(w.SupportArmStart, support.SupportArmEnd, up);
        RigBones.Aim(w.SupportArmEnd, support.SupportArmStart, up);
    }

    /// <summary>The housing at the left dummy's local y, aimed at the right dummy.</summary>
    void Housing(Vector3 up)
    {
        if (!AxleDummy || !LWheel.Dummy) return;
        var p = AxleDummy!.LocalPosition;
        AxleDummy.LocalPosition = new Vector3(p.X, LWheel.Dummy!.LocalPosition.Y, p.Z);
        RigBones.Aim(AxleDummy, RWheel.Dummy, up);
    }

    void AimShaft()
    {
        if (DriveshaftStart) RigBones.Aim(DriveshaftEnd, DriveshaftLookPos, DriveshaftStart!.Up);
    }
}
