using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Feeds the engine's input layer from the window before each frame: keyboard, the mouse (its left button is
/// also the simulated touch), wheel, the first gamepad and the window size. Everything is let go when the window loses focus.</summary>
internal sealed class RaylibInput
{
    bool focused = true;
    // the keys as the window last reported them: only changes are fed, so a key a script holds stays held
    readonly bool[] keysDown = new bool[RaylibKeys.Map.Length];

    public void Feed(bool mouse = true)
    {
        InputFeed.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        bool nowFocused = Rl.Raylib.IsWindowFocused();
        if (!nowFocused)
        {
            if (focused) { InputFeed.ReleaseAll(); Array.Clear(keysDown); }
            focused = false;
            InputFeed.SetGamepad(default);
            return;
        }
        focused = true;
        for (int i = 0; i < RaylibKeys.Map.Length; i++)
        {
            var (code, key) = RaylibKeys.Map[i];
            bool down = Rl.Raylib.IsKeyDown(key);
            if (down != keysDown[i]) InputFeed.SetKey(code, keysDown[i] = down);
        }

        if (mouse)
        {
            var m = Rl.Raylib.GetMousePosition();
            InputFeed.SetMousePosition(InputFeed.FromTopLeft(m.X, m.Y));
            InputFeed.SetMouseButton(0, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left));
            InputFeed.SetMouseButton(1, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right));
            InputFeed.SetMouseButton(2, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle));
        }
        var wheel = Rl.Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) InputFeed.AddScroll(wheel.Y, wheel.X);

        InputFeed.SetGamepad(ReadGamepad(0));
        for (int ch = Rl.Raylib.GetCharPressed(); ch != 0; ch = Rl.Raylib.GetCharPressed())
            if (ch is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) InputFeed.AddText(char.ConvertFromUtf32(ch));
    }

    static GamepadState ReadGamepad(int pad)
    {
        if (!Rl.Raylib.IsGamepadAvailable(pad)) return default;
        var s = new GamepadState
        {
            Connected = true,
            // Raylib's stick y is down-positive; the engine's is up-positive. Triggers go -1..1 there, 0..1 here.
            LeftStick = new Vector2(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftX), -Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftY)),
            RightStick = new Vector2(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.RightX), -Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.RightY)),
            LeftTrigger = (Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftTrigger) + 1f) * 0.5f,
            RightTrigger = (Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.RightTrigger) + 1f) * 0.5f,
        };
        foreach (var (button, raw) in RaylibKeys.Pad)
            if (Rl.Raylib.IsGamepadButtonDown(pad, raw)) s.Buttons |= button;
        return s;
    }
}
