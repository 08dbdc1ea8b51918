namespace Gravelhorn.Engine;

/// <summary>A text label: font size, colour, alignment, wrapping and rich-text tags (turned off to show untrusted text
/// as written; or escape the untrusted part with <see cref="RichText.Escape"/>).</summary>
public sealed partial class Text : Graphic
{
    string value = "";

    /// <summary>The text, with tags when <see cref="SupportRichText"/> is on.</summary>
    public string Value { get => value; set => this.value = value ?? ""; }

    public int FontSize { get; set; } = 14;

    /// <summary>The font the text is drawn in when the engine renders it into a texture; none for the UI font.
    /// On screen the host paints every text in the UI font.</summary>
    public Font? Font { get; set; }

    public FontStyle FontStyle { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>When off, tags are shown as written (use it for player names, chat and anything else untrusted).</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Text() => RaycastTarget = false;

    /// <summary>Width the text needs on one line per paragraph (no wrapping).</summary>
    public float PreferredWidth => TextLayout.Measure(this, float.PositiveInfinity).width;

    /// <summary>Height the text needs at the rect's current width.</summary>
    public float PreferredHeight => TextLayout.Measure(this, HorizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Size.X : float.PositiveInfinity).height;

    /// <summary>The runs as drawn in the rect (local units, y up), after wrapping and alignment. Laid out again only
    /// when something it depends on changed (a HUD's labels stay the same frame after frame).</summary>
    public IReadOnlyList<PlacedRun> Layout()
    {
        var metrics = UISystem.Current.FontMetrics;
        var inputs = new LayoutInputs(value, FontSize, FontStyle, Alignment, HorizontalOverflow, SupportRichText, LineSpacing,
            RectTransform.Rect, DrawColor, metrics, metrics.Version);
        if (laidOut is null || laidOutFrom != inputs)
        {
            laidOut = TextLayout.Place(this);
            laidOutFrom = inputs;
        }
        return laidOut;
    }

    /// <summary>Everything the runs of <see cref="Layout"/> are made from.</summary>
    readonly record struct LayoutInputs(string Value, int FontSize, FontStyle Style, TextAnchor Alignment, HorizontalWrapMode Overflow,
        bool RichText, float LineSpacing, Rect Rect, Color Color, IFontMetrics Metrics, int MetricsVersion);

    [DontCopy] LayoutInputs laidOutFrom;
    [DontCopy] IReadOnlyList<PlacedRun>? laidOut;

    internal List<TextRun> Runs()
    {
        bool bold = FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic, italic = FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        if (!SupportRichText) return new List<TextRun> { new(value, bold, italic, null, null) };
        var runs = RichText.Parse(value);
        if (bold || italic)
            for (int i = 0; i < runs.Count; i++) runs[i] = runs[i] with { Bold = runs[i].Bold || bold, Italic = runs[i].Italic || italic };
        return runs;
    }
}
