/*
 * Turns marked-up text into a flat list of styled runs. Parse scans once from left to right, with
 * counters for bold and italic and stacks for colour and size; each style tag it accepts first
 * flushes the text gathered so far, so a run carries the style that held while its characters were
 * read. Strip joins the texts of those runs, and Escape writes markup that Parse reads back as a
 * literal '<'.
 */
using System.Globalization;
using System.Text;

namespace Gravelhorn.Engine;

/// <summary>The tags &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA] or name&gt;, &lt;size=N&gt; (and their closing tags) and
/// &lt;noparse&gt;…&lt;/noparse&gt;, whose inside is shown as written. Anything else that looks like a tag is text.</summary>
public static class RichText
{
    /// <summary>Makes untrusted text show literally inside rich text: every '&lt;' is wrapped so no tag can start.</summary>
    public static string Escape(string? text)
        => string.IsNullOrEmpty(text) ? "" : text.Replace("<", "<noparse><</noparse>");

    /// <summary>Splits marked-up text into styled runs. Unclosed tags run to the end; a closing tag with no open one is text.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        // Counters rather than flags, so nested tags pair up: in "<b><b>x</b>y</b>" the y is still
        // bold because the count only drops to 1.
        int bold = 0, italic = 0;
        var colors = new List<Color>();
        var sizes = new List<float>();
        var sb = new StringBuilder();

        void Flush()
        {
            // Neighbouring tags with nothing between them make no empty run.
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), bold > 0, italic > 0,
                colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch != '<') { sb.Append(ch); i++; continue; }
            int close = text.IndexOf('>', i + 1);
            // No '>' is left, so no further tag can exist and the rest is plain text.
            if (close < 0) { sb.Append(text, i, text.Length - i); break; }
            string tag = text.Substring(i + 1, close - i - 1);
            string lower = tag.ToLowerInvariant();
            bool handled = true;
            if (lower == "noparse")
            {
                // The inside is copied without looking at its tags and without a flush, so it
                // joins the run around it. With no closing tag, everything to the end is literal.
                int end = text.IndexOf("</noparse>", close + 1, StringComparison.OrdinalIgnoreCase);
                int stop = end < 0 ? text.Length : end;
                sb.Append(text, close + 1, stop - close - 1);
                i = end < 0 ? text.Length : end + "</noparse>".Length;
                continue;
            }
            // A closing tag counts only while its style is open, and a colour or size only if its
            // value parses; a size must also be finite and above zero. Anything else falls through
            // to the last branch and is shown as text.
            if (lower == "b") { Flush(); bold++; }
            else if (lower == "/b" && bold > 0) { Flush(); bold--; }
            else if (lower == "i") { Flush(); italic++; }
            else if (lower == "/i" && italic > 0) { Flush(); italic--; }
            else if (lower.StartsWith("color=") && TryColor(tag[6..], out var c)) { Flush(); colors.Add(c); }
            else if (lower == "/color" && colors.Count > 0) { Flush(); colors.RemoveAt(colors.Count - 1); }
            else if (lower.StartsWith("size=") && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && float.IsFinite(s)) { Flush(); sizes.Add(s); }
            else if (lower == "/size" && sizes.Count > 0) { Flush(); sizes.RemoveAt(sizes.Count - 1); }
            else handled = false;
            // Only the '<' is taken as text and the scan resumes right after it, so a real tag
            // further on is still found: in "a < b <b>c" the first '<' pairs with the '>' of
            // "<b>", fails, and "<b>" is then read on its own.
            if (!handled) { sb.Append('<'); i++; continue; }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags (what a player reads).</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    static readonly Dictionary<string, Color> named = new()
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["cyan"] = Color.Cyan, ["magenta"] = Color.Magenta,
        ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["orange"] = new Color(1f, 0.647f, 0f),
    };

    static bool TryColor(string value, out Color c)
    {
        // Spaces and quotes around the value are dropped, so color="red" works like color=red.
        value = value.Trim().Trim('"', '\'');
        if (named.TryGetValue(value.ToLowerInvariant(), out c)) return true;
        c = default;
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they are shifted up and made opaque: #FF8000 becomes
        // FF8000FF.
        if (value.Length == 7) v = (v << 8) | 0xFF;
        c = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
