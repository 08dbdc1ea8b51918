/*
 * Covers the camera's fixed and top-view modes and the tilt and field of view of its child camera.
 * Each test drives a MenuCameraRig with the ground at -50, far below the poses used. Immediate
 * calls are checked without running a frame, and eased values after enough frames to arrive.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Presentation;

public class MenuCameraModeTests
{
    [Fact]
    public void FixedMode_TakesItsTargetsPose_AndDoesNothingWithoutOne()
    {
        using var rig = new MenuCameraRig(-50f);
        var before = rig.Pose.Position;
        // A null target leaves nothing to copy, so the pose must stay put over several frames.
        rig.Camera.ChangeMode(MenuCameraMode.Fixed, null, true);
        rig.Step(5);
        Assert.Equal(before, rig.Pose.Position);

        var spot = new GameObject("Spot").Transform;
        spot.SetPositionAndRotation(new Vector3(4f, 3f, -2f), Rotations.Euler(20f, 45f, 0f));
        // The last argument applies the pose at once, so it is checked without a step.
        rig.Camera.ChangeMode(MenuCameraMode.Fixed, spot, true);
        Assert.Equal(spot.Position, rig.Pose.Position);
        Assert.True(Quaternion.Dot(spot.Rotation, rig.Pose.Rotation) > 0.9999f);
    }

    [Fact]
    public void TopView_LooksDownFromItsAngles_AndASwipePansTheTarget()
    {
        using var rig = new MenuCameraRig(-50f);
        var target = new GameObject("Top").Transform;
        var cam = rig.Camera;
        (cam.topViewCameraTarget, cam.topViewDistance, cam.topViewX, cam.topViewY, cam.topViewMoveSpeed) = (target, 20f, 0f, 90f, 0.1f);
        cam.ChangeMode(MenuCameraMode.TopView, null, true);
        cam.DoTopViewCamera(true);
        Assert.Equal(20f, rig.Pose.Position.Y, 3);
        // The 128 pixels become 128 × 1000 / 1280 = 100, and the move speed of 0.1 turns that into
        // 10 m.
        rig.Swipe(new Vector2(128f, 0f)); // swipe x 100 → the target moves 10 m along −z
        Assert.Equal(-10f, target.Position.Z, 3);
        Assert.Equal(0f, target.Position.X, 3);
    }

    [Fact]
    public void TheChildCamera_RollsWithTheTilt_AndTheFieldOfViewEasesToTheTarget()
    {
        using var rig = new MenuCameraRig(-50f);
        var cam = rig.Camera;
        cam.SetOrbitCamValues(Vector3.Zero, 30f, 15f, 6f, 360f, 60f, 2f, true, 30f, null);
        Assert.Equal(50f, cam.cam!.FieldOfView, 3); // the immediate step keeps the earlier field of view
        cam.targetTilt = 12f;
        rig.Step(120);
        Assert.Equal(30f, cam.cam.FieldOfView, 2);
        // The tilt goes to the child's local roll, so it is read there and not from the rig's
        // pose.
        Assert.Equal(12f, Rotations.ToEuler(cam.cam.Transform.LocalRotation).Z, 1);
    }
}
