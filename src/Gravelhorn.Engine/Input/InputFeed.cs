using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>How a host (or a test) feeds the input layer. Call these at any time before <see cref="GameLoop.Frame"/>;
/// the frame latches everything at its start, so game code sees one steady state per frame, and a key pressed and
/// released between two frames still shows as went down and released in the next frame. Feed the raw state each
/// frame (or only changes: states persist until changed). Positions are screen pixels from the bottom-left corner,
/// y up; <see cref="FromTopLeft"/> converts a window position measured from the top.</summary>
public static class InputFeed
{
    static InputState S => Input.S;

    /// <summary>The window's size in pixels; used by <see cref="FromTopLeft"/>.</summary>
    public static void SetScreenSize(int width, int height) => S.ScreenSize = new Vector2(Math.Max(1, width), Math.Max(1, height));

    /// <summary>A window position measured from the top-left corner (y down) as the input layer's position (y up).</summary>
    public static Vector2 FromTopLeft(float x, float y) => new(x, S.ScreenSize.Y - y);

    public static void SetKey(KeyCode key, bool down)
    {
        if (key == KeyCode.None || (uint)key >= (uint)S.Keys.Length) return;
        S.Keys[(int)key].Set(down);
        if (InputBindings.Keys.TryGetValue(key, out var name)) UpdateKeyBinding(name);
    }

    /// <summary>Lets every key, mouse button and touch go (for example when the window loses focus).</summary>
    public static void ReleaseAll()
    {
        foreach (var key in Enum.GetValues<KeyCode>()) SetKey(key, false);
        for (int b = 0; b < 3; b++) SetMouseButton(b, false);
        foreach (var t in S.RawTouches) if (t.Down) t.Canceled = true;
    }

    /// <summary>Pointer position (bottom-left origin); its change between frames drives "Mouse X" and "Mouse Y".</summary>
    public static void SetMousePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        S.MouseRaw = position;
        if (S.MouseTouch is { Down: true } t) t.Position = position;
        if (S.RightMouseTouch is { Down: true } r) r.Position = position;
    }

    /// <summary>0 left, 1 right, 2 middle. The left button also drives the simulated touch (set the position first).</summary>
    public static void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= 3) return;
        bool was = S.MouseButtons[button].Raw;
        S.MouseButtons[button].Set(down);
        if (button == 0 && Input.SimulateMouseWithTouches) FeedTouch(ref S.MouseTouch, 0, S.MouseRaw, down);
        if (button == 1 && (Input.SimulateRightMouseAsSecondTouch || S.RightMouseTouch is { Down: true }))
            FeedTouch(ref S.RightMouseTouch, 1, S.MouseRaw, down);
        if (InputBindings.MouseButtons.TryGetValue(button, out var name)) UpdateMouseBinding(name, button, was, down);
    }

    /// <summary>Held from a press that the UI doesn't take until the button is let go; each mouse button is its own source.</summary>
    static void UpdateMouseBinding(string name, int button, bool was, bool down)
    {
        var b = VirtualInput.GetOrRegisterButton(name);
        int source = VirtualButton.MouseSource << button;
        if (!down) b.SetSource(source, false);
        else if (!was) b.SetSource(source, EventSystem.RaycastUI(S.MouseRaw) is null);
    }

    /// <summary>Characters typed (the window's text input, after the keyboard layout); read as <see cref="Input.InputString"/>.</summary>
    public static void AddText(string typed) { if (!string.IsNullOrEmpty(typed)) Input.AddTypedText(typed); }

    /// <summary>Wheel notches turned (positive away from the player); adds up until the next frame.</summary>
    public static void AddScroll(float notches, float sideways = 0f)
    {
        if (float.IsFinite(notches)) S.ScrollPending.Y += notches;
        if (float.IsFinite(sideways)) S.ScrollPending.X += sideways;
    }

    /// <summary>A finger's state: down at a position, or lifted (its last position). Unknown ids that are up are ignored.</summary>
    public static void SetTouch(int fingerId, Vector2 position, bool down)
    {
        RawTouch? t = S.RawTouches.Find(r => r.Id == fingerId && !r.Finished);
        bool isNew = t is null;
        FeedTouch(ref t, fingerId, position, down);
        if (isNew && t is not null) S.RawTouches.Add(t);
    }

    /// <summary>The system took the finger away (the next frame shows it cancelled).</summary>
    public static void CancelTouch(int fingerId)
    {
        var t = S.RawTouches.Find(r => r.Id == fingerId && !r.Finished && r.Down);
        if (t is not null) { t.Canceled = true; t.Down = false; }
    }

    /// <summary>The accelerometer in g; pass null when the device has none (the number pad stands in).</summary>
    public static void SetAcceleration(Vector3? acceleration)
        => S.AccelerationFed = acceleration is { } a && float.IsFinite(a.X + a.Y + a.Z) ? a : null;

    /// <summary>The gamepad's state (Connected false, or default, when none is plugged in).</summary>
    public static void SetGamepad(GamepadState state)
    {
        if (!state.Connected) state = default;
        var before = S.GamepadRaw.Buttons;
        S.GamepadRaw = state;
        if (before == state.Buttons) return;
        foreach (var (button, name) in InputBindings.Gamepad)
            if (((before ^ state.Buttons) & button) != 0) UpdateGamepadBinding(name);
    }

    static void FeedTouch(ref RawTouch? t, int id, Vector2 position, bool down)
    {
        if (t is null || t.Finished)
        {
            if (!down) return;
            t = new RawTouch { Id = id, Position = position, Down = true };
            return;
        }
        // A finger lifted and put down again between two frames just stays down.
        t.Position = position;
        t.Down = down && !t.Canceled;
    }

    static void UpdateKeyBinding(string name)
    {
        bool held = false;
        foreach (var (key, bound) in InputBindings.Keys)
            if (bound == name && S.Keys[(int)key].Raw) { held = true; break; }
        VirtualInput.GetOrRegisterButton(name).SetSource(VirtualButton.KeySource, held);
    }

    static void UpdateGamepadBinding(string name)
    {
        bool held = false;
        foreach (var (button, bound) in InputBindings.Gamepad)
            if (bound == name && S.GamepadRaw.IsDown(button)) { held = true; break; }
        VirtualInput.GetOrRegisterButton(name).SetSource(VirtualButton.GamepadSource, held);
    }
}
