namespace Gravelhorn.Engine;

public static partial class Input
{
    /// <summary>Start of a frame (called by the loop): what was fed since the last frame becomes this frame's input.</summary>
    internal static void BeginFrame()
    {
        foreach (var k in S.Keys) k.Latch();
        foreach (var b in S.MouseButtons) b.Latch();
        S.LatchMouse();
        S.GamepadPrevious = S.Gamepad.Buttons;
        S.Gamepad = S.GamepadRaw;
        UpdateKeyboardAxes(Time.UnscaledDeltaTime);
        foreach (var v in S.VirtualButtons.Values) v.State.Latch();
        LatchTouches();
        LatchAcceleration();
        LatchText();
    }

    /// <summary>End of a frame (called by the loop): went-down and released edges last one frame only.</summary>
    internal static void EndFrame()
    {
        foreach (var k in S.Keys) k.ClearEdges();
        foreach (var b in S.MouseButtons) b.ClearEdges();
        foreach (var v in S.VirtualButtons.Values) v.State.ClearEdges();
        S.GamepadPrevious = S.Gamepad.Buttons;
    }

    /// <summary>Forgets all input, virtual axes and buttons, and restores the default bindings (engine reset).</summary>
    internal static void Reset()
    {
        S = new InputState();
        ResetText();
        InputBindings.Reset();
        SimulateMouseWithTouches = true;
        SimulateRightMouseAsSecondTouch = false;
    }
}
