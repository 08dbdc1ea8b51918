namespace Gravelhorn.Engine;

/// <summary>Keys, gamepad buttons and mouse buttons that hold named virtual buttons, so a keyboard, a gamepad or a mouse
/// can press what the on-screen controls press. A mouse press that lands on a UI element that catches the pointer is the
/// UI's and holds nothing. Changes take effect from the next frame; an engine reset restores the defaults.</summary>
public static class InputBindings
{
    public static Dictionary<KeyCode, string> Keys { get; private set; } = DefaultKeys();

    public static Dictionary<GamepadButtons, string> Gamepad { get; private set; } = DefaultGamepad();

    /// <summary>0 left, 1 right, 2 middle. The left and the right button are the press of the screen ("Swipe") that
    /// drags the views; each button holds the virtual button on its own.</summary>
    public static Dictionary<int, string> MouseButtons { get; private set; } = DefaultMouse();

    static Dictionary<int, string> DefaultMouse() => new() { [0] = "Swipe", [1] = "Swipe" };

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
        MouseButtons = DefaultMouse();
    }
}
