/*
 * Tests small menu widgets one at a time on an empty canvas, without launching the menu. The
 * constructor makes an event system and a canvas, each test builds its widget under that root, and
 * the runner then advances frames by hand. Widgets get their settings in the callback given to
 * UIFactory.Widget, and several checks come before the first step, because the starting look must
 * already be right then. Expected ranges are worked out for 60 frames per second. Screen and Time
 * are static, so tests that depend on a size or time scale set it themselves.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

/// <summary>The menu's small widgets on a bare canvas.</summary>
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runner exists before the event
    /// system and canvas are made.
    /// </summary>
    readonly HeadlessRunner runner = new();
    readonly RectTransform root;

    public WidgetTests()
    {
        UIFactory.EventSystem();
        root = UIFactory.Canvas().RectTransform;
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this runs after each case and
    /// the next one starts with its own runner and canvas.
    /// </summary>
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The prefab sits in a row of its own, apart from the controller, so spawned dots can be
    /// counted under the prefab's parent.
    /// </summary>
    ProgressDotsController Dots(bool setupOnlyOnce)
    {
        var row = UIFactory.Node(root, "Dots");
        var prefab = UIFactory.Panel(row, "Dot", Color.White).GameObject;
        return UIFactory.Widget<ProgressDotsController>(root, "Controller", d => { d.dotPrefab = prefab; d.setupOnlyOnce = setupOnlyOnce; });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DotsSetupTwice_LeavesFiveDots(bool setupOnlyOnce)
    {
        var dots = Dots(setupOnlyOnce);
        Assert.False(dots.dotPrefab!.ActiveSelf);
        dots.Setup(5);
        // Copied, as the second Setup may change the controller's own list.
        var first = dots.spawnedDots.ToList();
        dots.Setup(5);
        Assert.Equal(5, dots.DotsCount);
        // The hidden prefab shares this parent but is not active, so it does not count. Dots left
        // over from the first Setup would make this 10.
        Assert.Equal(5, dots.dotPrefab.Transform.Parent!.Children.Count(c => c.GameObject.ActiveSelf));
        // With setupOnlyOnce the second call must keep the same objects. Otherwise it builds new
        // ones, and the old references test as false because the engine's objects convert to false
        // once destroyed.
        if (setupOnlyOnce) Assert.Equal(first, dots.spawnedDots);
        else Assert.All(first, d => Assert.False(d)); // the first five were destroyed
    }

    /// <summary>
    /// 7 and -1 fall outside the five dots. A marked value of -1 equals no loop index, so all five
    /// must then look unselected, with no exception.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, -1)]
    [InlineData(-1, -1)]
    public void SelectDot_MarksOnlyAnIndexInsideTheRow(int dotId, int marked)
    {
        var dots = Dots(false);
        dots.Setup(5);
        dots.SelectDot(dotId);
        for (int i = 0; i < 5; i++)
        {
            var dot = dots.spawnedDots[i];
            Assert.Equal(i == marked ? dots.selectedDotColor : dots.nonSelectedDotColor, dot.Color);
            Assert.Equal(i == marked ? 1.3f : 1f, dot.Transform.LocalScale.X, 4);
        }
    }

    /// <summary>
    /// A tie goes to the even last digit: 2.5 shows 2 and 3.5 shows 4, where rounding away from
    /// zero would give 3 and 4. 0.35 has no exact float, but must still count as a tie and show
    /// 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f, "2")]
    [InlineData(0, 3.5f, "4")]
    [InlineData(1, 0.25f, "0.2")]
    [InlineData(1, 0.35f, "0.4")]
    [InlineData(2, 1.5f, "1.5")]
    [InlineData(1, -0.25f, "-0.2")]
    public void SliderReadOut_RoundsHalfToEven(int digits, float value, string shown)
    {
        // The range leaves room on both sides of each tested value, so the half steps below are
        // not cut off at an end.
        var slider = UIFactory.Slider(root, -10, 10, value);
        var label = UIFactory.Label(root, "");
        var controller = UIFactory.Widget<SliderController>(root, "Read-out", c => { c.slider = slider; c.valueDisplayText = label; c.digitsAfterPoint = digits; c.step = 0.5f; });
        Assert.Equal(shown, label.Value);
        controller.IncreaseValue();
        Assert.Equal(value + 0.5f, slider.Value, 4);
        controller.DecreaseValue();
        controller.DecreaseValue();
        Assert.Equal(value - 0.5f, slider.Value, 4);
    }

    [Fact]
    public void ProgressBar_EasesTowardItsAmount_ShadingRedToGreen()
    {
        var image = UIFactory.Panel(root, "Bar");
        image.Type = ImageType.Filled;
        var bar = UIFactory.Widget<SmoothProgressBar>(root, "Progress", b => { b.bar = image; b.amount = 0.5f; });
        // The bar starts at its amount with no easing; only later changes glide.
        Assert.Equal(0.5f, image.FillAmount);
        runner.Step(1);
        // Red is one minus the fill and green is the fill, so half full gives 0.5 of each.
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 1f), image.Color);
        bar.amount = 1f;
        runner.Step(1);
        // Half the bar is left to fill and a sixth of that is 0.083, so one frame brings it to
        // about 0.583.
        Assert.InRange(image.FillAmount, 0.55f, 0.65f); // a sixth of the rest at 60 frames per second
        runner.Step(120);
        Assert.Equal(1f, image.FillAmount, 3);
        Assert.Equal(0f, image.Color.r, 2);
    }

    [Fact]
    public void SafeArea_FitsThePanel_AndRefitsWhenTheAreaMoves()
    {
        Screen.SetSize(1280, 720);
        var safe = UIFactory.Widget<UISafeArea>(root, "Safe");
        var rt = safe.GetComponent<RectTransform>()!;
        Assert.Equal((Vector2.Zero, Vector2.One), (rt.AnchorMin, rt.AnchorMax));
        Screen.SetSize(1280, 720, new Rect(64, 0, 1152, 700));
        runner.Step(1);
        // The anchors are the safe area as fractions of the screen: left 64 / 1280 = 0.05, right
        // (64 + 1152) / 1280 = 0.95, top 700 / 720.
        Assert.Equal(new Vector2(0.05f, 0f), rt.AnchorMin);
        Assert.Equal(0.95f, rt.AnchorMax.X, 4);
        Assert.Equal(700f / 720f, rt.AnchorMax.Y, 4);
    }

    [Fact]
    public void SafeArea_AScreenWithoutSize_KeepsTheLastAnchors()
    {
        Screen.SetSize(1280, 720, new Rect(64, 0, 1152, 700));
        var safe = UIFactory.Widget<UISafeArea>(root, "Safe");
        var rt = safe.GetComponent<RectTransform>()!;
        var anchors = (rt.AnchorMin, rt.AnchorMax);
        // Dividing by a size of zero would give anchors that are not usable numbers, so the panel
        // must keep its last ones and fit again when a size returns.
        Screen.SetSize(0, 0); // minimised
        runner.Step(1);
        Assert.Equal(anchors, (rt.AnchorMin, rt.AnchorMax));
        Screen.SetSize(1280, 720, new Rect(0, 0, 1280, 720));
        runner.Step(1);
        Assert.Equal((Vector2.Zero, Vector2.One), (rt.AnchorMin, rt.AnchorMax));
    }

    [Fact]
    public void HidingPanel_ClosedAtStart_SitsHiddenInItsFirstFrame_AndGlidesOpen()
    {
        var open = UIFactory.Widget<CanvasGroup>(root, "OpenButton");
        var panel = UIFactory.Widget<HidingPanel>(root, "Bar", h =>
        {
            h.axis = 1; h.openCoord = 0; h.hiddenCoord = -100; h.openAtStart = false; h.separateOpenButton = open;
        });
        var rt = panel.GetComponent<RectTransform>()!;
        // Read before any step: a panel closed at start must not be seen open for a frame. Axis 1
        // moves Y, so X stays at 0.
        Assert.Equal(-100f, rt.AnchoredPosition.Y);
        runner.Step(1);
        Assert.Equal(-100f, rt.AnchoredPosition.Y);
        Assert.Equal(0f, rt.AnchoredPosition.X);
        Assert.Equal(1f, open.Alpha);

        int raised = 0;
        panel.onStateChanged = () => raised++;
        // The second argument chooses between a glide (false) and a jump (true, as used below).
        // ForceToggle leaves onStateChanged alone, whereas Toggle raises it.
        panel.ForceToggle(true, false);
        Assert.Equal(0, raised);
        runner.Step(1);
        // One frame covers a sixth of the way: -100 goes to about -83, and the button's alpha
        // falls from 1 to about 0.83.
        Assert.InRange(rt.AnchoredPosition.Y, -90f, -80f);
        Assert.InRange(open.Alpha, 0.8f, 0.9f);
        panel.Toggle();
        Assert.Equal(1, raised);
        Assert.False(panel.open);
        panel.ForceToggle(true, true);
        Assert.Equal(0f, rt.AnchoredPosition.Y);
        Assert.Equal(0f, open.Alpha);
    }

    [Fact]
    public void AutoScroll_StopsForGoodOnADrag_ButNotOnTheResetAtEnabling()
    {
        var view = UIFactory.ScrollView(root, new Vector2(300, 200));
        // Twenty rows of 40 make a list of at least 800 in a view 200 high, so there is something
        // to scroll.
        for (int i = 0; i < 20; i++) UIFactory.Button(view.Content, "Row " + i).RectTransform.SizeDelta = new Vector2(0, 40);
        runner.Step(1); // the list is laid out
        var auto = view.GameObject.AddComponent<ScrollRectAutoScroll>();
        auto.speed = 0.5f;
        auto.OnDragged(); // a drag report in the frame of the reset
        // A report in this frame must be ignored, or the scroller would stop before it had moved
        // at all.
        Assert.False(auto.dragged);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        runner.Step(30);
        // Half the list per second for 30 frames is 0.25, so the position goes from 1 to about
        // 0.75. The rest takes some 90 frames, which the 100 below cover.
        Assert.InRange(view.VerticalNormalizedPosition, 0.7f, 0.8f);
        runner.Step(100);
        Assert.False(auto.movingDown); // it reached the bottom and turned
        auto.OnDragged();
        float at = view.VerticalNormalizedPosition;
        runner.Step(30);
        Assert.Equal(at, view.VerticalNormalizedPosition, 3);

        auto.Enabled = false;
        auto.Enabled = true;
        Assert.False(auto.dragged);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TimeScaleZero_FreezesPanelsBarsScrollAndPulse()
    {
        var panel = UIFactory.Widget<HidingPanel>(root, "Bar", h => { h.axis = 0; h.openCoord = 0; h.hiddenCoord = 300; });
        var image = UIFactory.Panel(root, "Fill");
        var bar = UIFactory.Widget<SmoothProgressBar>(root, "Progress", b => { b.bar = image; b.amount = 0f; });
        var view = UIFactory.ScrollView(root, new Vector2(300, 200));
        for (int i = 0; i < 20; i++) UIFactory.Button(view.Content, "Row " + i).RectTransform.SizeDelta = new Vector2(0, 40);
        var auto = view.GameObject.AddComponent<ScrollRectAutoScroll>();
        var pulse = UIFactory.Widget<BlinkingUiPanel>(root, "Pulse");
        runner.Step(20);
        // The panel and the bar get new targets just before time stops, so both have a way to go
        // and standing still means they are frozen, not finished.
        panel.ForceToggle(false, false);
        bar.amount = 1f;
        Time.TimeScale = 0f;
        var rt = panel.GetComponent<RectTransform>()!;
        var before = (rt.AnchoredPosition.X, image.FillAmount, view.VerticalNormalizedPosition, pulse.Transform.LocalScale.X);
        runner.Step(30);
        Assert.Equal(before, (rt.AnchoredPosition.X, image.FillAmount, view.VerticalNormalizedPosition, pulse.Transform.LocalScale.X));
        Time.TimeScale = 1f;
        runner.Step(5);
        Assert.NotEqual(before.Item1, rt.AnchoredPosition.X);
    }

    [Fact]
    public void Pulse_FollowsTheGameClock_BetweenItsScales()
    {
        var pulse = UIFactory.Widget<BlinkingUiPanel>(root, "Pulse");
        // Both start outside the 0.9 to 1.1 range, so the first sample replaces them. A full pulse
        // takes 2π / 4, about 1.57 s, and 120 frames are 2 s, long enough to meet both ends.
        float lowest = 2, highest = 0;
        for (int i = 0; i < 120; i++)
        {
            runner.Step(1);
            float s = pulse.Transform.LocalScale.X;
            Assert.Equal(1f + 0.1f * MathF.Sin(Time.Elapsed * 4f), s, 4);
            lowest = Math.Min(lowest, s); highest = Math.Max(highest, s);
        }
        Assert.InRange(lowest, 0.9f, 0.91f);
        Assert.InRange(highest, 1.09f, 1.1f);
    }

    [Fact]
    public void NotchChanger_SwitchesItselfOff()
    {
        var changer = UIFactory.Widget<IphoneNotchPositionChanger>(root, "Notch");
        // Both are read straight after creation: the widget turns itself off while starting,
        // before any frame has run.
        Assert.False(changer.isNotchedIphone);
        Assert.False(changer.Enabled);
    }
}
