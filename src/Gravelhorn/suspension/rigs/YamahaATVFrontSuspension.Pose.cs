using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class YamahaATVFrontSuspension
{
    /// <summary>The step pose: the rack from the steering; the left side's lower arm aimed at a dummy under the drawn wheel,
    /// the right side's swung at its own length to the drawn wheel's height; then the wheel mounts.</summary>
    public override void FixedUpdate()
    {
        if (!PassBothWheelsLatch(ref NoWheelColliders)) return;
        float steer = SteerRackAlongY(SteeringRack, 0.03f);
        var forward = Transform.Forward;

        var l = FLWheel;
        RigBones.SpinAboutUp(l.BrakeDisk, WheelTurn(wheelColliders[0]!));
        RigBones.Aim(l.TieRod, SteeringRack, forward);
        if (l.Dummy && l.Knuckle)
        {
            var p = l.Dummy!.LocalPosition;
            float z = RigBones.InParent(l.Dummy, wheelColliders[0]!.GetVisualWheelPosition()).Z - 0.09f;
            l.Dummy.LocalPosition = new Vector3(p.X, -MathF.Abs(l.Knuckle!.LocalPosition.Y), z);
        }
        RigBones.Aim(l.LowerArm, l.Dummy, forward);
        KnuckleStep(l, steer, left: true);

        var r = FRWheel;
        RigBones.SpinAboutUp(r.BrakeDisk, WheelTurn(wheelColliders[1]!));
        RigBones.Aim(r.TieRod, SteeringRack, forward);
        if (r.LowerArm && r.KnucklePosition)
        {
            var at = RightArmEnd(r.LowerArm!, r.KnucklePosition!, wheelColliders[1]!.GetVisualWheelPosition());
            if (r.Dummy) r.Dummy!.Position = at;
            r.LowerArm!.LookAt(at, forward);
        }
        KnuckleStep(r, steer, left: false);

        DoShocks();
        DoWheelsOffset();
    }

    /// <summary>The right lower arm's end for drawn wheel centre <paramref name="centre"/>: in the arm parent's space, at
    /// the wheel's z less 0.09 and out along y by what the arm's length leaves, h = √(r² − (t − z0)²), 0 when it cannot
    /// reach. The length is measured in the parent's space too, so the pose holds at any scale of the rig.</summary>
    public static Vector3 RightArmEnd(Transform lowerArm, Transform knucklePosition, Vector3 centre)
    {
        var parent = lowerArm.Parent;
        var local = lowerArm.LocalPosition;
        float t = InSpace(parent, centre).Z - 0.09f;
        float r = Vector3.Distance(local, InSpace(parent, knucklePosition.Position));
        float d = t - local.Z, under = r * r - d * d;
        float h = under < 0f ? 0f : MathF.Sqrt(under);
        var end = new Vector3(local.X, local.Y + h, t);
        return parent is null ? end : parent.TransformPoint(end);
    }

    static Vector3 InSpace(Transform? space, Vector3 world) => space is null ? world : space.InverseTransformPoint(world);

    /// <summary>The ray-cast pose: both discs first, then each side's dummy 0.1 under the probed wheel centre; the rack stays.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        RigBones.SpinAboutUp(FLWheel.BrakeDisk, rpm);
        RigBones.SpinAboutUp(FRWheel.BrakeDisk, rpm);
        ProbeSide(FLWheel, 0, SteerAngle, WheelRadius, Transform.Up, left: true);
        ProbeSide(FRWheel, 1, SteerAngle, WheelRadius, Transform.Forward, left: false);
        DoShocks();
        DoWheelsOffset();
    }

    void ProbeSide(YamahaATVFrontWheel w, int i, float steer, float radius, Vector3 tieRodHint, bool left)
    {
        RigBones.Aim(w.TieRod, SteeringRack, tieRodHint);
        if (w.Dummy) PlaceByZ(w.Dummy!, RayWheelCentre(i, radius));
        if (w.Dummy)
        {
            var p = w.Dummy!.LocalPosition;
            w.Dummy.LocalPosition = new Vector3(p.X, p.Y, p.Z - 0.1f);
        }
        RigBones.Aim(w.LowerArm, w.Dummy, Transform.Forward);
        KnuckleStep(w, steer, left);
    }
}
