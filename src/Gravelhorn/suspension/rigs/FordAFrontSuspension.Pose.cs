using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class FordAFrontSuspension
{
    /// <summary>The step pose: each wheel swings on its lower arm; knuckles, tie rods and the rack follow the steering.</summary>
    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = carController != null ? carController.Steering : 0f;
        var left = wheelColliders[0]!;
        var right = wheelColliders[1]!;

        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -WheelTurn(left));
        KnuckleAndLinks(FLWheel, steer);
        PlaceOnArm(FLWheel, left.GetVisualWheelPosition());

        RigBones.SpinAboutForward(FRWheel.BrakeDisk, WheelTurn(right));
        KnuckleAndLinks(FRWheel, steer);
        PlaceOnArm(FRWheel, right.GetVisualWheelPosition());

        MoveRack(steer);
        DoShocks();
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics: wheel centres from the ground probes.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        float travel = Controls.Travel.FloatValue;
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -rpm);
        var q = GroundProbe(0, travel, WheelRadius, travel + 0.2f);
        KnuckleAndLinks(FLWheel, SteerAngle);
        PlaceOnArm(FLWheel, q);

        RigBones.SpinAboutForward(FRWheel.BrakeDisk, rpm);
        q = GroundProbe(1, travel, WheelRadius, travel + 0.2f);
        KnuckleAndLinks(FRWheel, SteerAngle);
        PlaceOnArm(FRWheel, q);

        MoveRack(SteerAngle);
        DoShocks();
    }

    /// <summary>The knuckle to its point on the arms, steered about its z; arms and tie rod aim end to end.</summary>
    void KnuckleAndLinks(FordAFrontWheel w, float steer)
    {
        RigBones.MoveTo(w.Knuckle, w.KnucklePos);
        RigBones.SetEuler(w.Knuckle, new Vector3(0f, 0f, steer));
        var up = Transform.Up;
        RigBones.AimEach(w.UpperArmStart, w.UpperArmEnd, up);
        RigBones.AimEach(w.TieRodEndBone, w.TieRodStartBone, up);
    }

    /// <summary>The wheel centre sideways from the lower arm's angle at the arm's length, its height from
    /// <paramref name="centre"/>; then the arm aims at it.</summary>
    void PlaceOnArm(FordAFrontWheel w, Vector3 centre)
    {
        if (!w.Dummy || !w.LowerArmStart || !w.KnucklePos) return;
        var start = w.LowerArmStart!;
        float theta = VectorMath.Angle(Transform.Right, start.Position - centre);
        float length = Vector3.Distance(start.Position, w.KnucklePos!.Position);
        float k = w.Dummy!.LossyScale.X;
        float y = RigBones.InParent(w.Dummy, centre).Y;
        var s = start.LocalPosition;
        w.Dummy.LocalPosition = new Vector3(s.X - MathF.Cos(theta * Mathf.Deg2Rad) * length / k, y, s.Z);
        RigBones.Aim(start, w.Dummy, Transform.Up);
    }

    /// <summary>z = 0.3 at full left lock, 0 straight, −0.3 at full right lock; held at the ends. Only with a controller.</summary>
    void MoveRack(float steer)
    {
        if (carController == null || !SteeringRack) return;
        float m = carController.maxSteeringAngle;
        float t = Mathf.Clamp01(RigBones.RackShare(steer, m));
        SteeringRack!.LocalPosition = new Vector3(0f, 0f, -Mathf.Lerp(-0.3f, 0.3f, t));
    }
}
