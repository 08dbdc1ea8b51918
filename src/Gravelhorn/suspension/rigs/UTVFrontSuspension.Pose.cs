using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class UTVFrontSuspension
{
    /// <summary>The sideways reach of the lower arm: √(L² − dy²), at least <paramref name="minimum"/>; a height the arm
    /// cannot reach (or a result that is no number) gives the minimum.</summary>
    public static float Reach(float armLength, float dy, float minimum)
    {
        float r = MathF.Sqrt(armLength * armLength - dy * dy);
        if (!float.IsFinite(r)) r = 0f;
        return MathF.Max(r, minimum);
    }

    /// <summary>The step pose: the rack from the steering, each side's knuckle from its drawn wheel, the wheel mounts
    /// following the drawn wheels sideways.</summary>
    public override void FixedUpdate()
    {
        if (!PassBothWheelsLatch(ref NoWheelColliders)) return;
        float steer = SteerRackAlongY(SteeringRack, 0.03f);
        float reach = MinimumReach();
        PoseSide(FLWheel, 0, steer, reach, left: true);
        PoseSide(FRWheel, 1, steer, reach, left: false);
        DoShocks();
    }

    void PoseSide(UTVFrontWheel w, int i, float steer, float minimum, bool left)
    {
        var wheel = wheelColliders[i]!;
        RigBones.SpinAboutUp(w.BrakeDisk, WheelTurn(wheel));
        RigBones.Aim(w.TieRod, SteeringRack, Transform.Up);
        Solve(w, wheel.GetVisualWheelPosition(), steer, minimum, left);
        if (w.WheelColliderHolder && i < WheelHolders.Count && WheelHolders[i])
            w.WheelColliderHolder!.LocalPosition = new Vector3(RigBones.InParent(w.WheelColliderHolder, WheelHolders[i]!.Position).X, 0f, 0f);
    }

    /// <summary>The ray-cast pose: discs, tie rods and knuckles; the rack and the wheel mounts stay.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        RigBones.SpinAboutUp(FLWheel.BrakeDisk, rpm);
        RigBones.SpinAboutUp(FRWheel.BrakeDisk, rpm);
        float reach = MinimumReach();
        RigBones.Aim(FLWheel.TieRod, SteeringRack, Transform.Up);
        Solve(FLWheel, RayWheelCentre(0, WheelRadius), SteerAngle, reach, left: true);
        RigBones.Aim(FRWheel.TieRod, SteeringRack, Transform.Up);
        Solve(FRWheel, RayWheelCentre(1, WheelRadius), SteerAngle, reach, left: false);
        DoShocks();
    }

    /// <summary>The upper and lower pivots' height apart on the left side, in the knuckle's scale, plus 0.1.</summary>
    float MinimumReach()
    {
        var w = FLWheel;
        if (!w.UpperArmStart || !w.LowerArmStart || !w.Knuckle) return 0.1f;
        return MathF.Abs(w.UpperArmStart!.LocalPosition.Y - w.LowerArmStart!.LocalPosition.Y) * w.Knuckle!.LossyScale.X + 0.1f;
    }

    /// <summary>The A-arm solution for wheel centre <paramref name="centre"/>: the knuckle at the wheel's height and fore-aft
    /// place, out from the lower pivot by the arm's reach; it snaps to its fallback point when the arm cannot reach.</summary>
    void Solve(UTVFrontWheel w, Vector3 centre, float steer, float minimum, bool left)
    {
        if (!w.Knuckle || !w.LowerArmStart || !w.LowerArmEnd) return;
        var up = Transform.Up;
        float length = Vector3.Distance(w.LowerArmStart!.Position, w.LowerArmEnd!.Position);
        var k = centre - up * w.knuckleVertOffset;
        float dy = Vector3.Dot(k - w.LowerArmStart.Position, up);
        float reach = Reach(length, dy, minimum);
        var knuckle = w.Knuckle!;
        var kLocal = RigBones.InParent(knuckle, k);
        float y = w.LowerArmStart.LocalPosition.Y, lateral = reach / knuckle.LossyScale.X;
        knuckle.LocalPosition = new Vector3(kLocal.X, left ? y - lateral : y + lateral, kLocal.Z);
        RigBones.Aim(w.LowerArmStart, knuckle, up);
        RigBones.Aim(w.UpperArmStart, w.UpperArmTarget, up);
        knuckle.LocalEulerAngles = new Vector3(0f, 0f, steer);
        if (reach == minimum) RigBones.MoveTo(knuckle, w.KnucklePosition);
    }
}
