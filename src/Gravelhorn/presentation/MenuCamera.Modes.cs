using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuCamera
{
    /// <summary>The decal mode's fraction per frame (0.8 × 0.8 in single precision).</summary>
    public const float decalEaseFraction = 0.8f * 0.8f;

    /// <summary>The pose of <see cref="fixedCameraTarget"/>; nothing without one.</summary>
    public void DoFixedCamera(bool moveImmediately)
    {
        if (fixedCameraTarget is null || !fixedCameraTarget) return;
        ApplyPose(fixedCameraTarget.Position, fixedCameraTarget.Rotation, moveImmediately);
    }

    /// <summary>Looks down on <see cref="topViewCameraTarget"/> from the set angles and distance; swipes pan the target
    /// over the ground.</summary>
    public void DoTopViewCamera(bool moveImmediately)
    {
        if (topViewCameraTarget is null || !topViewCameraTarget) return;
        var s = moveImmediately ? Vector2.Zero : ReadSwipe() * topViewMoveSpeed;
        topViewCameraTarget.Position += new Vector3(-s.Y, 0f, -s.X);
        var rotation = Rotations.Euler(topViewY, topViewX, 0f);
        ApplyPose(topViewCameraTarget.Position - Forward(rotation) * topViewDistance, rotation, moveImmediately);
    }

    /// <summary>One decal-mode step: swipes turn it and pinches change its distance (perspective only) unless changes
    /// are disallowed; the pose eases by <see cref="decalEaseFraction"/> and the roll eases away.</summary>
    void DoDecalsCamera()
    {
        var s = ReadSwipe() * orbitMoveSpeed;
        float p = ReadPinch() * distanceSpeed;
        if (cameraChangesDisallowed) { s = Vector2.Zero; p = 0f; }
        if (OneFinger) { decalX += s.X; decalY += s.Y; }
        var c = cam;
        if (TwoFingers && (c is null || !c.Orthographic)) decalDist += p;
        decalY = Math.Clamp(decalY, decalMinY, decalMaxY);
        decalDist = Math.Clamp(decalDist, decalMinDist, decalMaxDist);
        if (decalsCameraTarget is not null && decalsCameraTarget)
        {
            var rotation = Rotations.Euler(decalY, decalX, 0f);
            var position = decalsCameraTarget.Position - Forward(rotation) * (decalDist + orbitDistanceShift);
            Transform.SetPositionAndRotation(VectorMath.Lerp(Transform.Position, position, decalEaseFraction),
                Rotations.Nlerp(Transform.Rotation, rotation, decalEaseFraction));
            if (c is not null)
            {
                c.FieldOfView = Mathf.Lerp(c.FieldOfView, decalFov, decalEaseFraction);
                if (c.Transform != Transform) c.Transform.LocalRotation = Rotations.Nlerp(c.Transform.LocalRotation, Quaternion.Identity, decalEaseFraction);
            }
        }
        if (MathF.Abs(s.X) + MathF.Abs(s.Y) > 0.1f) OnCameraMoved?.Invoke();
    }
}
