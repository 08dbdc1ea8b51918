using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TrophyRearSuspension
{
    /// <summary>The axle end's offset from the trailing-arm pivot: √((length · cos α)² − dz²), 0 when the arm cannot reach.</summary>
    public static float EndOffset(float armLength, float alphaDegrees, float dz)
    {
        float k = armLength * MathF.Cos(alphaDegrees * 0.017453292f);
        float h = MathF.Sqrt(k * k - dz * dz);
        return float.IsFinite(h) ? h : 0f;
    }

    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = ControllerSteer;
        Pose(wheelColliders[0]!.GetVisualWheelPosition(), wheelColliders[1]!.GetVisualWheelPosition());
        RigBones.SpinAboutRight(RLWheel.BrakeDisk, WheelTurn(wheelColliders[0]!));
        Steer(RLWheel, steer);
        RigBones.SpinAboutRight(RRWheel.BrakeDisk, WheelTurn(wheelColliders[1]!));
        Steer(RRWheel, steer);
        Shafts(WheelTurn(wheelColliders[1]!));
        DoWidth();
        DoShocks();
    }

    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        RigBones.SpinAboutRight(RLWheel.BrakeDisk, rpm);
        RigBones.SpinAboutRight(RRWheel.BrakeDisk, rpm);
        Pose(RayWheelCentre(0, WheelRadius), RayWheelCentre(1, WheelRadius));
        Steer(RLWheel, SteerAngle);
        Steer(RRWheel, SteerAngle);
        Shafts(rpm);
        DoWidth();
        DoShocks();
    }

    /// <summary>Both axle ends, then the housing between them.</summary>
    void Pose(Vector3 left, Vector3 right)
    {
        var el = AxleEnd(RLWheel, left);
        var er = AxleEnd(RRWheel, right);
        if (!RearAxleDummy) return;
        var c = er - el;
        var along = VectorMath.NormalizedOrZero(c);
        RearAxleDummy!.Position = (el + er) / 2f - along * sideOffset;
        if (along != Vector3.Zero) RearAxleDummy.Rotation = Rotations.LookRotation(along, Transform.Up);
    }

    /// <summary>Where the side's axle end sits for wheel centre <paramref name="centre"/>: at the wheel across and in
    /// height, out from the trailing-arm pivot by the arm's reach along the housing parent's y.</summary>
    Vector3 AxleEnd(RearTrophyWheel w, Vector3 centre)
    {
        if (!w.TrailingArm || !w.TrailingArmTarget || !RearAxleDummy) return centre;
        var forward = Transform.Forward;
        var pivot = w.TrailingArm!.Position;
        float dz = Vector3.Dot(centre - pivot, forward);
        var a = VectorMath.ProjectOnPlane(w.TrailingArmTarget!.Position - pivot, forward);
        float h = EndOffset(armLength, VectorMath.Angle(a, Transform.Up), dz);
        var parent = RearAxleDummy!.Parent;
        var p = parent is null ? centre : parent.InverseTransformPoint(centre);
        float y0 = parent is null ? pivot.Y : parent.InverseTransformPoint(pivot).Y;
        var local = new Vector3(p.X, y0 + h / RearAxleDummy.LossyScale.Y, p.Z);
        return parent is null ? local : parent.TransformPoint(local);
    }

    /// <summary>The axle end steered by "Rear steering" against <paramref name="q"/>; the track bar aimed.</summary>
    void Steer(RearTrophyWheel w, float q)
    {
        RigBones.SetEuler(w.SteeringAxle, new Vector3(0f, Controls.RearSteering.FloatValue * -q, 0f));
        RigBones.AimEach(w.TrackBarEndBone, w.TrackBarStartBone, Transform.Forward);
    }

    /// <summary>The drive shaft aimed and its yoke spun; the trailing arms aimed at their targets.</summary>
    void Shafts(float turn)
    {
        if (DriveshaftStart) RigBones.Aim(Driveshaft, DriveshaftTarget, DriveshaftStart!.Up);
        RigBones.Turn(DriveshaftStart, 0f, 0f, turn);
        RigBones.Aim(RLWheel.TrailingArm, RLWheel.TrailingArmTarget, Transform.Forward);
        RigBones.Aim(RRWheel.TrailingArm, RRWheel.TrailingArmTarget, Transform.Forward);
    }
}
