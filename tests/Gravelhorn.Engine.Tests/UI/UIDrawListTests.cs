/*
 * Checks what UIDrawList.Collect gathers from the canvases: painting order, clips, the shapes of
 * filled images, text runs and the skipping of unseen rows. Each test builds widgets under the
 * fixture's Root, calls Collect and then looks in list.Items, finding its own items by their
 * Source. Positions are in screen pixels with y upwards, so a centred widget lies around (640,
 * 360).
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class UIDrawListTests : UiFixture
{
    readonly UIDrawList list = new();

    [Fact]
    public void Canvases_PaintBySortingOrder_AndScrollContentIsClippedToItsViewport()
    {
        var top = UIFactory.Canvas("Top", sortingOrder: 10);
        UIFactory.Panel(top.RectTransform, "Over");
        var view = UIFactory.ScrollView(Root, new Vector2(300, 300));
        UIFactory.Button(view.Content, "Row").RectTransform.SizeDelta = new Vector2(0, 40);
        var hidden = UIFactory.Panel(Root, "Faded");
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0;

        list.Collect();
        // Quads go by their object's name and other items by their kind, so the clip marks can be
        // found in the same list.
        var names = list.Items.Select(i => i.Kind == UIDrawKind.Quad ? i.Source!.Name : i.Kind.ToString()).ToList();
        // Sorting order 10 puts this canvas above the fixture's, though the scroll view was added
        // later.
        Assert.Equal("Over", names[^1]);
        int push = names.IndexOf("PushClip"), pop = names.IndexOf("PopClip"), row = names.IndexOf("Button");
        Assert.True(push < row && row < pop, string.Join(",", names));
        Assert.DoesNotContain("Faded", names);
        // The 300×300 view covers 490..790 × 210..510; its clip keeps the full height but is 18
        // narrower on the right.
        Assert.Equal(new Rect(490, 210, 282, 300), list.Items[push].Clip);
    }

    /// <summary>
    /// A quarter of 200 is 50, so origin 0 keeps 540..590 and origin 1 keeps 690..740. Half of the
    /// height of 40 keeps 340..360.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 540, 340, 590, 380)] // bar 540..740 × 340..380
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 690, 340, 740, 380)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 540, 340, 740, 360)]
    public void AFilledImage_ShowsItsFilledPartOnly(FillMethod method, int origin, float fill, float x0, float y0, float x1, float y1)
    {
        var bar = UIFactory.Panel(Root, "Bar", Color.Red);
        bar.RectTransform.SizeDelta = new Vector2(200, 40);
        bar.Type = ImageType.Filled; bar.FillMethod = method; bar.FillOrigin = origin; bar.FillAmount = fill;
        list.Collect();
        var q = list.Items.Single(i => i.Source == bar.GameObject);
        Assert.Equal(new Vector2(x0, y0), q.Corners[0]);
        Assert.Equal(new Vector2(x1, y1), q.Corners[2]);
        // The texture area shrinks by the same share, so the picture is cut off rather than
        // squeezed.
        Assert.Equal(fill, method == FillMethod.Horizontal ? q.Uv.Width : q.Uv.Height, 3);
    }

    [Fact]
    public void ARadialFill_IsAFanCoveringItsShare()
    {
        var dial = UIFactory.Panel(Root, "Dial", Color.White);
        dial.RectTransform.SizeDelta = new Vector2(100, 100);
        // Origin 2 starts at the top; a quarter of the turn from there ends at the right.
        dial.Type = ImageType.Filled; dial.FillMethod = FillMethod.Radial360; dial.FillAmount = 0.25f; dial.FillOrigin = 2;
        list.Collect();
        // The first point is the fan's centre and the rest follow the edge, so p[1] and p[^1] mark
        // where the fill starts and ends.
        var p = list.Items.Single(i => i.Source == dial.GameObject).Points!;
        Assert.Equal(new Vector2(640, 360), p[0]);
        Assert.True(Vector2.Distance(new Vector2(640, 410), p[1]) < 0.01f);  // from the top
        Assert.True(Vector2.Distance(new Vector2(690, 360), p[^1]) < 0.01f); // clockwise to the right
    }

    [Fact]
    public void TextRuns_AreScaledWithTheCanvas()
    {
        // Twice the reference resolution in both directions, so font size 20 has to come out as
        // 40.
        Screen.SetSize(2560, 1440);
        var label = UIFactory.Label(Root, "<b>Big</b> text", fontSize: 20);
        list.Collect();
        var runs = list.Items.Where(i => i.Kind == UIDrawKind.Text).ToList();
        Assert.Equal(new[] { "Big", " text" }, runs.Select(r => r.Text));
        Assert.True(runs[0].Bold);
        Assert.Equal(40, runs[0].Size, 3);
    }

    [Fact]
    public void RowsScrolledOutOfTheViewport_AreLeftOutOfTheDrawList()
    {
        var view = UIFactory.ScrollView(Root, new Vector2(300, 300));
        var rows = new List<Button>();
        for (int i = 0; i < 200; i++)
        {
            var b = UIFactory.Button(view.Content, "Row " + i);
            b.RectTransform.SizeDelta = new Vector2(0, 46);
            rows.Add(b);
        }
        // Halfway down, there are rows out of view both above and below.
        view.VerticalNormalizedPosition = 0.5f;
        list.Collect();
        var drawn = rows.Where(r => list.Items.Any(i => i.Source == r.GameObject)).ToList();
        // The viewport spans y 210 to 510. Rows partly inside count as seen, rows that only touch
        // an edge don't.
        var seen = rows.Where(r => r.RectTransform.WorldRect.YMax > 210 && r.RectTransform.WorldRect.YMin < 510).ToList();
        Assert.Equal(seen, drawn);
        // 300 / 46 is about 6.5 rows, plus those cut at the ends. Without this check two empty
        // lists would pass as equal.
        Assert.InRange(seen.Count, 6, 8);
        // A row's label must be kept along with its background.
        Assert.All(seen, r => Assert.Contains(list.Items, i => i.Kind == UIDrawKind.Text && i.Text == r.GetComponentInChildren<Text>()!.Value));
    }
}
