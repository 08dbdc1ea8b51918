using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TrophyFrontSuspension
{
    public static float Squared(float x) => x * x;

    /// <summary>The knuckle's triangle angle, radians, for knuckle-to-upper-pivot <paramref name="dU"/> and knuckle-to-target
    /// <paramref name="dT"/>, the third side being 1.95 dT; no number when no such triangle exists.</summary>
    public static float Theta(float dU, float dT) => MathF.Acos((Squared(dT) + Squared(dU) - Squared(1.95f * dT)) / (2f * dU * dT));

    /// <summary>Dummy height correction for a lower-wishbone x angle (degrees, 0 to 360): only between 20 and 90.</summary>
    public static float HeightCorrection(float lowerX, float ratio) => lowerX > 20f && lowerX < 90f ? (lowerX - 20f) * ratio : 0f;

    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = ControllerSteer;
        RigBones.SpinAboutRight(FLWheel.BrakeDisk, WheelTurn(wheelColliders[0]!));
        Solve(FLWheel, wheelColliders[0]!.GetVisualWheelPosition(), steer, left: true);
        RigBones.SpinAboutRight(FRWheel.BrakeDisk, WheelTurn(wheelColliders[1]!));
        Solve(FRWheel, wheelColliders[1]!.GetVisualWheelPosition(), steer, left: false);
        if (carController != null)
            RigBones.SetLocal(SteeringRack, new Vector3(RackTravel(steer, carController.maxSteeringAngle, -0.015f, 0.015f), 0f, 0f));
        DoWheelsOffset();
        DoShocks();
    }

    /// <summary>The ray-cast pose; the rack stays.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        RigBones.SpinAboutRight(FLWheel.BrakeDisk, rpm);
        RigBones.SpinAboutRight(FRWheel.BrakeDisk, rpm);
        Solve(FLWheel, RayWheelCentre(0, WheelRadius), SteerAngle, left: true);
        Solve(FRWheel, RayWheelCentre(1, WheelRadius), SteerAngle, left: false);
        DoWheelsOffset();
        DoShocks();
    }

    /// <summary>The wishbone solution of one side: the knuckle's angle from the triangle the previous pose left, the dummy
    /// at the wheel's height, the wishbones aimed, the knuckle onto the lower one and its sideways deviation measured.</summary>
    void Solve(TrophyFrontWheel w, Vector3 centre, float steer, bool left)
    {
        if (!w.Knuckle || !w.LowerWishbone || !w.UpperWishbone || !w.UpperWishboneTarget) return;
        var knuckle = w.Knuckle!;
        var toUpper = w.UpperWishbone!.Position - knuckle.Position;
        float dU = toUpper.Length(), dT = Vector3.Distance(knuckle.Position, w.UpperWishboneTarget!.Position);
        float theta = Theta(dU, dT);
        float lowerX = w.LowerWishbone!.LocalEulerAngles.X;
        float phi = VectorMath.Angle(-w.LowerWishbone.Forward, toUpper);
        float beta = 90f - phi - theta * 57.29578f;
        float camber = left ? beta - lowerX : lowerX - beta;
        // An angle that cannot be solved keeps its last value; the other still follows the wheel.
        if (float.IsFinite(camber)) w.Camber = camber;
        if (float.IsFinite(steer)) w.Steer = steer;
        knuckle.LocalEulerAngles = new Vector3(0f, w.Camber, w.Steer);
        var forward = Transform.Forward;
        RigBones.AimEach(w.TieRodEndBone, w.TieRodStartBone, forward);
        float c = HeightCorrection(w.LowerWishbone.LocalEulerAngles.X, w.HeightCorrectionRatio);
        if (w.Dummy)
        {
            var p = w.Dummy!.LocalPosition;
            w.Dummy.LocalPosition = new Vector3(p.X, p.Y, RigBones.InParent(w.Dummy, centre).Z - c);
        }
        RigBones.Aim(w.LowerWishbone, w.Dummy, forward);
        RigBones.MoveTo(knuckle, w.KnucklePos);
        RigBones.Aim(w.UpperWishbone, w.UpperWishboneTarget, left ? Transform.Up : forward);
        if (!w.FrameBone || !w.BrakeDisk) return;
        float x = w.FrameBone!.InverseTransformPoint(w.BrakeDisk!.Position).X;
        w.Deviation = left ? w.DefBrakeDiskPosition.X - x : x - w.DefBrakeDiskPosition.X;
    }
}
