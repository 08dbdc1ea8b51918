using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class IKDriverController
{
    /// <summary>Smoothing time of the shoulder sway, s.</summary>
    public const float SwaySmoothing = 0.2f;
    /// <summary>Below this speed with both wheels down a bike's rider puts a foot on the ground, km/h.</summary>
    public const float StandSpeed = 2f;
    /// <summary>How fast a bike's leg effectors follow their poses: m/s and degrees a second.</summary>
    public const float LegSpeed = 2f, LegTurnSpeed = 100f;
    /// <summary>The shoulders holder moves once its sway has built up to this, m.</summary>
    public const float SwayStep = 1e-4f;

    void Pose(float dt)
    {
        var c = car!;
        var wanted = -c.acceleration / 50f * LeanPower;
        var smoothed = VectorMath.SmoothDamp(WantedShouldersPos, wanted, ref shouldersVelocity, SwaySmoothing, float.PositiveInfinity, dt);
        if (driverMode == DriverMode.Truck)
            smoothed = new Vector3(
                Math.Clamp(smoothed.X, -MaxShoulderLateralOffset, MaxShoulderLateralOffset),
                Math.Clamp(smoothed.Y, -MaxShoulderVerticalOffset, MaxShoulderVerticalOffset),
                Math.Clamp(smoothed.Z, -MaxShoulderLongitudinalOffset, MaxShoulderLongitudinalOffset));
        else smoothed = new Vector3(0f, Math.Clamp(smoothed.Y, -MaxShoulderVerticalOffset, MaxShoulderVerticalOffset), 0f);
        WantedShouldersPos = smoothed;
        var holder = DriverShouldersHolder!;
        var now = holder.LocalPosition;
        var next = VectorMath.MoveTowards(now, WantedShouldersPos, LeanSpeed * dt);
        // A sway smaller than a tenth of a millimetre waits: the figure is posed again only when its targets move.
        if (Vector3.DistanceSquared(next, now) >= SwayStep * SwayStep) holder.LocalPosition = next;

        float s = c.maxSteeringAngle != 0f ? Math.Clamp(c.Steering / c.maxSteeringAngle, -1f, 1f) : 0f;
        switch (driverMode)
        {
            case DriverMode.Truck:
                if (DriverLookTarget != null) SetLocal(DriverLookTarget, new Vector3(MaxLookOffset * s, 0f, 0f));
                break;
            case DriverMode.ATV:
                if (LeftShoulder != null && RightShoulder != null)
                {
                    SetLocal(LeftShoulder, new Vector3(MaxShoulderLateralOffset * s, 0f, MaxShoulderLongitudinalOffset * MathF.Max(s, 0f)));
                    SetLocal(RightShoulder, new Vector3(MaxShoulderLateralOffset * s, 0f, MaxShoulderLongitudinalOffset * MathF.Max(-s, 0f)));
                }
                if (DriverBody != null) SetLocal(DriverBody, new Vector3(HipsMaxOffset * s, 0f, 0f));
                break;
            case DriverMode.Bike:
                if (assistant != null) PoseLegs(dt);
                break;
        }
    }

    /// <summary>A target's local position, left alone (unmoved) when it is already there.</summary>
    static void SetLocal(Transform target, Vector3 p)
    {
        if (target.LocalPosition != p) target.LocalPosition = p;
    }

    void PoseLegs(float dt)
    {
        var a = assistant!;
        float kmh = body != null ? Vector3.Dot(body.Velocity, Transform.Forward) * 3.6f : 0f;
        float turn = a.MaxLean != 0f ? a.lean / a.MaxLean : 0f;
        bool right;
        if (MathF.Abs(kmh) < StandSpeed && a.fullyGrounded && RightLeg_StandTarget != null)
        {
            RightLegTargetPos = RightLeg_StandTarget.Position;
            RightLegTargetRot = RightLeg_StandTarget.Rotation;
            right = true;
        }
        else right = Blend(RightLeg_RideTarget, RightLeg_TurnTarget, Mathf.Clamp01(-turn), ref RightLegTargetPos, ref RightLegTargetRot);
        if (right) Follow(RightLegEffector, RightLegTargetPos, RightLegTargetRot, dt);
        if (Blend(LeftLeg_RideTarget, LeftLeg_TurnTarget, Mathf.Clamp01(turn), ref LeftLegTargetPos, ref LeftLegTargetRot))
            Follow(LeftLegEffector, LeftLegTargetPos, LeftLegTargetRot, dt);
    }

    /// <summary>The ride pose blended toward the turn pose; false without a ride pose.</summary>
    static bool Blend(Transform? ride, Transform? turn, float t, ref Vector3 position, ref Quaternion rotation)
    {
        if (ride == null) return false;
        if (turn == null) { position = ride.Position; rotation = ride.Rotation; return true; }
        position = Vector3.Lerp(ride.Position, turn.Position, t);
        rotation = Rotations.Nlerp(ride.Rotation, turn.Rotation, t);
        return true;
    }

    static void Follow(Transform? effector, Vector3 position, Quaternion rotation, float dt)
    {
        if (effector == null) return;
        effector.Position = VectorMath.MoveTowards(effector.Position, position, LegSpeed * dt);
        effector.Rotation = Rotations.RotateTowards(effector.Rotation, rotation, LegTurnSpeed * dt);
    }
}
