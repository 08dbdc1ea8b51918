using System.Numerics;
using System.Globalization;

namespace Gravelhorn.Engine;

/// <summary>Keys held by a script over time, for scripted runs of the desktop program: segments "KEYS:SECONDS" separated
/// by commas, keys joined by '+' by their <see cref="KeyCode"/> names (letter case ignored), "None" for a pause; for example
/// "UpArrow:2,UpArrow+RightArrow:3". A mouse button held at a pixel from the top-left of the screen is "Mouse0@X:Y"
/// style with an 'x' between the numbers: "Mouse0@640x465:0.1" presses the left button there for a tenth of a second
/// (Mouse1 right, Mouse2 middle). After the last segment every key and button of the script is let go.</summary>
public sealed class KeyScript
{
    readonly List<(KeyCode[] keys, MouseHold? mouse, float until)> segments = new();
    readonly HashSet<KeyCode> used = new();
    Vector2 pointer;
    int fed = -1;
    float lag;

    /// <summary>A mouse button held at a pixel from the top-left.</summary>
    public readonly record struct MouseHold(int Button, float X, float Y);

    /// <summary>The script moves and presses the mouse, so the window's own pointer is not fed.</summary>
    public bool UsesMouse { get; private set; }

    KeyScript() { }

    /// <summary>Seconds the script runs.</summary>
    public float Length => segments.Count > 0 ? segments[^1].until : 0f;

    /// <summary>The script, or null with <paramref name="error"/> set.</summary>
    public static KeyScript? Parse(string text, out string? error)
    {
        error = null;
        var script = new KeyScript();
        float end = 0f;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            int colon = part.LastIndexOf(':');
            if (colon <= 0 || !float.TryParse(part[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                || !(seconds > 0f) || !float.IsFinite(seconds))
            { error = $"'{part}' is not KEYS:SECONDS with seconds above 0"; return null; }
            var keys = new List<KeyCode>();
            MouseHold? mouse = null;
            foreach (var name in part[..colon].Split('+', StringSplitOptions.TrimEntries))
            {
                if (name.Contains('@'))
                {
                    if (mouse is not null || ParseMouse(name) is not { } hold) { error = $"'{name}' is not one mouse button at XxY"; return null; }
                    mouse = hold;
                    script.UsesMouse = true;
                    continue;
                }
                if (!Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _))
                { error = $"'{name}' is not a key"; return null; }
                if (key != KeyCode.None) { keys.Add(key); script.used.Add(key); }
            }
            end += seconds;
            script.segments.Add((keys.ToArray(), mouse, end));
        }
        return script;
    }

    /// <summary>"MouseN@XxY" with N 0..2 and whole, non-negative pixel numbers; null otherwise.</summary>
    static MouseHold? ParseMouse(string token)
    {
        int at = token.IndexOf('@');
        string button = token[..at], place = token[(at + 1)..];
        int x = place.IndexOf('x');
        if (!button.Equals("Mouse0", StringComparison.OrdinalIgnoreCase) && !button.Equals("Mouse1", StringComparison.OrdinalIgnoreCase)
            && !button.Equals("Mouse2", StringComparison.OrdinalIgnoreCase)) return null;
        if (x <= 0 || !int.TryParse(place[..x], NumberStyles.None, CultureInfo.InvariantCulture, out int px)
            || !int.TryParse(place[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int py)) return null;
        return new MouseHold(button[^1] - '0', px, py);
    }

    /// <summary>The step running at <paramref name="seconds"/> from the start; the count of steps after the last.</summary>
    int StepAt(float seconds)
    {
        for (int i = 0; i < segments.Count; i++) if (seconds < segments[i].until) return i;
        return segments.Count;
    }

    /// <summary>The keys held at <paramref name="seconds"/> from the start.</summary>
    public IReadOnlyList<KeyCode> HeldAt(float seconds)
    {
        foreach (var (keys, _, until) in segments) if (seconds < until) return keys;
        return Array.Empty<KeyCode>();
    }

    /// <summary>The mouse button held at <paramref name="seconds"/> from the start; none between presses.</summary>
    public MouseHold? MouseAt(float seconds)
    {
        foreach (var (_, mouse, until) in segments) if (seconds < until) return mouse;
        return null;
    }

    /// <summary>Feeds the keys of <paramref name="seconds"/> from the start: those held down, the script's others up;
    /// with mouse steps, the pointer (it stays where the last press left it) and its buttons. Every step is fed for at
    /// least one frame: a frame slower than a step moves on to the next step only, which then runs its full time.</summary>
    public void Feed(float seconds)
    {
        float t = seconds - lag;
        int step = StepAt(t);
        if (step > fed + 1)
        {
            step = fed + 1;
            float stepStart = step == 0 ? 0f : segments[step - 1].until;
            lag = seconds - stepStart;
            t = stepStart;
        }
        fed = step;
        var held = HeldAt(t);
        foreach (var key in used) InputFeed.SetKey(key, held.Contains(key));
        if (!UsesMouse) return;
        var mouse = MouseAt(t);
        if (mouse is { } m) pointer = InputFeed.FromTopLeft(m.X, m.Y);
        InputFeed.SetMousePosition(pointer);
        for (int b = 0; b < 3; b++) InputFeed.SetMouseButton(b, mouse is { } h && h.Button == b);
    }
}
