namespace Gravelhorn.Engine;

/// <summary>Keys and gamepad buttons that hold named virtual buttons, so a keyboard or a gamepad can press what the
/// on-screen controls press. Changes take effect from the next frame; an engine reset restores the defaults.</summary>
public static class InputBindings
{
    public static Dictionary<KeyCode, string> Keys { get; private set; } = DefaultKeys();

    public static Dictionary<GamepadButtons, string> Gamepad { get; private set; } = DefaultGamepad();

    static Dictionary<KeyCode, string> DefaultKeys() => new()
    {
        [KeyCode.Space] = "Ebrake",
        [KeyCode.E] = "ShiftUp",
        [KeyCode.Q] = "ShiftDown",
        [KeyCode.L] = "ToggleLights",
    };

    static Dictionary<GamepadButtons, string> DefaultGamepad() => new()
    {
        [GamepadButtons.South] = "Ebrake",
        [GamepadButtons.RightShoulder] = "ShiftUp",
        [GamepadButtons.LeftShoulder] = "ShiftDown",
        [GamepadButtons.North] = "ToggleLights",
    };

    internal static void Reset()
    {
        Keys = DefaultKeys();
        Gamepad = DefaultGamepad();
    }
}
