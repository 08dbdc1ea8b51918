namespace Gravelhorn.Engine;

/// <summary>The shared layer of named virtual axes and buttons. On-screen controls, bound keys and gamepad buttons,
/// and tests write it; game code reads it. A missing axis reads 0 and a missing button reads up.
/// Buttons pressed during a frame show as went down from the start of the next frame, for exactly one frame.</summary>
public static class VirtualInput
{
    static InputState S => Input.S;

    // ---- axes ----

    public static bool AxisExists(string name) => S.VirtualAxes.ContainsKey(name);

    /// <summary>Adds an axis; false (and nothing changes) when one of that name exists.</summary>
    public static bool RegisterAxis(VirtualAxis axis) => S.VirtualAxes.TryAdd(axis.Name, axis);

    /// <summary>The axis of that name, made and registered when missing.</summary>
    public static VirtualAxis GetOrRegisterAxis(string name)
    {
        if (!S.VirtualAxes.TryGetValue(name, out var axis)) S.VirtualAxes[name] = axis = new VirtualAxis(name);
        return axis;
    }

    /// <summary>Removes the axis; it reads 0 afterwards.</summary>
    public static void UnregisterAxis(string name) => S.VirtualAxes.Remove(name);

    public static float GetAxis(string name) => S.VirtualAxes.TryGetValue(name, out var a) ? a.Value : 0f;

    /// <summary>Writes an axis, registering it when missing.</summary>
    public static void SetAxis(string name, float value) => GetOrRegisterAxis(name).Update(value);

    // ---- buttons ----

    public static bool ButtonExists(string name) => S.VirtualButtons.ContainsKey(name);

    public static VirtualButton GetOrRegisterButton(string name)
    {
        if (!S.VirtualButtons.TryGetValue(name, out var b)) S.VirtualButtons[name] = b = new VirtualButton(name);
        return b;
    }

    public static void UnregisterButton(string name) => S.VirtualButtons.Remove(name);

    /// <summary>An on-screen control (or a test) starts holding the button.</summary>
    public static void SetButtonDown(string name) => GetOrRegisterButton(name).SetSource(VirtualButton.ControlSource, true);

    /// <summary>An on-screen control (or a test) lets the button go.</summary>
    public static void SetButtonUp(string name) => GetOrRegisterButton(name).SetSource(VirtualButton.ControlSource, false);

    /// <summary>A click: down and up at once; the next frame shows both went down and released.</summary>
    public static void PressButton(string name)
    {
        SetButtonDown(name);
        SetButtonUp(name);
    }

    /// <summary>Held this frame.</summary>
    public static bool GetButton(string name) => S.VirtualButtons.TryGetValue(name, out var b) && b.Held;

    /// <summary>Went down this frame.</summary>
    public static bool GetButtonDown(string name) => S.VirtualButtons.TryGetValue(name, out var b) && b.Down;

    /// <summary>Released this frame.</summary>
    public static bool GetButtonUp(string name) => S.VirtualButtons.TryGetValue(name, out var b) && b.Up;
}
