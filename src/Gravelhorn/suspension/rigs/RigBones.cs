using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bone moves every rig's poses are made of; each tolerates a missing bone.</summary>
internal static class RigBones
{
    public static void SetLocal(Transform? bone, Vector3 p)
    {
        if (bone) bone!.LocalPosition = p;
    }

    public static void SetEuler(Transform? bone, Vector3 euler)
    {
        if (bone) bone!.LocalEulerAngles = euler;
    }

    /// <summary>Rotates a bone in its own space by Euler angles, degrees.</summary>
    public static void Turn(Transform? bone, float x, float y, float z)
    {
        if (bone) bone!.Rotate(x, y, z);
    }

    // A spin about one of the bone's own world axes is the same turn about that local axis: no world pose is read.
    public static void SpinAboutForward(Transform? bone, float degrees)
    {
        if (bone) bone!.Rotate(Vector3.UnitZ, degrees, Space.Self);
    }

    public static void SpinAboutRight(Transform? bone, float degrees)
    {
        if (bone) bone!.Rotate(Vector3.UnitX, degrees, Space.Self);
    }

    public static void SpinAboutUp(Transform? bone, float degrees)
    {
        if (bone) bone!.Rotate(Vector3.UnitY, degrees, Space.Self);
    }

    /// <summary>Puts <paramref name="bone"/> at the world position of <paramref name="onto"/>.</summary>
    public static void MoveTo(Transform? bone, Transform? onto)
    {
        if (bone && onto) bone!.Position = onto!.Position;
    }

    /// <summary>Turns <paramref name="bone"/> to face <paramref name="target"/>, its up near the world direction <paramref name="up"/>.</summary>
    public static void Aim(Transform? bone, Transform? target, Vector3 up)
    {
        if (bone && target) bone!.LookAt(target!.Position, up);
    }

    /// <summary>Two ends of a bar: <paramref name="a"/> aims at <paramref name="b"/>, then <paramref name="b"/> at <paramref name="a"/>.</summary>
    public static void AimEach(Transform? a, Transform? b, Vector3 up)
    {
        Aim(a, b, up);
        Aim(b, a, up);
    }

    /// <summary>Shows a switchable model exactly when <paramref name="shown"/>.</summary>
    public static void Show(Transform? model, bool shown)
    {
        if (model) model!.GameObject.SetActive(shown);
    }

    public static void Scale(Transform? half, float s)
    {
        if (half) half!.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>Scale (s, s, 1) on left ups, left downs, right ups, right downs.</summary>
    public static void ScaleShocks(float s, Transform? leftUp, Transform? leftDown, Transform? rightUp, Transform? rightDown)
    {
        Scale(leftUp, s);
        Scale(leftDown, s);
        Scale(rightUp, s);
        Scale(rightDown, s);
    }

    /// <summary>The halves of each shock aimed at each other, right side first, all with the one up hint; then sized.</summary>
    public static void PoseShocks(Transform? leftUp, Transform? leftDown, Transform? rightUp, Transform? rightDown, Vector3 up, float s)
    {
        AimEach(rightUp, rightDown, up);
        AimEach(leftUp, leftDown, up);
        ScaleShocks(s, leftUp, leftDown, rightUp, rightDown);
    }

    /// <summary>Local position (own x, own y, the left dummy's local z), then aimed at the right dummy.</summary>
    public static void Housing(Transform? housing, Transform? leftDummy, Transform? rightDummy, Vector3 up)
    {
        if (!housing || !leftDummy) return;
        var p = housing!.LocalPosition;
        housing.LocalPosition = new Vector3(p.X, p.Y, leftDummy!.LocalPosition.Z);
        Aim(housing, rightDummy, up);
    }

    /// <summary>The world point in the space of the bone's parent.</summary>
    public static Vector3 InParent(Transform bone, Vector3 world) => bone.Parent is { } parent ? parent.InverseTransformPoint(world) : world;

    /// <summary>Where the steering stands between full left (0) and full right (1), unclamped; straight (0.5) on a vehicle
    /// that cannot steer (<paramref name="maxSteer"/> 0 or less).</summary>
    public static float RackShare(float steer, float maxSteer) => maxSteer > 0f ? (steer + maxSteer) / (2f * maxSteer) : 0.5f;
}
