/*
 * Pins down the orbit mode: the lift that keeps the camera clear of the ground, the limits on yaw,
 * pitch and distance, the input scales and the easing. Orbit sets the base pose at once around the
 * world origin, then swipes, wheel turns or a mouse drag change the offsets x, y and distance that
 * are added to it. Limits are checked on those offsets, which change with the input, while the
 * pose eases after them and needs more frames or an immediate DoOrbitCamera call. Tests not about
 * the ground put it far below so that the lift stays out of play.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Presentation;

public class MenuCameraOrbitTests
{
    static void Orbit(MenuCamera cam, float baseY, float baseDist = 6f, float ampX = 360f, float ampY = 60f, float ampDist = 2f)
        => cam.SetOrbitCamValues(Vector3.Zero, 30f, baseY, baseDist, ampX, ampY, ampDist, true, 50f, null);

    [Theory]
    [InlineData(0f, 0f)]       // the ground at the target's height: pitch 3 puts the camera 0.31 m up, under 0.5
    [InlineData(-2f, 0f)]      // lower ground: nothing to lift
    [InlineData(0f, -2f)]      // a lowering swipe is dropped while lifted
    [InlineData(-2f, -2f)]     // and taken when clear
    public void OrbitBelowHalfAMetreOverTheGround_IsLiftedByTheArccosPitch(float groundTop, float swipePitch)
    {
        using var rig = new MenuCameraRig(groundTop);
        Orbit(rig.Camera, baseY: 3f);
        if (swipePitch != 0f) rig.Swipe(MenuCameraRig.PixelsFor(0f, swipePitch));
        else rig.Step();
        // The immediate step puts the pose at its goal, so that the pitch and height can be
        // compared without easing.
        rig.Camera.DoOrbitCamera(true);

        float d = 6f;
        float wouldBe = d * MathF.Sin(3f * Mathf.Deg2Rad);
        float lift = groundTop + 0.5f - wouldBe;
        // The camera moves along a circle of radius d, and the angle comes from the law of cosines
        // with two sides d and the lift as the third. For ground at 0: 6 × sin 3° = 0.314, lift
        // 0.186, angle about 1.78°, so the pitch becomes about 4.78°.
        float extra = lift > 0f ? MathF.Acos(1f - lift * lift / (2f * d * d)) * Mathf.Rad2Deg : 0f;
        bool lifted = extra > 0f;
        // The lowering swipe survives only where no lift applies; over ground at -2 it gives a
        // pitch of 3 - 2 = 1.
        Assert.Equal(lifted ? 0f : swipePitch, rig.Camera.y, 3);
        Assert.Equal(extra + 3f + rig.Camera.y, rig.Pitch, 2);
        if (lifted) Assert.InRange(rig.Pose.Position.Y, groundTop + 0.5f - 0.01f, groundTop + 0.5f + 0.01f); // raised to the clearance
    }

    [Fact]
    public void GroundGuard_LiftBeyondTwiceTheDistance_TurnsTheOrbitUpOverTheTarget_AndDropsALoweringSwipe()
    {
        using var rig = new MenuCameraRig(groundTop: 0.9f); // the target sits in a hollow, the camera pinched in close
        // The camera would stand 0.026 m up and needs 1.4 m, a lift of 1.37 m against a circle
        // only 1 m across. The arccos argument would be about -2.77, outside its domain, so this
        // case cannot use the plain formula.
        Orbit(rig.Camera, baseY: 3f, baseDist: 0.5f);
        rig.Swipe(MenuCameraRig.PixelsFor(0f, -2f));
        rig.Camera.DoOrbitCamera(true);
        Assert.Equal(0f, rig.Camera.y, 3);
        var p = rig.Pose.Position;
        Assert.Equal(0.5f, p.Y, 2); // straight above the target, as high as the orbit reaches
        Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 0.01f);
    }

    [Theory]
    [InlineData(360f, 200f, 400f)]   // full circle: no yaw limit
    [InlineData(90f, 200f, 90f)]
    [InlineData(90f, -200f, -90f)]
    public void YawSwing_IsFreeAt360_ElseWithinAmpX(float ampX, float perSwipe, float expected)
    {
        using var rig = new MenuCameraRig(-5f);
        Orbit(rig.Camera, 15f, ampX: ampX);
        rig.Swipe(MenuCameraRig.PixelsFor(perSwipe, 0f));
        // The second swipe shows that the free yaw adds up to 400 without wrapping, while the
        // limited one stays at 90.
        rig.Swipe(MenuCameraRig.PixelsFor(perSwipe, 0f));
        Assert.Equal(expected, rig.Camera.x, 2);
    }

    [Theory]
    [InlineData(15f, 60f, -100f, -15f)]  // never below level: baseY + y ≥ 0
    [InlineData(15f, 60f, 100f, 60f)]    // the swing
    [InlineData(15f, 90f, 100f, 80f)]    // and never above 80
    public void PitchOffset_StaysWithinLevelAnd80(float baseY, float ampY, float swipe, float expected)
    {
        using var rig = new MenuCameraRig(-50f);
        Orbit(rig.Camera, baseY, ampY: ampY);
        rig.Swipe(MenuCameraRig.PixelsFor(0f, swipe));
        // The compared value is the offset y alone: -15 brings the base of 15 to level, and the 80
        // of the last case is likewise an offset, not a sum with the base.
        Assert.Equal(expected, rig.Camera.y, 2);
    }

    [Theory]
    [InlineData(6f, 2f, 20f, 8f)]     // the wheel turned toward the player moves out
    [InlineData(6f, 2f, -20f, 4f)]    // and away moves in, both within the swing
    [InlineData(1f, 2f, -20f, 0.5f)]  // never nearer than 0.5 m
    [InlineData(7f, 2f, 20f, 8f)]     // nor farther than 8 m
    public void OrbitDistance_StaysWithinTheSwing_And05To8Metres(float baseDist, float ampDist, float notches, float expectedTotal)
    {
        using var rig = new MenuCameraRig(-50f);
        Orbit(rig.Camera, 15f, baseDist, ampDist: ampDist);
        // The data counts turns toward the player as positive and Wheel counts them as negative,
        // hence the sign. Twenty notches ask for 8 m, far past the 2 m swing; a base of 1 then
        // gives -1, held at 0.5, and a base of 7 gives 9, held at 8.
        rig.Wheel(-notches);
        Assert.Equal(expectedTotal, rig.Camera.baseDistance + rig.Camera.distance, 3);
        rig.Step(60);
        Assert.Equal(expectedTotal, Vector3.Distance(rig.Pose.Position, Vector3.Zero), 2);
    }

    [Fact]
    public void OneWheelNotch_MovesFourTenthsOfAMetre()
    {
        using var rig = new MenuCameraRig(-50f);
        Orbit(rig.Camera, 15f);
        rig.Wheel(1f);
        Assert.Equal(-0.4f, rig.Camera.distance, 4);
    }

    [Fact]
    public void RightButtonDrag_Orbits20TimesMouseX()
    {
        using var rig = new MenuCameraRig(-50f);
        Orbit(rig.Camera, 15f);
        InputFeed.SetMousePosition(new Vector2(640, 360));
        // This frame takes in the pointer's starting place, so that reaching it does not count as
        // part of the drag.
        rig.Step();
        InputFeed.SetMouseButton(1, true);
        rig.Step();
        InputFeed.SetMousePosition(new Vector2(690, 360)); // 50 px: "Mouse X" 5
        rig.Step();
        InputFeed.SetMouseButton(1, false);
        rig.Step();
        // The drag turns the yaw by 20 × 5 × 0.2 = 20 degrees.
        Assert.Equal(20f * 5f * 0.2f, rig.Camera.x, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EasedMoves_TakeTheSameNumberOfFrames_At30And120FramesPerSecond(bool decals)
    {
        int at30 = FramesToArrive(1f / 30f, decals), at120 = FramesToArrive(1f / 120f, decals);
        // Equal counts show that the easing covers a fixed share per frame whatever the frame
        // time.
        Assert.Equal(at30, at120);
        float fraction = decals ? MenuCamera.decalEaseFraction : MenuCamera.easeFraction;
        Assert.Equal(decals ? 0.64000005f : 0.16000001f, fraction);
        // A 10 m gap closing by 0.16 a frame needs about 40 frames to reach 1 cm, and by 0.64
        // about 7, so the limits leave some room.
        Assert.InRange(at30, 1, decals ? 12 : 60);
    }

    /// <summary>Frames until the camera is within 1 cm of a pose 10 m away.</summary>
    static int FramesToArrive(float frameTime, bool decals)
    {
        // The rig is disposed on return, so the second run starts from a reset game loop.
        using var rig = new MenuCameraRig(-50f, frameTime);
        var cam = rig.Camera;
        cam.SetOrbitCamValues(Vector3.Zero, 30f, 15f, 6f, 360f, 60f, 2f, true, 50f, null);
        Vector3 goal;
        if (decals)
        {
            var target = new GameObject("DecalTarget");
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            cam.decalsCameraTarget = target.Transform;
            cam.EnableDecalsCamera();
            // The goal lies back from the target along the view direction, built from the angles
            // the decal mode took over on entry.
            goal = target.Transform.Position - Vector3.Transform(Vector3.UnitZ, Rotations.Euler(cam.decalY, cam.decalX, 0f)) * cam.decalDist;
        }
        else
        {
            cam.SetOrbitCamTargetOnly(new Vector3(10f, 0f, 0f), null);
            // Only the target has moved, so yaw 30, pitch 15 and distance 6 still hold from the
            // call above.
            goal = new Vector3(10f, 0f, 0f) - Vector3.Transform(Vector3.UnitZ, Rotations.Euler(15f, 30f, 0f)) * 6f;
        }
        return rig.Runner.RunUntil(() => Vector3.Distance(rig.Pose.Position, goal) < 0.01f, 200, "the camera arrives", frameTime);
    }
}
