/*
 * Exercises the camera mode that circles a decal target: entering and leaving it, swipes, pinches,
 * the input lock and the final pose. Each test gets its camera from DecalRig, already switched to
 * that mode with known angles and distance. Input goes through MenuCameraRig, which plays touches
 * and wheel turns frame by frame, and the results are read from the decal fields or the camera's
 * pose.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Presentation;

public class MenuCameraDecalTests
{
    /// <summary>
    /// The orbit offsets are set before the switch because entering adds them to the base values:
    /// yaw 40 + 10 = 50, pitch 15 + 5 = 20, distance 6 + 1 = 7.
    /// </summary>
    static MenuCameraRig DecalRig(out GameObject target)
    {
        var rig = new MenuCameraRig(-50f);
        target = new GameObject("DecalTarget");
        rig.Camera.decalsCameraTarget = target.Transform;
        rig.Camera.SetOrbitCamValues(Vector3.Zero, 40f, 15f, 6f, 360f, 60f, 2f, true, 50f, null);
        rig.Camera.x = 10f;
        rig.Camera.y = 5f;
        rig.Camera.distance = 1f;
        rig.Camera.EnableDecalsCamera();
        return rig;
    }

    [Fact]
    public void EnteringAndLeaving_CarriesTheAnglesAcross_WithBasePitch15()
    {
        using var rig = DecalRig(out _);
        var cam = rig.Camera;
        Assert.Equal(MenuCameraMode.DecalsCam, cam.mode);
        Assert.Equal((50f, 20f, 7f), (cam.decalX, cam.decalY, cam.decalDist));
        cam.SetDecalCameraValues(120f, 45f);
        cam.DisableDecalsCamera();
        Assert.Equal(MenuCameraMode.Orbit, cam.mode);
        // The yaw moves whole into the base, while the pitch of 45 is split into the fixed base of
        // 15 and an offset of 30.
        Assert.Equal((120f, 15f, 30f, 0f), (cam.baseX, cam.baseY, cam.y, cam.x));
        Assert.Equal((7f, 0f), (cam.baseDistance, cam.distance));
    }

    [Theory]
    [InlineData(0f, -200f, 0f)]   // pitch no lower than 0
    [InlineData(0f, 200f, 90f)]   // nor above 90
    public void Swipes_TurnTheDecalCamera_WithinItsPitchRange(float yaw, float pitch, float expectedPitch)
    {
        using var rig = DecalRig(out _);
        int moved = 0;
        rig.Camera.OnCameraMoved += () => moved++;
        // From a pitch of 20 the swipes would reach -180 and 220, so both cases end at a limit.
        rig.Swipe(MenuCameraRig.PixelsFor(yaw, pitch));
        Assert.Equal(expectedPitch, rig.Camera.decalY, 2);
        // A swipe spans three frames, but the finger moves in only one of them, hence a single
        // event.
        Assert.Equal(1, moved);
    }

    [Theory]
    [InlineData(false, 100f, 3f)]
    [InlineData(false, -100f, 8f)]
    [InlineData(true, 100f, 5f)]   // orthographic: distance 5, pinches ignored
    public void Pinches_SetTheDistanceWithin3To8_ButNotInOrthographic(bool ortho, float notches, float expected)
    {
        using var rig = DecalRig(out _);
        rig.Camera.SetOrtho(ortho, 2f);
        rig.Wheel(notches);
        Assert.Equal(expected, rig.Camera.decalDist, 3);
        Assert.Equal(ortho, rig.Camera.cam!.Orthographic);
    }

    [Fact]
    public void WhileChangesAreDisallowed_InputMovesNothing_AndRaisesNoEvent()
    {
        using var rig = DecalRig(out _);
        int moved = 0;
        rig.Camera.OnCameraMoved += () => moved++;
        rig.Camera.SetDisallowCameraChanges(true);
        float x = rig.Camera.decalX, y = rig.Camera.decalY, d = rig.Camera.decalDist;
        // A turn of 30 degrees from yaw 50 and pitch 20 stays inside the pitch range, so it is the
        // lock and not a limit that stops it.
        rig.Swipe(MenuCameraRig.PixelsFor(30f, 30f));
        rig.Wheel(5f);
        Assert.Equal((x, y, d), (rig.Camera.decalX, rig.Camera.decalY, rig.Camera.decalDist));
        Assert.Equal(0, moved);
    }

    [Fact]
    public void DecalCamera_OrbitsItsTarget_AtTheDistanceAndShift()
    {
        using var rig = DecalRig(out var target);
        target.Transform.Position = new Vector3(3f, 1f, 2f);
        rig.Camera.SetDistanceShift(1f, true);
        rig.Camera.SetDecalCameraValues(0f, 0f);
        rig.Step(60);
        // At yaw and pitch 0 the camera looks along +z, so it sits behind the target by the
        // distance 7 plus the shift 1.
        Assert.Equal(new Vector3(3f, 1f, 2f - 8f), rig.Pose.Position, new Vector3Comparer(0.01f));
        Assert.Equal(MenuCamera.decalFov, rig.Camera.cam!.FieldOfView, 2);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
