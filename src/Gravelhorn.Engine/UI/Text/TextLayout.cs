/*
 * Turns a text's runs into lines and the lines into positioned runs. Break cuts each run into
 * words, gaps and newlines, and Add puts every piece on the last line or starts a new one. Measure
 * sums up the finished lines, while Place aligns them in the rect and joins neighbouring pieces of
 * one style. Both rely on Break, so preferred sizes and drawn text follow the same wrapping rules.
 */
namespace Gravelhorn.Engine;

/// <summary>Breaks a text's runs into lines (at word gaps when wrapping) and places them by the alignment.</summary>
static class TextLayout
{
    readonly record struct Piece(string Text, TextRun Style, float Size, float Width, bool Space, bool Break);

    sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width, Height;
        /// <summary>
        /// Set on lines started by wrapping. A line started by a newline leaves it false, so an
        /// indent typed there is kept.
        /// </summary>
        public bool Wrapped;
    }

    public static (float width, float height) Measure(Text text, float maxWidth)
    {
        var lines = Break(text, maxWidth, UISystem.Current.FontMetrics);
        float w = 0, h = 0;
        foreach (var l in lines) { w = MathF.Max(w, l.Width); h += l.Height; }
        return (w, h);
    }

    public static List<PlacedRun> Place(Text text) => Place(text, UISystem.Current.FontMetrics);

    /// <summary>The runs placed with the given font's measures.</summary>
    public static List<PlacedRun> Place(Text text, IFontMetrics metrics)
    {
        var rect = text.RectTransform.Rect;
        var lines = Break(text, text.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity, metrics);
        float total = 0;
        foreach (var l in lines) total += l.Height;
        var a = TextAnchors.Fraction(text.Alignment);
        // The top of the block of lines, y up. In a rect from 0 to 100 with lines totalling 40,
        // upper gives 100, middle 50 + 20 = 70 and lower 40.
        float top = rect.YMin + rect.Height * a.Y + total * (1 - a.Y);
        var result = new List<PlacedRun>();
        var baseColor = text.DrawColor;
        foreach (var line in lines)
        {
            float x = rect.XMin + (rect.Width - line.Width) * a.X;
            int i = 0;
            while (i < line.Pieces.Count)
            {
                // merge neighbours of one style into one run
                var first = line.Pieces[i];
                // Styles are compared with their texts blanked, since each piece carries its whole
                // run, text included.
                string s = first.Text; float w = first.Width; int j = i + 1;
                while (j < line.Pieces.Count && line.Pieces[j].Style with { Text = "" } == first.Style with { Text = "" })
                { s += line.Pieces[j].Text; w += line.Pieces[j].Width; j++; }
                // A tag's colour replaces the text's own but is still multiplied by its alpha, so
                // fading the label fades tagged words too.
                var color = first.Style.Color is { } c ? new Color(c.r, c.g, c.b, c.a * baseColor.a) : baseColor;
                // A run smaller than its line is lowered by half the spare height: size 20 in a
                // line of 48 at spacing 1 drops (48 - 24) / 2 = 12.
                result.Add(new PlacedRun(s, first.Style.Bold, first.Style.Italic, color, first.Size, x, top - (line.Height - first.Size * 1.2f * text.LineSpacing) * 0.5f, w));
                x += w; i = j;
            }
            top -= line.Height;
        }
        return result;
    }

    static List<Line> Break(Text text, float maxWidth, IFontMetrics metrics)
    {
        // Starting with one line means that even an empty text has the height of a line.
        var lines = new List<Line> { new() };
        float baseLine = metrics.LineHeight(text.FontSize) * text.LineSpacing;
        foreach (var run in text.Runs())
        {
            float size = run.Size ?? text.FontSize;
            int i = 0;
            var s = run.Text;
            while (i < s.Length)
            {
                int j = i;
                bool brk = s[i] == '\n', space = !brk && char.IsWhiteSpace(s[i]);
                if (brk) j++;
                else while (j < s.Length && s[j] != '\n' && char.IsWhiteSpace(s[j]) == space) j++;
                var part = s[i..j];
                var piece = new Piece(part, run, size, brk ? 0 : metrics.MeasureWidth(part, size, run.Bold), space, brk);
                Add(lines, piece, maxWidth, metrics, text.LineSpacing);
                i = j;
            }
        }
        foreach (var l in lines)
        {
            // Trailing gaps go before the width is used, or centred and right-aligned lines would
            // sit too far left.
            TrimEnd(l);
            // A height of zero means no piece was ever added, as between two newlines; such a line
            // takes the text's own font size.
            if (l.Height == 0) l.Height = baseLine;
        }
        return lines;
    }

    static void Add(List<Line> lines, Piece p, float maxWidth, IFontMetrics metrics, float spacing)
    {
        var line = lines[^1];
        if (p.Break) { lines.Add(new Line()); return; }
        // A word too wide for the rect stays whole on a line of its own, because an empty line
        // never wraps. The 0.01 absorbs rounding when the rect is exactly as wide as the measured
        // text.
        if (!p.Space && line.Pieces.Count > 0 && line.Width + p.Width > maxWidth + 0.01f)
        {
            TrimEnd(line);
            line = new Line { Wrapped = true };
            lines.Add(line);
        }
        if (p.Space && line.Pieces.Count == 0 && line.Wrapped) return; // no leading gap on a wrapped line
        line.Pieces.Add(p);
        line.Width += p.Width;
        line.Height = MathF.Max(line.Height, metrics.LineHeight(p.Size) * spacing);
    }

    static void TrimEnd(Line l)
    {
        while (l.Pieces.Count > 0 && l.Pieces[^1].Space)
        {
            l.Width -= l.Pieces[^1].Width;
            l.Pieces.RemoveAt(l.Pieces.Count - 1);
        }
    }
}
