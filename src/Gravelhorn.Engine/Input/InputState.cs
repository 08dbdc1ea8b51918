/*
 * Pairs what the host fed with what game code reads. InputFeed writes the raw and pending fields
 * at any time, and Input.BeginFrame latches them into the per-frame ones. The eased axes carry
 * over between frames, since each step starts from the last value.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Everything the input layer holds; replaced whole on an engine reset.</summary>
internal sealed class InputState
{
    /// <summary>
    /// Indexed by the key's numeric value, so KeyCode values must run from 0 without gaps.
    /// </summary>
    public readonly ButtonState[] Keys = NewButtons(Enum.GetValues<KeyCode>().Length);
    public readonly ButtonState[] MouseButtons = NewButtons(3);
    public Vector2 ScreenSize = new(1280, 720);

    public Vector2 MouseRaw, Mouse, MouseDelta;
    bool mouseSeen;
    public Vector2 ScrollPending, Scroll;

    public readonly List<RawTouch> RawTouches = new();
    public RawTouch? MouseTouch;
    /// <summary>The right mouse button's touch (finger id 1), when asked for.</summary>
    public RawTouch? RightMouseTouch;
    public readonly List<Touch> Touches = new();

    public Vector3? AccelerationFed;
    public Vector3 Acceleration = new(0, 0, -1);

    public GamepadState GamepadRaw, Gamepad;
    public GamepadButtons GamepadPrevious;

    public float Horizontal, Vertical, TiltX, TiltY; // keyboard axes, eased
    public readonly HashSet<string> WarnedAxes = new();

    public readonly Dictionary<string, VirtualAxis> VirtualAxes = new();
    public readonly Dictionary<string, VirtualButton> VirtualButtons = new();

    static ButtonState[] NewButtons(int n)
    {
        var a = new ButtonState[n];
        for (int i = 0; i < n; i++) a[i] = new ButtonState();
        return a;
    }

    public void LatchMouse()
    {
        // The first latch starts from the fed position, so no jump from (0, 0) shows: (400, 300)
        // gives delta 0, then (410, 300) gives (10, 0).
        if (!mouseSeen) { Mouse = MouseRaw; mouseSeen = true; }
        MouseDelta = MouseRaw - Mouse;
        Mouse = MouseRaw;
        Scroll = ScrollPending;
        ScrollPending = Vector2.Zero;
    }
}
