/*
 * Pairs engine key codes and gamepad button flags with their Raylib counterparts, in two arrays
 * filled once when the type is first used. RaylibInput.Feed walks Map by index each frame and
 * remembers each key's last state in an array of the same length, so a position in Map stands for
 * one key and the order must not change while running. Its ReadGamepad walks Pad and ORs together
 * the flags of the buttons that are down. A key or button with no entry here isn't polled by
 * either loop.
 */
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>The engine's key codes and the Raylib keys that feed them.</summary>
internal static class RaylibKeys
{
    public static readonly (KeyCode code, Rl.KeyboardKey key)[] Map = Build();

    /// <summary>
    /// Adds the runs of consecutive keys by arithmetic, then the single keys by hand. Feed handles
    /// each entry on its own, so the order of entries carries no priority.
    /// </summary>
    static (KeyCode, Rl.KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, Rl.KeyboardKey)>();
        // Adding i to an enum value relies on both enums numbering the letters without gaps: i = 2
        // pairs KeyCode.A + 2 with KeyboardKey.A + 2. The three loops below need the same of their
        // own runs.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, Rl.KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Digit0 + i, Rl.KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, Rl.KeyboardKey.Kp0 + i));
        // F1 + 11 is the last pair, so the run stops at F12.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, Rl.KeyboardKey.F1 + i));
        // These keys are written out pair by pair, so nothing here depends on how either enum is
        // numbered.
        list.AddRange(new (KeyCode, Rl.KeyboardKey)[]
        {
            (KeyCode.KeypadPeriod, Rl.KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, Rl.KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, Rl.KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, Rl.KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, Rl.KeyboardKey.KpAdd), (KeyCode.KeypadEnter, Rl.KeyboardKey.KpEnter),
            (KeyCode.UpArrow, Rl.KeyboardKey.Up), (KeyCode.DownArrow, Rl.KeyboardKey.Down),
            (KeyCode.LeftArrow, Rl.KeyboardKey.Left), (KeyCode.RightArrow, Rl.KeyboardKey.Right),
            (KeyCode.Space, Rl.KeyboardKey.Space), (KeyCode.Return, Rl.KeyboardKey.Enter), (KeyCode.Escape, Rl.KeyboardKey.Escape),
            (KeyCode.Backspace, Rl.KeyboardKey.Backspace), (KeyCode.Tab, Rl.KeyboardKey.Tab), (KeyCode.Delete, Rl.KeyboardKey.Delete),
            (KeyCode.Insert, Rl.KeyboardKey.Insert), (KeyCode.Home, Rl.KeyboardKey.Home), (KeyCode.End, Rl.KeyboardKey.End),
            (KeyCode.PageUp, Rl.KeyboardKey.PageUp), (KeyCode.PageDown, Rl.KeyboardKey.PageDown),
            (KeyCode.LeftShift, Rl.KeyboardKey.LeftShift), (KeyCode.RightShift, Rl.KeyboardKey.RightShift),
            (KeyCode.LeftControl, Rl.KeyboardKey.LeftControl), (KeyCode.RightControl, Rl.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, Rl.KeyboardKey.LeftAlt), (KeyCode.RightAlt, Rl.KeyboardKey.RightAlt),
            (KeyCode.Minus, Rl.KeyboardKey.Minus), (KeyCode.Equals, Rl.KeyboardKey.Equal),
            (KeyCode.LeftBracket, Rl.KeyboardKey.LeftBracket), (KeyCode.RightBracket, Rl.KeyboardKey.RightBracket),
            (KeyCode.Semicolon, Rl.KeyboardKey.Semicolon), (KeyCode.Quote, Rl.KeyboardKey.Apostrophe),
            (KeyCode.BackQuote, Rl.KeyboardKey.Grave), (KeyCode.Comma, Rl.KeyboardKey.Comma), (KeyCode.Period, Rl.KeyboardKey.Period),
            (KeyCode.Slash, Rl.KeyboardKey.Slash), (KeyCode.Backslash, Rl.KeyboardKey.Backslash),
        });
        return list.ToArray();
    }

    /// <summary>
    /// The face buttons are matched by position, not by label: South is the lower button of the
    /// right-hand group. Raylib's LeftTrigger1 and RightTrigger1 are the shoulder buttons; the
    /// analogue triggers aren't listed because ReadGamepad reads them as axes.
    /// </summary>
    public static readonly (GamepadButtons button, Rl.GamepadButton pad)[] Pad =
    {
        (GamepadButtons.South, Rl.GamepadButton.RightFaceDown), (GamepadButtons.East, Rl.GamepadButton.RightFaceRight),
        (GamepadButtons.West, Rl.GamepadButton.RightFaceLeft), (GamepadButtons.North, Rl.GamepadButton.RightFaceUp),
        (GamepadButtons.LeftShoulder, Rl.GamepadButton.LeftTrigger1), (GamepadButtons.RightShoulder, Rl.GamepadButton.RightTrigger1),
        (GamepadButtons.Back, Rl.GamepadButton.MiddleLeft), (GamepadButtons.Start, Rl.GamepadButton.MiddleRight),
        (GamepadButtons.LeftStick, Rl.GamepadButton.LeftThumb), (GamepadButtons.RightStick, Rl.GamepadButton.RightThumb),
        (GamepadButtons.DpadUp, Rl.GamepadButton.LeftFaceUp), (GamepadButtons.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButtons.DpadLeft, Rl.GamepadButton.LeftFaceLeft), (GamepadButtons.DpadRight, Rl.GamepadButton.LeftFaceRight),
    };
}
