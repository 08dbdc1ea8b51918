/*
 * Feeds finger, mouse and wheel input into the free view and checks the resulting angles and
 * distance, and measures how steadily the follow view moves. Gestures are differences between two
 * frames, so a test steps once to record the starting point, moves the pointer and steps again.
 * Finger gestures count while the virtual Swipe button is down, whereas a mouse drag works without
 * it. FreeView prepares the drive for the gesture tests; the steadiness test builds its own and
 * stays in the follow view.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.VehiclePhysics;
using Mode = Gravelhorn.CameraController.CameraMode;

namespace Gravelhorn.Tests.Presentation;

/// <summary>Orbit and zoom of the free view by fingers, and by mouse drag and wheel on the desktop (screen 1280 wide).</summary>
public class CameraTouchTests
{
    static CameraController Cam => CameraController.Instance!;

    /// <summary>
    /// The caller disposes the drive. The half second lets the view settle after the mode change,
    /// before a test reads its starting angles.
    /// </summary>
    static TruckTestDrive FreeView()
    {
        var d = new TruckTestDrive();
        Cam.cameraMode = Mode.Free;
        d.Seconds(0.5f);
        return d;
    }

    [Fact]
    public void OneFingerSwipe_Orbits150DegreesPerScreenWidth()
    {
        using var d = FreeView();
        float yaw = Cam.AngleX, pitch = Cam.TargetYAngle;
        VirtualInput.SetButtonDown("Swipe");
        InputFeed.SetTouch(1, new Vector2(400, 300), true);
        // This frame records where the finger went down. Without it there would be no earlier
        // position to measure the swipe from.
        d.Runner.Step(1, TruckTestDrive.Frame);
        InputFeed.SetTouch(1, new Vector2(528, 364), true); // 1/10 of the width right, 1/20 up
        d.Runner.Step(1, TruckTestDrive.Frame);
        // 128 px of 1280 is 0.1, times 150 gives 15°. The 64 px upwards are also divided by the
        // width: 0.05 × 150 = 7.5°, and the pitch goes down.
        Assert.Equal(yaw + 15f, Cam.AngleX, 3);
        Assert.Equal(pitch - 7.5f, Cam.TargetYAngle, 3);
        // The wanted pitch moves along with the target, so the view has nothing to ease back to
        // after the swipe.
        Assert.Equal(Cam.TargetYAngle, Cam.desiredYAngle);
        VirtualInput.SetButtonUp("Swipe");
        InputFeed.SetTouch(1, new Vector2(528, 364), false);
        d.Seconds(0.2f);
        Assert.False(Cam.Swiping);
    }

    [Fact]
    public void TwoFingerPinch_ZoomsBy750TimesTheGapChangeOverTheWidth()
    {
        using var d = FreeView();
        Cam.DistanceCamTarget = 6f;
        VirtualInput.SetButtonDown("Swipe");
        InputFeed.SetTouch(1, new Vector2(500, 300), true);
        InputFeed.SetTouch(2, new Vector2(700, 300), true);
        d.Runner.Step(1, TruckTestDrive.Frame);
        InputFeed.SetTouch(1, new Vector2(550, 300), true); // the gap shrinks by 100 px: zoom out
        InputFeed.SetTouch(2, new Vector2(650, 300), true);
        d.Runner.Step(1, TruckTestDrive.Frame);
        // The gap goes from 200 to 100 px. The change is scaled by the frame time, so the distance
        // grows by 750 × 100 / 1280, about 58.6, times Frame.
        Assert.Equal(6f + 750f * 100f * TruckTestDrive.Frame / 1280f, Cam.DistanceCamTarget, 3);
        Assert.Equal(0f, Cam.droneFOV); // clamped at 0
    }

    [Fact]
    public void MouseDrag_OrbitsLikeAFinger_AndTheWheelZoomsWithinTheRange()
    {
        using var d = FreeView();
        float yaw = Cam.AngleX;
        InputFeed.SetMousePosition(new Vector2(600, 300));
        InputFeed.SetMouseButton(0, true);
        d.Runner.Step(1, TruckTestDrive.Frame);
        // 128 px to the left, the mirror image of the finger test, so the yaw falls by the same
        // 15°.
        InputFeed.SetMousePosition(new Vector2(472, 300));
        d.Runner.Step(1, TruckTestDrive.Frame);
        InputFeed.SetMouseButton(0, false);
        d.Runner.Step(1, TruckTestDrive.Frame);
        Assert.Equal(yaw - 15f, Cam.AngleX, 3);

        Cam.DistanceCamTarget = 5f;
        InputFeed.AddScroll(-2f); // towards the player: out by 3 × 0.2
        d.Runner.Step(1, TruckTestDrive.Frame);
        Assert.Equal(5.6f, Cam.DistanceCamTarget, 3);
        // Far more than the range holds, so the distance must stop exactly at MaxDistance.
        InputFeed.AddScroll(-100f);
        d.Runner.Step(1, TruckTestDrive.Frame);
        Assert.Equal(Cam.MaxDistance, Cam.DistanceCamTarget);
        // DistanceCamTarget is the goal; the second gives the camera itself time to move out to
        // it.
        d.Seconds(1f);
        Assert.InRange(Vector3.Distance(Cam.Transform.Position, d.Position), Cam.MaxDistance - 0.2f, Cam.MaxDistance + 0.2f);
    }

    [Fact]
    public void WithoutSwipe_FingersOnThePedalsDontTurnTheView()
    {
        using var d = FreeView();
        float yaw = Cam.AngleX;
        InputFeed.SetTouch(1, new Vector2(100, 100), true);
        d.Runner.Step(1, TruckTestDrive.Frame);
        // With Swipe down these 300 px would turn the view by about 35°, so an unchanged yaw can't
        // be a matter of rounding.
        InputFeed.SetTouch(1, new Vector2(400, 100), true);
        d.Runner.Step(1, TruckTestDrive.Frame);
        Assert.Equal(yaw, Cam.AngleX);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void FollowingAtAnyTimeScale_TheTruckStaysSteadyInView_AndTheViewMovesEveryFrame(float timeScale)
    {
        using var d = new TruckTestDrive();
        d.Hold(KeyCode.UpArrow);
        d.Seconds(4f);
        // Changed after four seconds at normal speed, so the truck is already under way when the
        // measurement starts in slow motion.
        Time.TimeScale = timeScale;
        var moves = new List<float>();
        var offsets = new List<float>();
        var last = Cam.Transform.Position;
        for (int i = 0; i < 60; i++)
        {
            d.Runner.Step(1, 1f / 60f);
            var p = Cam.Transform.Position;
            moves.Add(Vector3.Distance(p, last));
            offsets.Add(Vector3.Distance(p, d.Position));
            last = p;
        }
        moves.RemoveRange(0, 10); // the change of frame rate settles
        float mean = moves.Average();
        // Guards the next check: if the view stood still, all moves would be 0 and would lie
        // within any share of a mean of 0.
        Assert.True(mean > 0.01f, $"the view should move with the truck, moves {mean} m a frame");
        // The bounds scale with the mean, so they fit both time scales. A frame without movement
        // gives 0 and fails, as does a jump that makes up for it.
        Assert.All(moves, m => Assert.InRange(m, 0.6f * mean, 1.4f * mean));
        Assert.InRange(offsets.Max() - offsets.Min(), 0f, 0.1f);
    }
}
