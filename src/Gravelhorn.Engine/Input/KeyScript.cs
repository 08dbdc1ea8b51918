using System.Globalization;

namespace Gravelhorn.Engine;

/// <summary>Keys held by a script over time, for scripted runs of the desktop program: segments "KEYS:SECONDS" separated
/// by commas, keys joined by '+' by their <see cref="KeyCode"/> names (letter case ignored), "None" for a pause; for example
/// "UpArrow:2,UpArrow+RightArrow:3". After the last segment every key of the script is let go.</summary>
public sealed class KeyScript
{
    readonly List<(KeyCode[] keys, float until)> segments = new();
    readonly HashSet<KeyCode> used = new();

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
            foreach (var name in part[..colon].Split('+', StringSplitOptions.TrimEntries))
            {
                if (!Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _))
                { error = $"'{name}' is not a key"; return null; }
                if (key != KeyCode.None) { keys.Add(key); script.used.Add(key); }
            }
            end += seconds;
            script.segments.Add((keys.ToArray(), end));
        }
        return script;
    }

    /// <summary>The keys held at <paramref name="seconds"/> from the start.</summary>
    public IReadOnlyList<KeyCode> HeldAt(float seconds)
    {
        foreach (var (keys, until) in segments) if (seconds < until) return keys;
        return Array.Empty<KeyCode>();
    }

    /// <summary>Feeds the keys of <paramref name="seconds"/> from the start: those held down, the script's others up.</summary>
    public void Feed(float seconds)
    {
        var held = HeldAt(seconds);
        foreach (var key in used) InputFeed.SetKey(key, held.Contains(key));
    }
}
