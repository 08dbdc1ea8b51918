using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class IndependentFrontSuspension
{
    /// <summary>m: the upper wishbone, pivot to outer joint.</summary>
    public const float UpperWishboneLength = 0.32f;

    /// <summary>Knuckle to upper outer joint, measured on the left in each posing and used for both sides.</summary>
    [NonSerialized] float knuckleToUpperJoint;

    /// <summary>The step pose: each side follows its simulated wheel and the steering; the rack follows the steering.</summary>
    public override void FixedUpdate()
    {
        if (wheelColliders.Count < 2) NoWheelColliders = true;
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = ControllerSteer;
        var left = wheelColliders[0]!;
        var right = wheelColliders[1]!;
        float rotL = WheelTurn(left), rotR = WheelTurn(right);

        TurnDisk(FLWheel, -rotL);
        PoseSide(FLWheel, true, steer, rotL, -rotL, DrawnCentre(left), Transform.Forward);
        TurnDisk(FRWheel, rotR);
        PoseSide(FRWheel, false, steer, -rotR, -rotR, DrawnCentre(right), Transform.Up);
        PoseDriveshaft(rotR);
        if (carController != null && SteeringRack)
        {
            float z = RackTravel(steer, carController.maxSteeringAngle, 0.015f, -0.015f);
            SteeringRack!.LocalPosition = new Vector3(0f, 0f, z);
        }
        DoWheelsOffset();
        DoShocks();
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics: wheel centres from the ground probes.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        TurnDisk(FLWheel, -rpm);
        TurnDisk(FRWheel, rpm);
        PoseSide(FLWheel, true, SteerAngle, rpm, -rpm, RayWheelCentre(0, WheelRadius), Transform.Forward);
        PoseSide(FRWheel, false, SteerAngle, -rpm, -rpm, RayWheelCentre(1, WheelRadius), Transform.Up);
        PoseDriveshaft(-rpm);
        DoWheelsOffset();
        DoShocks();
    }

    static void TurnDisk(IndependentFrontWheel w, float degrees) => RigBones.SpinAboutForward(w.BrakeDisk, degrees);

    /// <summary>One side after its disc turn: knuckle angles, half shaft, tie rod, dummy and wishbones, then the disc's shift.</summary>
    void PoseSide(IndependentFrontWheel w, bool isLeft, float steer, float innerTurn, float outerTurn, Vector3 wheelCentre, Vector3 lowerHint)
    {
        KnuckleAngle(w, isLeft, steer);
        PoseHalfShaft(w, steer, innerTurn, outerTurn);
        var forward = Transform.Forward;
        RigBones.AimEach(w.TieRodEnd, w.TieRodStart, forward);
        var dummy = w.Dummy!;
        float h = HeightCorrection(w.LowerWishbone!.LocalEulerAngles.X, w.HeightCorrectionRatio);
        var inParent = RigBones.InParent(dummy, wheelCentre);
        var p = dummy.LocalPosition;
        dummy.LocalPosition = new Vector3(p.X, p.Y, inParent.Z - w.KnuckleHeight - h);
        RigBones.Aim(w.LowerWishbone, dummy, lowerHint);
        RigBones.MoveTo(w.Knuckle, w.KnucklePos);
        RigBones.Aim(w.UpperWishbone, w.UpperWishboneTarget, forward);
        if (w.Frame && w.BrakeDisk)
        {
            float x = XIn(w.Frame!, w.BrakeDisk!);
            w.Deviation = isLeft ? w.DefBrakeDiskPosition.X - x : x - w.DefBrakeDiskPosition.X;
        }
    }

    /// <summary>Degrees of lower-wishbone angle above 20 (below 90) times the ratio; 0 otherwise.</summary>
    public static float HeightCorrection(float lowerWishboneAngle, float ratio)
        => lowerWishboneAngle > 20f && lowerWishboneAngle < 90f ? (lowerWishboneAngle - 20f) * ratio : 0f;

    /// <summary>The knuckle's lean that closes the triangle knuckle, upper pivot, upper outer joint (whose pivot-to-joint
    /// side is the upper wishbone), on top of the lower wishbone's angle; with the steer about its own z. Kept as it was
    /// when the triangle cannot close.</summary>
    void KnuckleAngle(IndependentFrontWheel w, bool isLeft, float steer)
    {
        var knuckle = w.Knuckle!;
        if (isLeft) knuckleToUpperJoint = Vector3.Distance(knuckle.Position, w.UpperWishboneTarget!.Position);
        float a = knuckleToUpperJoint;
        var toPivot = w.UpperWishbone!.Position - knuckle.Position;
        float b = toPivot.Length();
        float c = UpperWishboneLength;
        float C = MathF.Acos((a * a + b * b - c * c) / (2f * a * b)) * 57.29578f;
        var lower = w.LowerWishbone!;
        float W = lower.LocalEulerAngles.X;
        float A = VectorMath.Angle(-lower.Forward, toPivot);
        float E = W - (90f - A - C);
        if (!float.IsFinite(E)) return;
        knuckle.LocalEulerAngles = new Vector3(0f, isLeft ? -E : E, steer);
    }

    /// <summary>The half shaft's joints aimed at each other, sharing their height difference, and their ends spun.</summary>
    static void PoseHalfShaft(IndependentFrontWheel w, float steer, float innerTurn, float outerTurn)
    {
        var outer = w.OuterDriveshaftStartBone;
        var inner = w.InnerDriveshaftStartBone;
        if (!outer || !inner) return;
        var hint = w.BrakeDisk ? w.BrakeDisk!.Up : Vector3.UnitY;
        RigBones.AimEach(outer, inner, hint);
        var outerInInner = RigBones.InParent(inner!, outer!.Position);
        float s = inner.LocalPosition.Y - outerInInner.Y;
        outer.LocalPosition = new Vector3(steer / -2000f, 0.25f * s, 0f);
        inner.LocalPosition = new Vector3(0f, -0.25f * s, 0f);
        RigBones.Turn(w.InnerDriveshaftEndBone, 0f, 0f, innerTurn);
        RigBones.Turn(w.OuterDriveshaftEndBone, 0f, 0f, outerTurn);
    }

    void PoseDriveshaft(float turn)
    {
        RigBones.Turn(DriveshaftStart, 0f, 0f, turn);
        if (DriveshaftStart) RigBones.Aim(DriveshaftEnd, DriveshaftTarget, DriveshaftStart!.Up);
    }
}
