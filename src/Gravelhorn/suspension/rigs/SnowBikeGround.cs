using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Turns a snow bike's ski or track bottom toward the ground, never more than 45° forward or back of the rig.</summary>
public static class SnowBikeGround
{
    /// <summary>Degrees the bone may tip forward or back from the rig's up.</summary>
    public const float MaxTilt = 45f;

    /// <summary>The normal of the ground under wheel 0 while it is grounded.</summary>
    public static bool Contact(WheelComponent wheel, out Vector3 normal)
    {
        normal = wheel.IsGrounded && wheel.wheelCollider != null ? wheel.wheelCollider.contactNormal : default;
        return wheel.IsGrounded && wheel.wheelCollider != null;
    }

    /// <summary>The direction the bone's forward axis should take: rig up without ground, else the ground normal
    /// <paramref name="normal"/> flattened onto the plane across <paramref name="planeAxis"/> and held within 45° of rig up.</summary>
    public static Vector3 Direction(Transform rig, bool grounded, Vector3 normal, Vector3 planeAxis)
    {
        var up = rig.Up;
        if (!grounded) return up;
        var n = VectorMath.ProjectOnPlane(normal, planeAxis);
        var about = -rig.Right;
        if (VectorMath.SignedAngle(n, up, about) < -MaxTilt) n = (up - rig.Forward) / 2f;
        if (VectorMath.SignedAngle(n, up, about) > MaxTilt) n = (up + rig.Forward) / 2f;
        return n;
    }

    /// <summary>Turns <paramref name="bone"/> toward forward = the ground direction, up near <paramref name="upHint"/>,
    /// by eight times the frame time.</summary>
    public static void Align(Transform rig, Transform? bone, bool grounded, Vector3 normal, Vector3 planeAxis, Vector3 upHint)
    {
        if (!bone) return;
        var target = Rotations.LookRotation(Direction(rig, grounded, normal, planeAxis), upHint);
        bone!.Rotation = Rotations.Nlerp(bone.Rotation, target, Time.DeltaTime * 8f);
    }
}
