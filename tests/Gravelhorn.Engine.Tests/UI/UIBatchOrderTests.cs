/*
 * Checks how UIBatchOrder regroups draw items: those sharing a state key are brought together,
 * while overlapping items keep their painting order and clips fence off what is inside them. Quad
 * and Label build bare items with no canvas, and Key supplies the state that Sort groups by. Sort
 * leaves its result in order.Items, which Names turns into one line to compare.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class UIBatchOrderTests
{
    readonly UIBatchOrder order = new();

    // The test's state key is the item's red channel in tenths.
    static int Key(UIDrawItem i) => (int)MathF.Round(i.Color.r * 10);

    /// <summary>
    /// Corners run from bottom left to top left, top right and bottom right, with y upwards.
    /// </summary>
    static UIDrawItem Quad(string name, int key, float x, float y, float w, float h)
    {
        var q = new UIDrawItem { Kind = UIDrawKind.Quad, Color = new Color(key / 10f, 0, 0), Source = new GameObject(name) };
        q.Corners[0] = new Vector2(x, y); q.Corners[1] = new Vector2(x, y + h);
        q.Corners[2] = new Vector2(x + w, y + h); q.Corners[3] = new Vector2(x + w, y);
        return q;
    }

    /// <summary>
    /// Sets only the two ends of the text's top edge; Bounds has to work out the height from Size.
    /// </summary>
    static UIDrawItem Label(string name, int key, float x, float top, float width, float size)
    {
        var t = new UIDrawItem { Kind = UIDrawKind.Text, Text = name, Size = size, Color = new Color(key / 10f, 0, 0), Source = new GameObject(name) };
        t.Corners[1] = new Vector2(x, top); t.Corners[2] = new Vector2(x + width, top);
        return t;
    }

    static string Names(IEnumerable<UIDrawItem> items) => string.Join(" ", items.Select(i => i.Source?.Name ?? i.Kind.ToString()));

    [Fact]
    public void ItemsOfOneState_AreGathered_ButNeverPaintedUnderWhatTheyUsedToCover()
    {
        var items = new List<UIDrawItem>
        {
            Quad("button1", 0, 0, 0, 100, 40), Label("label1", 1, 10, 30, 80, 18),
            Quad("button2", 0, 200, 0, 100, 40), Label("label2", 1, 210, 30, 80, 18),
            Quad("dial", 2, 400, 0, 100, 100), Label("tick", 1, 440, 60, 10, 16),
            Quad("needle", 0, 448, 50, 4, 40),       // over the dial and the tick
            Label("beside", 1, 104, 30, 60, 18),      // clear of button1's rect, but its glyphs may reach into it
        };
        order.Sort(items, Key);
        // The keys 0 1 0 1 2 1 0 1 become 0 0 2 1 1 1 1 0, four runs of one state where there were
        // eight. The needle can't join the buttons, because it must stay above the dial and the
        // tick.
        Assert.Equal("button1 button2 dial label1 label2 tick beside needle", Names(order.Items));
        // whatever the order, two items that overlap keep theirs
        for (int a = 0; a < items.Count; a++)
            for (int b = a + 1; b < items.Count; b++)
                if (Overlap(UIBatchOrder.Bounds(items[a]), UIBatchOrder.Bounds(items[b])))
                    Assert.True(order.Items.ToList().IndexOf(items[a]) < order.Items.ToList().IndexOf(items[b]), $"{Names([items[a]])} under {Names([items[b]])}");
    }

    [Fact]
    public void AClip_IsABarrier_NothingMovesIntoOrOutOfIt()
    {
        // The clip ends at 500 and the items outside it start at 600, so overlap alone would not
        // hold them in place.
        var push = new UIDrawItem { Kind = UIDrawKind.PushClip, Clip = new Rect(0, 0, 500, 500) };
        var pop = new UIDrawItem { Kind = UIDrawKind.PopClip };
        var items = new List<UIDrawItem>
        {
            Quad("outside", 0, 600, 0, 50, 50), Label("outsideText", 1, 700, 50, 40, 18),
            push, Quad("row1", 1, 0, 0, 100, 40), Quad("row2", 0, 0, 100, 100, 40), Quad("row3", 1, 0, 200, 100, 40), pop,
            Quad("after", 0, 800, 0, 50, 50),
        };
        order.Sort(items, Key);
        // Inside the clip the keys 1 0 1 become 0 1 1. "after" has the same state as "outside" but
        // still stays behind PopClip.
        Assert.Equal("outside outsideText PushClip row2 row1 row3 PopClip after", Names(order.Items));
    }

    [Fact]
    public void TurnedText_IsBoundedAlongItsTurn()
    {
        var t = Label("up", 1, 100, 100, 50, 20);
        t.RotationDegrees = 90; // reads upwards from (100, 100); the glyphs hang to the right of that line
        // Corner 2 is the far end of the text's top edge, which now runs 50 upwards from (100,
        // 100).
        t.Corners[2] = new Vector2(100, 150);
        var b = UIBatchOrder.Bounds(t);
        Assert.True(b.YMin <= 100 - 5 && b.YMax >= 150 + 5, $"{b}");
        // At size 20 a line is 24 high, and after the turn that height extends to the right.
        Assert.True(b.XMin <= 95 && b.XMax >= 100 + 24, $"{b}");
    }

    /// <summary>
    /// The margin of 1 counts rects that touch, or lie less than one unit apart, as overlapping.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax + 1 && b.XMin < a.XMax + 1 && a.YMin < b.YMax + 1 && b.YMin < a.YMax + 1;
}
