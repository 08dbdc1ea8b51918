/*
 * Tests scrolling by drag, wheel and scrollbar on a 300-unit view whose 20 rows make the content
 * 1004 tall, leaving 704 units of travel. The constructor builds this list anew for every test,
 * because xUnit creates an instance per test. The content's anchored y is 0 at the top and grows
 * as later rows come into view, while the normalised position runs the other way, from 1 at the
 * top to 0 at the bottom. Clamped movement is the default here, and tests of springing switch to
 * Elastic first.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class ScrollRectTests : UiFixture
{
    readonly ScrollRect view;
    readonly List<Button> rows = new();

    public ScrollRectTests()
    {
        view = UIFactory.ScrollView(Root, new Vector2(300, 300)); // screen y 210..510
        view.MovementType = MovementType.Clamped;
        for (int i = 0; i < 20; i++)
        {
            var b = UIFactory.Button(view.Content, "Row " + i);
            b.RectTransform.SizeDelta = new Vector2(0, 46); // 20 × 46 + 19 × 4 + 8 padding = 1004 tall
            rows.Add(b);
        }
        // The rows got their heights after being added, so the layout is brought up to date before
        // a test reads sizes or aims at a row.
        Canvas.ForceUpdateCanvases();
    }

    [Fact]
    public void TheContent_GrowsWithItsRows_AndStartsAtTheTop()
    {
        runner.Step();
        Assert.Equal(1004, view.Content!.Size.Y, 1);
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
        Assert.Equal(300f / 1004, view.VerticalScrollbar!.Size, 3);
    }

    [Fact]
    public void DraggingScrollsByThePointersMove_AndClampsAtTheEnds()
    {
        // the drag starts where the pointer passes the drag threshold (320), then follows it
        Drag(new Vector2(600, 300), new Vector2(600, 320), new Vector2(600, 400));
        Assert.Equal(80, view.Content!.AnchoredPosition.Y, 1);

        Drag(new Vector2(600, 250), new Vector2(600, 270), new Vector2(600, 2000));
        // The content was at 80 and the pointer moves 1730 further, far beyond the range, so it
        // stops at 1004 - 300 = 704.
        Assert.Equal(704, view.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);

        Drag(new Vector2(600, 500), new Vector2(600, 480), new Vector2(600, -3000));
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void TheWheel_ScrollsDownAndUp_AndStopsAtTheEnds()
    {
        var over = new Vector2(640, 360);
        events.Scroll(new Vector2(0, -3), over); // wheel towards the player: content goes up, later rows show
        // Three notches move the content by 60, that is 20 units a notch. The ten notches back
        // would overshoot the top by 140 and are clamped to 0.
        Assert.Equal(60, view.Content!.AnchoredPosition.Y, 1);
        events.Scroll(new Vector2(0, 10), over);
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 1);
        events.Scroll(new Vector2(0, -1000), over);
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0, view.VerticalScrollbar!.Value, 3);
    }

    [Fact]
    public void ADragOnARow_ScrollsInsteadOfClicking_AndRowsOutsideTheViewportCantBeClicked()
    {
        int clicked = 0;
        rows[0].OnClick.AddListener(() => clicked++);
        // Adding 100 lets a click on the last row be told apart from clicks on the first.
        rows[19].OnClick.AddListener(() => clicked += 100);
        var first = Centre(rows[0].RectTransform);
        Drag(first, first + new Vector2(0, 30), first + new Vector2(0, 60));
        Assert.Equal(0, clicked);
        Assert.Equal(30, view.Content!.AnchoredPosition.Y, 1);

        // The drag left the content at 30. Going back to the top puts the first row where the
        // final tap is aimed.
        view.VerticalNormalizedPosition = 1;
        events.Tap(Centre(rows[19].RectTransform)); // far below the viewport: clipped away
        Assert.Equal(0, clicked);
        events.Tap(Centre(rows[0].RectTransform));
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void ElasticContent_PulledPastTheEnd_SpringsBack()
    {
        view.MovementType = MovementType.Elastic;
        events.Press(new Vector2(600, 400));
        events.Move(new Vector2(600, 380));
        events.Move(new Vector2(600, 200)); // pulled down past the top by 200
        // The drag starts at 380, so content that followed the pointer fully would be at -180. The
        // range asks for a pull past the top and leaves its amount open.
        Assert.InRange(view.Content!.AnchoredPosition.Y, -199, -1);
        events.Release(new Vector2(600, 200));
        runner.Run(1f);
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AViewHiddenMidDrag_SpringsBackWhenShownAgain()
    {
        view.MovementType = MovementType.Elastic;
        events.Press(new Vector2(600, 400));
        events.Move(new Vector2(600, 380));
        events.Move(new Vector2(600, 200));
        view.GameObject.SetActive(false); // the screen changes under the finger
        // The release comes while the view is inactive. If the view still counted as dragged once
        // shown again, it would not spring back.
        events.Release(new Vector2(600, 200));
        view.GameObject.SetActive(true);
        runner.Run(1f);
        Assert.Equal(0, view.Content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ContentShorterThanTheViewport_GoesBackToTheTopAtOnce()
    {
        view.MovementType = MovementType.Elastic;
        view.VerticalNormalizedPosition = 0;
        // The view was at the bottom of the long list. Three rows are 3 × 46 + 2 × 4 + 8 = 154
        // tall, less than the viewport, so there is no travel left and the old offset has to go.
        for (int i = 3; i < rows.Count; i++) rows[i].GameObject.SetActive(false); // the list is refilled with 3 rows
        Canvas.ForceUpdateCanvases();
        view.VerticalNormalizedPosition = 1;
        Assert.Equal(0, view.Content!.AnchoredPosition.Y, 1);
        runner.Step();
        // The handle is capped at the full length; the plain ratio 300 / 154 would be almost 2.
        Assert.Equal(1, view.VerticalScrollbar!.Size, 3);
        Drag(new Vector2(600, 400), new Vector2(600, 420), new Vector2(600, 500));
        runner.Run(1f);
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 1);
    }
}
