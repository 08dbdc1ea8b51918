using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class RipsawSuspension
{
    /// <summary>Remote ray limit: ground nearer than this lifts the wheel point above it.</summary>
    public const float RayReach = 0.73f;
    /// <summary>How far below its ray origin a wheel point hangs without ground.</summary>
    public const float HangDepth = 0.5f;
    const float RemoteWheelRadius = 0.23f;

    public override void FixedUpdate()
    {
        if (disable || NoWheelColliders) return;
        foreach (var w in tankWheelColliders)
            if (!w)
            {
                NoWheelColliders = true;
                return;
            }
        if (!PoseInRigSpace()) PoseInWorld();
    }

    /// <summary>The step pose from world poses: each arm at its wheel point, its track piece under it, the shocks aimed.</summary>
    internal void PoseInWorld()
    {
        var up = Transform.Up;
        for (int j = 0; j < wheels.Count && j < tankWheelColliders.Count; j++)
        {
            var wheel = tankWheelColliders[j]!;
            var p = wheel.visualWheelPos;
            ArmPose(wheels[j], p, p - up * wheel.wheelRadius);
        }
        ShockPose();
    }

    /// <summary>The arm points at the wheel point in the rig's side plane; the track segment takes the depth of h.</summary>
    void ArmPose(TankWheel wheel, Vector3 p, Vector3 h)
    {
        var arm = wheel.arm;
        if (arm)
        {
            var d = VectorMath.ProjectOnPlane(p - arm!.Position, Transform.Right);
            if (d.LengthSquared() > 1e-10f) arm.Rotation = Rotations.LookRotation(d, Transform.Up);
        }
        var segment = wheel.trackSegment;
        if (segment)
        {
            var local = segment!.LocalPosition;
            segment.LocalPosition = new Vector3(local.X, local.Y, RigBones.InParent(segment, h).Z);
        }
    }

    void ShockPose()
    {
        var forward = Transform.Forward;
        for (int j = 0; j < shockUps.Count && j < shockDowns.Count; j++) RigBones.AimEach(shockUps[j], shockDowns[j], forward);
    }

    /// <summary>The pose of another player's copy: wheel points from rays, track scroll and wheel spin from the body's own
    /// motion since the last frame.</summary>
    public void DoMpSuspension()
    {
        var up = Transform.Up;
        for (int i = 0; i < wheels.Count; i++)
        {
            var r = i < Raycasters.Count ? Raycasters[i] : null;
            if (!r) continue;
            ArmPose(wheels[i], RemoteWheelPoint(r!), RemoteWheelPoint(r!) - up * RemoteWheelRadius);
        }
        ShockPose();

        float dt = Time.DeltaTime;
        if (!(dt > 0f) || !float.IsFinite(dt)) return; // a paused frame: the tracks and wheels stay as they are
        var v = (Transform.Position - lastPos) / dt;
        float f = Transform.InverseTransformVector(v).Z;
        lastPos = Transform.Position;
        float yaw = VectorMath.SignedAngle(Transform.Forward, lastForward, up) / dt;
        lastForward = Transform.Forward;

        float a = f * -0.008f, w = yaw * 0.0001f;
        float left = a + w, right = a - w;
        leftTrackOffset += left;
        rightTrackOffset += right;
        SetTracks();
        int half = visualWheels.Count / 2;
        for (int k = 0; k < visualWheels.Count; k++)
        {
            float e = 500f * (k < half ? left : right);
            if (!float.IsNaN(e)) RigBones.Turn(visualWheels[k], e, 0f, 0f);
        }
    }

    /// <summary>The wheel point under a ray origin: on ground nearer than <see cref="RayReach"/>, lifted by the wheel's
    /// radius; else hanging <see cref="HangDepth"/> below the origin.</summary>
    public static Vector3 RemoteWheelPoint(Transform r)
    {
        var down = -r.Up;
        if (Physics.Raycast(r.Position, down, out var hit, float.PositiveInfinity) && hit.Distance < RayReach)
            return hit.Point + new Vector3(0f, RemoteWheelRadius, 0f);
        return r.Position + down * HangDepth;
    }
}
