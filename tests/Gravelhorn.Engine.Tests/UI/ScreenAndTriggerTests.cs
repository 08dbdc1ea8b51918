/*
 * Covers event triggers and the screen's state: its orientation, size and safe area. The screen
 * tests set a size through Screen.SetSize and read the static properties back, and the last one
 * carries the safe area on into a panel's anchors and checks the resulting pixels.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class ScreenAndTriggerTests : UiFixture
{
    [Fact]
    public void AnEventTrigger_HearsPressDragAndRelease_InOrder()
    {
        var wheel = UIFactory.Panel(Root, "Wheel");
        wheel.RectTransform.SizeDelta = new Vector2(200, 200);
        var trigger = wheel.GameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, e => log.Add("down"));
        trigger.AddListener(EventTriggerType.Drag, e => log.Add($"drag {((PointerEventData)e).Position.X}"));
        trigger.AddListener(EventTriggerType.PointerUp, e => log.Add("up"));
        Drag(new Vector2(640, 360), new Vector2(645, 360), new Vector2(700, 360));
        Assert.Equal(new[] { "down", "drag 700", "up" }, log); // the 5-pixel move is under the drag threshold
    }

    [Theory]
    [InlineData(1280, 720, ScreenOrientation.LandscapeLeft)]
    [InlineData(720, 1280, ScreenOrientation.Portrait)]
    public void TheOrientation_FollowsTheScreensShape_UnlessFixed(int w, int h, ScreenOrientation expected)
    {
        Screen.SetSize(w, h);
        Assert.Equal(expected, Screen.Orientation);
        // LandscapeRight is expected by neither inline case, so reading it back shows that the
        // assigned value wins over the shape.
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        Assert.Equal(ScreenOrientation.LandscapeRight, Screen.Orientation);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1280, 0)]
    [InlineData(0, 720)]
    public void AWindowWithoutDrawableArea_KeepsTheLastSizeAndSafeArea(int w, int h)
    {
        var area = new Rect(80, 0, 2240, 1040);
        Screen.SetSize(2400, 1080, area);
        // One zero dimension is enough for the call to be ignored as a whole. The safe area must
        // survive too, although this call passes none.
        Screen.SetSize(w, h);
        Assert.Equal((2400, 1080, area), (Screen.Width, Screen.Height, Screen.SafeArea));
    }

    [Fact]
    public void APanelAnchoredToTheSafeArea_CoversExactlyIt()
    {
        Screen.SetSize(2400, 1080, new Rect(80, 0, 2240, 1040)); // a notch on the left, a bar at the top
        var panel = UIFactory.Node(Root, "Safe");
        var a = Screen.SafeArea;
        // Anchors are fractions of the screen, here from (80 / 2400, 0) to (2320 / 2400, 1040 /
        // 1080), so the canvas scale needs no attention. With a zero size delta the panel covers
        // exactly the span between them.
        panel.Set(new(a.X / Screen.Width, a.Y / Screen.Height), new(a.XMax / Screen.Width, a.YMax / Screen.Height), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Canvas.ForceUpdateCanvases();
        var r = panel.WorldRect;
        Near(80, r.X); Near(0, r.Y); Near(2240, r.Width); Near(1040, r.Height);
    }
}
