/*
 * Pins down the arithmetic of anchors, pivots, offsets and size deltas by comparing world
 * rectangles in pixels with values worked out by hand. Most cases place a node under the canvas
 * root, whose reference size is 1280 × 720, and then read WorldRect, corners or AnchoredPosition.
 * A rectangle's size is its anchor span plus the size delta, and its anchored position is measured
 * from the anchors to the pivot. Tests that change the screen size force a canvas update before
 * reading, so that the new scale is in effect.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class RectTransformTests : UiFixture
{
    // anchorMin, anchorMax, pivot, anchored position, size delta (canvas units; reference 1280x720)
    //   → world rect (x, y, w, h) in pixels at 1280x720 and at 2560x1440
    public static TheoryData<string, float[], float[], float[]> Rects => new()
    {
        { "centred 200x100",        new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 },  new[] { 540f, 310, 200, 100 },  new[] { 1080f, 620, 400, 200 } },
        { "top-left, inset 20,30",  new[] { 0f, 1, 0, 1, 0, 1, 20, -30, 100, 50 },          new[] { 20f, 640, 100, 50 },    new[] { 40f, 1280, 200, 100 } },
        { "bottom-right corner",    new[] { 1f, 0, 1, 0, 1, 0, -10, 10, 50, 50 },           new[] { 1220f, 10, 50, 50 },    new[] { 2440f, 20, 100, 100 } },
        { "bottom bar, 20 margins", new[] { 0f, 0, 1, 0, .5f, 0, 0, 0, -40, 60 },           new[] { 20f, 0, 1240, 60 },     new[] { 40f, 0, 2480, 120 } },
        { "full stretch, inset 10", new[] { 0f, 0, 1, 1, .5f, .5f, 0, 0, -20, -20 },        new[] { 10f, 10, 1260, 700 },   new[] { 20f, 20, 2520, 1400 } },
        { "right half, pivot left", new[] { .5f, 0, 1, 1, 0, .5f, 0, 0, 0, 0 },             new[] { 640f, 0, 640, 720 },    new[] { 1280f, 0, 1280, 1440 } },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void AnchorsAndPivot_GiveTheSameLayout_AtBothScreenSizes(string name, float[] r, float[] at720, float[] at1440)
    {
        // The name serves to label the case in the test results; the discard counts as a use of
        // the parameter.
        _ = name;
        var rt = UIFactory.Node(Root, "r");
        rt.Set(new(r[0], r[1]), new(r[2], r[3]), new(r[4], r[5]), new(r[6], r[7]), new(r[8], r[9]));

        Screen.SetSize(1280, 720);
        Canvas.ForceUpdateCanvases();
        AssertRect(at720, rt.WorldRect);

        // The node is not set up again: the same anchors and deltas must give doubled pixels
        // through the canvas scale alone, 1440 / 720 = 2.
        Screen.SetSize(2560, 1440);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        AssertRect(at1440, rt.WorldRect);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(800, 450, 0.625f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]   // narrower: the reference width, taller
    [InlineData(2340, 1080, 1.5f, 1560f, 720f)]  // wider: the reference height, wider
    public void ExpandMode_FitsTheWholeReference_AndGrowsTheOtherWay(int w, int h, float scale, float unitsWide, float unitsHigh)
    {
        canvas.ScaleMode = CanvasScaleMode.Expand;
        Screen.SetSize(w, h);
        Canvas.ForceUpdateCanvases();
        // The scale is the smaller of width / 1280 and height / 720. For 1024 × 768 these are 0.8
        // and 1.067, so 0.8 wins and the height becomes 768 / 0.8 = 960 units. For 2340 × 1080 it
        // is 1.5, and the width becomes 1560.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, Root.Rect.Width, 1);
        Assert.Equal(unitsHigh, Root.Rect.Height, 1);
    }

    /// <summary>
    /// Expected values come as x, y, width, height. They are compared within 0.01 because scaling
    /// and anchor fractions leave rounding errors.
    /// </summary>
    static void AssertRect(float[] e, Rect a)
    {
        var msg = $"expected ({e[0]}, {e[1]}, {e[2]}, {e[3]}), got {a}";
        Assert.True(MathF.Abs(a.X - e[0]) < 0.01f && MathF.Abs(a.Y - e[1]) < 0.01f && MathF.Abs(a.Width - e[2]) < 0.01f && MathF.Abs(a.Height - e[3]) < 0.01f, msg);
    }

    [Fact]
    public void RotationAndScale_TurnTheCorners_AboutThePivot()
    {
        var rt = UIFactory.Node(Root, "r", new Vector2(100, 50)); // centred on (640, 360)
        rt.RotationZ = 90;
        rt.LocalScale = new Vector3(2, 2, 1);
        var c = new Vector3[4];
        // Corner 0 is the lower-left one of the unrotated rectangle and keeps that index after the
        // turn. The turned rectangle covers x 590..690 and y 260..460.
        rt.GetWorldCorners(c);
        // lower-left (-50,-25) scaled to (-100,-50), turned a quarter anticlockwise → (50,-100)
        Near(690, c[0].X); Near(260, c[0].Y);
        Assert.True(rt.Contains(new Vector2(640, 450)));   // 90 up: inside the turned rect
        Assert.False(rt.Contains(new Vector2(740, 360)));  // 100 right: outside once turned
    }

    [Fact]
    public void MovingTheTransform_MovesTheAnchoredPosition_AndAParentResizeKeepsIt()
    {
        var parent = UIFactory.Node(Root, "p", new Vector2(400, 200));
        var child = UIFactory.Node(parent, "c", new Vector2(10, 10));
        // Both anchors sit on the parent's upper-right corner, which is at (840, 460) on the
        // screen.
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.Transform.Position = new Vector3(700, 400, 0); // game code placing a marker at a screen point
        Assert.Equal(new Vector2(700 - 840, 400 - 460), child.AnchoredPosition);

        // The parent widens about its centre by 100 to both sides. The child holds its offset from
        // the corner, so its world x goes from 700 to 800.
        parent.SizeDelta = new Vector2(600, 200); // the anchor corner moves right by 100
        Assert.Equal(new Vector2(-140, -60), child.AnchoredPosition);
        Near(800, child.Transform.Position.X);
    }

    [Fact]
    public void OffsetsAndSize_AgreeWithTheAnchors()
    {
        var rt = UIFactory.Node(Root, "r");
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        // The offsets are measured from the matching anchor corners: 1280 - 10 - 30 = 1240 and 720
        // - 20 - 40 = 660.
        Assert.Equal(new Vector2(1240, 660), rt.Size);
        AssertRect(new[] { 10f, 20, 1240, 660 }, rt.WorldRect);
        // Axis 0 is the width. The anchors still span 1280 units, so a width of 100 means a size
        // delta of -1180.
        rt.SetSizeWithCurrentAnchors(0, 100);
        Near(100, rt.Size.X);
    }

    [Fact]
    public void ACopiedRow_UnderAnotherParent_KeepsItsAnchoredPosition()
    {
        var a = UIFactory.Node(Root, "a", new Vector2(300, 300));
        a.AnchoredPosition = new Vector2(-300, 0);
        var b = UIFactory.Node(Root, "b", new Vector2(300, 300));
        b.AnchoredPosition = new Vector2(300, 0);
        var row = UIFactory.Node(a, "row", new Vector2(100, 20));
        row.AnchoredPosition = new Vector2(0, 50);

        var copy = EngineObject.Instantiate(row.GameObject, b.Transform).GetComponent<RectTransform>()!;
        Canvas.ForceUpdateCanvases();
        // Keeping the world position instead would have given (-600, 50) here. The copy must sit
        // relative to its new parent, at 640 + 300 = 940 and 360 + 50 = 410.
        Assert.Equal(new Vector2(0, 50), copy.AnchoredPosition);
        Near(940, copy.WorldRect.Center.X);
        Near(410, copy.WorldRect.Center.Y);
    }
}
