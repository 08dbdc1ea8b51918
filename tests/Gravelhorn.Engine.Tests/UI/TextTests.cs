/*
 * Checks rich-text parsing and the laying out of labels into runs. The parsing cases flatten the
 * runs of RichText.Parse into one string, so a single comparison covers their text, style and
 * order. The layout tests put a label under the fixture's Root, change it and compare what Layout
 * returns next. The reuse test first installs CountingMetrics on the current UISystem, so that
 * measuring shows up as a count.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class TextTests : UiFixture
{
    [Theory]
    [InlineData("plain", "plain|")]
    [InlineData("a<b>b</b>c", "a|b:B|c|")]
    [InlineData("<i><b>x</b></i>", "x:BI|")]
    [InlineData("<color=#FF0000>r</color><color=blue>b</color>", "r:#ff0000ff|b:#0000ffff|")]
    [InlineData("<size=30>big</size>", "big:30|")]
    [InlineData("x</b><foo>y", "x</b><foo>y|")]           // closing with nothing open, unknown tag: text
    [InlineData("<b>unclosed", "unclosed:B|")]
    [InlineData("<color=#zzzzzz>bad</color>", "<color=#zzzzzz>bad</color>|")]
    [InlineData("<size=Infinity>x</size><size=1e39>y", "<size=Infinity>x</size><size=1e39>y|")] // no endless sizes
    [InlineData("<b><i>x</b>y</i>z", "x:BI|y:I|z|")]           // crossed tags close what they name
    public void RichText_SplitsStyledRuns(string markup, string expected)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var r in RichText.Parse(markup))
        {
            sb.Append(r.Text);
            // Style parts follow a fixed order: B, I, colour as eight hex digits, then size. A
            // null Color or Size adds nothing, so a run that sets none can be told from one that
            // does.
            var style = (r.Bold ? "B" : "") + (r.Italic ? "I" : "")
                + (r.Color is { } c ? $"#{Color.ToByte(c.r):x2}{Color.ToByte(c.g):x2}{Color.ToByte(c.b):x2}{Color.ToByte(c.a):x2}" : "")
                + (r.Size is { } s ? s.ToString() : "");
            // A run without style gets no colon: "a<b>b</b>c" becomes "a|b:B|c|".
            if (style.Length > 0) sb.Append(':').Append(style);
            sb.Append('|');
        }
        Assert.Equal(expected, sb.ToString());
    }

    [Fact]
    public void UntrustedText_ShowsItsTagsAsWritten_EitherWay()
    {
        var name = "<size=200>Bob</size>";
        // Only the name is escaped, so Strip removes the bold tags around "Winner:" and leaves the
        // name's own tags standing.
        Assert.Equal("Winner: " + name, RichText.Strip("<b>Winner:</b> " + RichText.Escape(name)));
        var t = UIFactory.Label(Root, name);
        t.SupportRichText = false;
        Assert.Equal(name, string.Concat(t.Layout().Select(r => r.Text)));
        Assert.All(t.Layout(), r => Assert.Equal(20, r.Size));
    }

    [Fact]
    public void LongText_WrapsAtWordGaps_AndAlignsInItsRect()
    {
        var t = UIFactory.Label(Root, "one two three four", fontSize: 20, alignment: TextAnchor.UpperRight);
        t.RectTransform.SizeDelta = new Vector2(100, 200); // 10 characters a line at the approximate 10 units each
        var runs = t.Layout();
        // "one two" is 70 wide and " three" would make it 130, over the 100 allowed; "three four"
        // is exactly 100 and still fits.
        Assert.Equal(new[] { "one two", "three four" }, runs.Select(r => r.Text));
        Assert.Equal(50 - 70, runs[0].X, 3);     // right-aligned: line 70 wide ends at the rect's right edge (50)
        Assert.Equal(100, runs[0].Top, 3);       // first line at the top
        Assert.Equal(48, t.PreferredHeight, 3);  // two lines of 24
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(t.Layout());
        // All 18 characters on one line, at 10 each.
        Assert.Equal(180, t.PreferredWidth, 3);
    }

    sealed class CountingMetrics : IFontMetrics
    {
        public int Measured, Version;
        /// <summary>
        /// Half the font size per character, so widths can be worked out by hand: 10 each at size
        /// 20.
        /// </summary>
        public float MeasureWidth(string text, float fontSize, bool bold) { Measured++; return text.Length * fontSize * 0.5f; }
        public float LineHeight(float fontSize) => fontSize * 1.2f;
        int IFontMetrics.Version => Version;
    }

    [Fact]
    public void Layout_IsReusedWhileNothingChanges_AndMadeAgainWhenTheTextItsRectColourOrFontDo()
    {
        var metrics = new CountingMetrics();
        UISystem.Current.FontMetrics = metrics;
        var t = UIFactory.Label(Root, "SPEED 12", fontSize: 20);
        t.RectTransform.SizeDelta = new Vector2(200, 40);
        var first = t.Layout();
        int measured = metrics.Measured;
        Assert.Same(first, t.Layout());
        Assert.Equal(measured, metrics.Measured);

        t.Value = "SPEED 13";
        Assert.Equal("SPEED 13", t.Layout().Single().Text);
        // The eight characters need 80 and only 60 are left, while "SPEED" alone takes 50.
        t.RectTransform.SizeDelta = new Vector2(60, 40); // wraps now
        Assert.Equal(new[] { "SPEED", "13" }, t.Layout().Select(r => r.Text));
        t.Color = new Color(1, 1, 1, 0.5f);
        Assert.All(t.Layout(), r => Assert.Equal(0.5f, r.Color.a, 3));
        // Counted afresh, since the changes above may have measured too; only measuring after the
        // version change may raise it.
        measured = metrics.Measured;
        metrics.Version++; // the font was rebuilt: widths may differ
        _ = t.Layout();
        Assert.True(metrics.Measured > measured);
    }
}
