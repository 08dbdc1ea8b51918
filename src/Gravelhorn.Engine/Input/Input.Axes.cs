using System.Numerics;

namespace Gravelhorn.Engine;

public static partial class Input
{
    /// <summary>Keyboard axes move toward a held direction at this many units per second and fall back as fast.</summary>
    public const float KeyboardAxisSpeed = 3f;

    /// <summary>"Mouse X"/"Mouse Y" per pixel of pointer movement, and "Mouse ScrollWheel" per wheel notch.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>Stick deflections below this read as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>A platform axis: "Horizontal" and "Vertical" (arrows and WASD, eased; the gamepad's left stick, d-pad and,
    /// for "Vertical", right minus left trigger), "Mouse X" and "Mouse Y" (pointer movement this frame, or the right
    /// stick), "Mouse ScrollWheel" (wheel turn this frame). With two sources the stronger one counts.
    /// The virtual axes of the same names are separate (<see cref="VirtualInput.GetAxis"/>). Unknown names read 0.</summary>
    public static float GetAxis(string name) => ReadAxis(name, raw: false);

    /// <summary>As <see cref="GetAxis"/> but keyboard axes jump to −1, 0 or 1 without easing.</summary>
    public static float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    static float ReadAxis(string name, bool raw)
    {
        var pad = S.Gamepad;
        switch (name)
        {
            case "Horizontal":
                return Stronger(raw ? KeyAxisTarget(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A) : S.Horizontal, PadHorizontal(pad));
            case "Vertical":
                return Stronger(raw ? KeyAxisTarget(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S) : S.Vertical, PadVertical(pad));
            case "Mouse X":
                return Stronger(S.MouseDelta.X * MouseAxisScale, pad.Connected ? DeadZone(pad.RightStick).X : 0f);
            case "Mouse Y":
                return Stronger(S.MouseDelta.Y * MouseAxisScale, pad.Connected ? DeadZone(pad.RightStick).Y : 0f);
            case "Mouse ScrollWheel":
                return S.Scroll.Y * MouseAxisScale;
            default:
                if (S.WarnedAxes.Add(name)) Log.Warning($"Input.GetAxis - no platform axis named \"{name}\"");
                return 0f;
        }
    }

    static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    static float KeyAxisTarget(KeyCode plus, KeyCode plus2, KeyCode minus, KeyCode minus2)
        => (GetKey(plus) || GetKey(plus2) ? 1f : 0f) - (GetKey(minus) || GetKey(minus2) ? 1f : 0f);

    static Vector2 DeadZone(Vector2 stick)
    {
        float len = stick.Length();
        if (len < StickDeadZone || !float.IsFinite(len)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return stick / len * scaled;
    }

    static float PadHorizontal(in GamepadState pad)
    {
        if (!pad.Connected) return 0f;
        float dpad = (pad.IsDown(GamepadButtons.DpadRight) ? 1f : 0f) - (pad.IsDown(GamepadButtons.DpadLeft) ? 1f : 0f);
        return Stronger(DeadZone(pad.LeftStick).X, dpad);
    }

    static float PadVertical(in GamepadState pad)
    {
        if (!pad.Connected) return 0f;
        float dpad = (pad.IsDown(GamepadButtons.DpadUp) ? 1f : 0f) - (pad.IsDown(GamepadButtons.DpadDown) ? 1f : 0f);
        float triggers = Math.Clamp(pad.RightTrigger, 0f, 1f) - Math.Clamp(pad.LeftTrigger, 0f, 1f);
        return Stronger(Stronger(DeadZone(pad.LeftStick).Y, dpad), triggers);
    }

    /// <summary>Eases a keyboard axis toward its keys' target; a reversal starts from 0.</summary>
    static float Ease(float value, float target, float dt)
    {
        if (target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
        return Mathf.MoveTowards(value, target, KeyboardAxisSpeed * dt);
    }

    static void UpdateKeyboardAxes(float dt)
    {
        S.Horizontal = Ease(S.Horizontal, KeyAxisTarget(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A), dt);
        S.Vertical = Ease(S.Vertical, KeyAxisTarget(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S), dt);
        S.TiltX = Ease(S.TiltX, KeyAxisTarget(KeyCode.Keypad6, KeyCode.Keypad6, KeyCode.Keypad4, KeyCode.Keypad4), dt);
        S.TiltY = Ease(S.TiltY, KeyAxisTarget(KeyCode.Keypad8, KeyCode.Keypad8, KeyCode.Keypad2, KeyCode.Keypad2), dt);
    }
}
