using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The platform's input as game code reads it this frame: keys, mouse, the keyboard/mouse/gamepad axes,
/// touches, tilt and the gamepad. The host writes it through <see cref="InputFeed"/>; named virtual axes and buttons
/// live in <see cref="VirtualInput"/>. Everything is latched at the start of a frame and holds still during it.
/// Screen positions are pixels from the bottom-left corner, y up.</summary>
public static partial class Input
{
    internal static InputState S = new();

    // ---- keys ----

    public static bool GetKey(KeyCode key) => KeyState(key)?.Held == true;

    public static bool GetKeyDown(KeyCode key) => KeyState(key)?.Down == true;

    public static bool GetKeyUp(KeyCode key) => KeyState(key)?.Up == true;

    static ButtonState? KeyState(KeyCode key) => (uint)key < (uint)S.Keys.Length ? S.Keys[(int)key] : null;

    public static bool AnyKey
    {
        get
        {
            foreach (var k in S.Keys) if (k.Held) return true;
            foreach (var b in S.MouseButtons) if (b.Held) return true;
            return false;
        }
    }

    public static bool AnyKeyDown
    {
        get
        {
            foreach (var k in S.Keys) if (k.Down) return true;
            foreach (var b in S.MouseButtons) if (b.Down) return true;
            return false;
        }
    }

    // ---- mouse ----

    /// <summary>0 left, 1 right, 2 middle; other numbers read up.</summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && S.MouseButtons[button].Held;

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && S.MouseButtons[button].Down;

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && S.MouseButtons[button].Up;

    /// <summary>Pointer position in screen pixels (bottom-left origin, y up).</summary>
    public static Vector2 MousePosition => S.Mouse;

    /// <summary>Wheel notches turned since the previous frame (+y away from the player).</summary>
    public static Vector2 MouseScrollDelta => S.Scroll;

    /// <summary>The window's size in pixels, as the host reported it.</summary>
    public static Vector2 ScreenSize => S.ScreenSize;
}
