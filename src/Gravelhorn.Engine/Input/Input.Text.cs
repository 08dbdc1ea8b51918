/*
 * Collects typed characters between frames; BeginFrame calls LatchText to publish them as one
 * string, which holds until the next latch.
 */
using System.Text;

namespace Gravelhorn.Engine;

public static partial class Input
{
    /// <summary>
    /// Static rather than part of InputState, so replacing S leaves it filled; Reset must also call
    /// ResetText.
    /// </summary>
    static readonly StringBuilder textPending = new();
    static string text = "";

    /// <summary>Characters typed since the last frame, in order (control characters left out).</summary>
    public static string InputString => text;

    internal static void AddTypedText(string typed)
    {
        foreach (var c in typed)
            if (!char.IsControl(c)) textPending.Append(c);
    }

    static void LatchText()
    {
        text = textPending.Length == 0 ? "" : textPending.ToString();
        textPending.Clear();
    }

    static void ResetText() { textPending.Clear(); text = ""; }
}
