using System.Numerics;

namespace Gravelhorn.Engine;

public static partial class Input
{
    /// <summary>When true (the default) the left mouse button and pointer act as one touch (finger id 0), as on a desktop.</summary>
    public static bool SimulateMouseWithTouches { get; set; } = true;

    /// <summary>When true, the right mouse button and pointer act as a second touch (finger id 1) beside the left
    /// button's, so a desktop can make two-finger gestures. Off by default.</summary>
    public static bool SimulateRightMouseAsSecondTouch { get; set; }

    /// <summary>Fingers on the screen this frame, including those that ended or were cancelled this frame.</summary>
    public static int TouchCount => S.Touches.Count;

    /// <summary>The touch at <paramref name="index"/> (0 .. TouchCount − 1), in the order the fingers went down.</summary>
    public static Touch GetTouch(int index) => S.Touches[index];

    public static IReadOnlyList<Touch> Touches => S.Touches;

    /// <summary>The device's acceleration in g (flat on its back: (0, 0, −1); tilted right: +x; top toward the player: −y).
    /// Without a sensor, the number pad stands in: 4/6 tilt left/right, 8/2 forward/back, by up to half a g.</summary>
    public static Vector3 Acceleration => S.Acceleration;

    public static bool GamepadConnected => S.Gamepad.Connected;

    /// <summary>The gamepad's latched state this frame (Connected false when none).</summary>
    public static GamepadState Gamepad => S.Gamepad;

    public static bool GetGamepadButton(GamepadButtons button) => S.Gamepad.IsDown(button);

    public static bool GetGamepadButtonDown(GamepadButtons button) => S.Gamepad.IsDown(button) && (S.GamepadPrevious & button) == 0;

    public static bool GetGamepadButtonUp(GamepadButtons button) => !S.Gamepad.IsDown(button) && (S.GamepadPrevious & button) != 0;

    static void LatchTouches()
    {
        S.RawTouches.RemoveAll(t => t.Finished);
        if (S.MouseTouch is { Finished: true }) S.MouseTouch = null;
        if (S.RightMouseTouch is { Finished: true }) S.RightMouseTouch = null;
        S.Touches.Clear();
        foreach (var t in S.RawTouches) S.Touches.Add(Advance(t));
        if (S.MouseTouch is not null) S.Touches.Add(Advance(S.MouseTouch));
        if (S.RightMouseTouch is not null) S.Touches.Add(Advance(S.RightMouseTouch));
    }

    static Touch Advance(RawTouch t)
    {
        if (!t.Shown)
        {
            t.Shown = true;
            t.LastShownPosition = t.Position;
            return new Touch(t.Id, t.Position, Vector2.Zero, TouchPhase.Began);
        }
        var delta = t.Position - t.LastShownPosition;
        t.LastShownPosition = t.Position;
        TouchPhase phase;
        if (t.Canceled) { phase = TouchPhase.Canceled; t.Finished = true; }
        else if (!t.Down) { phase = TouchPhase.Ended; t.Finished = true; }
        else phase = delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(t.Id, t.Position, delta, phase);
    }

    static void LatchAcceleration()
    {
        if (S.AccelerationFed is { } fed) { S.Acceleration = fed; return; }
        float x = 0.5f * S.TiltX, y = 0.5f * S.TiltY;
        S.Acceleration = new Vector3(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));
    }
}
