/*
 * Tests the steering wheel on the HUD by sending pointer events through the EventSystem and
 * reading two results: wheelAngle in degrees and the "Horizontal" axis, which is the angle divided
 * by 200. Wheel builds the HUD, At turns an angle into a screen point and Turn makes a whole drag
 * from such points. The wheel adds up the change in pointer angle from one move to the next, so
 * drags go in small steps. Once let go it returns to zero in game time, at about 200 degrees per
 * second.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

/// <summary>The touch steering wheel of the HUD, turned by the pointer.</summary>
public class SteeringWheelTests
{
    const float Radius = 100f;

    /// <summary>
    /// Type 2 is stored through the fixture's callback so that the HUD comes up with the wheel. The
    /// caller owns the fixture, which is why each test takes it into a using variable.
    /// </summary>
    static (HudFixture f, OnScreenSteeringWheelController wheel) Wheel()
    {
        var f = new HudFixture(() => DataStore.SetInt("ControlsType", 2));
        return (f, EngineObject.FindObjectOfType<OnScreenSteeringWheelController>()!);
    }

    /// <summary>The pointer at an angle clockwise from the top of the wheel, degrees.</summary>
    static Vector2 At(OnScreenSteeringWheelController w, float degrees, float radius = Radius)
    {
        // Sine goes to x and cosine to y, so 0 degrees points up and angles grow clockwise: 90
        // degrees at radius 100 lies 100 to the right of the centre.
        float a = degrees * Rotations.Deg2Rad;
        return w.centerPoint + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    /// <summary>Presses at the first angle and drags along the arc to the last, in 10-degree steps; lets go when asked.</summary>
    static void Turn(HudFixture f, OnScreenSteeringWheelController w, float from, float to, bool release = false)
    {
        var es = EventSystem.Current!;
        es.Press(At(w, from));
        // The two angles must differ, as equal ones give a step of 0 and the loop would not end.
        // The extra 0.01 in the condition keeps the last step in when the float sum is slightly
        // off.
        float step = MathF.Sign(to - from) * 10f;
        for (float a = from + step; MathF.Abs(a - from) <= MathF.Abs(to - from) + 0.01f; a += step) es.Move(At(w, a));
        if (release) es.Release(At(w, to));
        f.Runner.Step(1, HudFixture.Frame);
    }

    [Fact]
    public void QuarterTurnClockwiseFromTheTop_Gives90Degrees_AndAxis0Point45()
    {
        var (f, w) = Wheel();
        using var _ = f;
        Assert.True(Vector2.Distance(w.centerPoint, HudPointer.CentreOf("SteeringWheel")) < 1f);
        Turn(f, w, 0f, 90f);
        Assert.Equal(90f, w.wheelAngle, 2);
        // 90 of the 200 degrees to the stop: 90 / 200 = 0.45.
        Assert.Equal(0.45f, VirtualInput.GetAxis("Horizontal"), 3);
        // The engine reports Euler angles from 0 to 360, so a clockwise quarter turn reads 270,
        // and 270 - 360 = -90.
        Assert.Equal(-90f, w.Transform.LocalEulerAngles.Z - 360f, 1); // the image turns clockwise
    }

    [Fact]
    public void HiddenMidDrag_TheWheelIsLetGo_AndSpringsBackOnceShown()
    {
        var (f, w) = Wheel();
        using var _ = f;
        Turn(f, w, 0f, 150f);
        Assert.Equal(150f, w.wheelAngle, 2);
        f.Hud.ToggleCarControls(false); // the winch, a trailering wait or the drone hides the controls
        EventSystem.Current!.Release(At(w, 150f)); // the finger leaves while the wheel is hidden
        f.Runner.Step(1, HudFixture.Frame);
        Assert.False(w.wheelBeingHeld);
        Assert.Equal(150f, w.wheelAngle, 2); // hidden, it stays where it was

        f.Hud.ToggleCarControls(true);
        // From 150 degrees the return takes about 0.75 s, so one second is enough to reach exactly
        // 0.
        f.Runner.Run(1f, HudFixture.Frame);
        Assert.Equal(0f, w.wheelAngle);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void TurningPast200_StopsThere_AndTurningBackStartsAtOnce()
    {
        var (f, w) = Wheel();
        using var _ = f;
        Turn(f, w, 0f, 300f);
        Assert.Equal((200f, 1f), (w.wheelAngle, VirtualInput.GetAxis("Horizontal")));
        var es = EventSystem.Current!;
        es.Move(At(w, 290f));
        // The 100 degrees dragged past the stop are not stored up: moving the pointer back from
        // 300 to 290 takes 10 off the 200 straight away.
        Assert.Equal(190f, w.wheelAngle, 2);
    }

    [Fact]
    public void InsideTheDeadZone_NothingTurns_ButTheNextMoveCountsFromTheLastAngleInside()
    {
        var (f, w) = Wheel();
        using var _ = f;
        var es = EventSystem.Current!;
        es.Press(At(w, 0f));
        es.Move(At(w, 10f));
        float before = w.wheelAngle;
        es.Move(At(w, 90f, 15f)); // within 20 px of the centre
        Assert.Equal(before, w.wheelAngle);
        es.Move(At(w, 100f));      // from 90 to 100: ten more degrees
        // Had the move inside the zone been ignored altogether, the wheel would count from 10 to
        // 100 and jump by 90.
        Assert.Equal(before + 10f, w.wheelAngle, 2);
    }

    [Fact]
    public void LetGoAt100_IsBackToZeroWithinHalfASecond_ButStaysWhilePaused()
    {
        var (f, w) = Wheel();
        using var _ = f;
        Turn(f, w, 0f, 100f, release: true);
        Assert.False(w.wheelBeingHeld);
        Time.TimeScale = 0f;
        float paused = w.wheelAngle;
        f.Seconds(1f);
        Assert.Equal(paused, w.wheelAngle);
        // Set by hand because the frame run after the release has already taken something off the
        // 100. At 200 degrees per second the return lasts 0.5 s, and the checks at 0.48 s and 0.52
        // s close in on it from both sides.
        w.wheelAngle = 100f;
        Time.TimeScale = 1f;
        f.Seconds(0.48f);
        Assert.True(w.wheelAngle > 0f);
        f.Seconds(0.04f);
        Assert.Equal((0f, 0f), (w.wheelAngle, VirtualInput.GetAxis("Horizontal")));
    }

    [Fact]
    public void PressAndReleaseWithoutMoving_KeepsTheAngle_AndSpringsBack()
    {
        var (f, w) = Wheel();
        using var _ = f;
        Turn(f, w, 0f, 60f, release: true);
        // A tenth of a second takes off about 20 degrees, so the press below catches a wheel that
        // is still turned and still moving.
        f.Seconds(0.1f);
        float angle = w.wheelAngle;
        var es = EventSystem.Current!;
        // The press point at 45 degrees is not the wheel's own angle; a press only sets where the
        // next move is measured from, so the wheel must not jump to it.
        es.Press(At(w, 45f));
        Assert.Equal(angle, w.wheelAngle);
        es.Release(At(w, 45f));
        Assert.Equal(angle, w.wheelAngle);
        f.Seconds(0.1f);
        Assert.True(w.wheelAngle < angle);
    }

    [Fact]
    public void HiddenWheel_RemovesItsAxis_AndKeepsItsAngle()
    {
        var (f, w) = Wheel();
        using var _ = f;
        Turn(f, w, 0f, 90f);
        f.Hud.ToggleCarControls(false);
        // The axis goes in the same call that hides the controls, with no frame between.
        Assert.False(VirtualInput.AxisExists("Horizontal"));
        Assert.Equal(90f, w.wheelAngle, 2);
        f.Hud.ToggleCarControls(true);
        Assert.True(VirtualInput.AxisExists("Horizontal"));
    }
}
