/*
 * Drives a UI button with simulated pointer input and checks which listeners and handlers hear it.
 * The constructor puts one button under the fixture's root with a listener that counts into a
 * field; tests then tap, drag or move through the fixture's event system and compare counts. Some
 * add covers, a second canvas or a 3D object to see who takes the click, and others change the
 * button from inside its own listener.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class ButtonClickTests : UiFixture
{
    /// <summary>A 3D object's tap handlers, as the yard vehicles and field finds have them.</summary>
    sealed class TapTarget : Behaviour, IPointerDownHandler, IPointerClickHandler
    {
        public int Downs, Taps;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnPointerClick(PointerEventData e) => Taps++;
    }

    /// <summary>
    /// Returns its target for any screen point, so whether the target hears a tap depends only on
    /// the event system asking the picker.
    /// </summary>
    sealed class FixedPicker(GameObject target) : IWorldPicker
    {
        public GameObject? Pick(Vector2 screenPoint) => target;
    }

    readonly Button button;
    /// <summary>
    /// Starts at zero for each test case, because xUnit constructs the class anew for every one.
    /// </summary>
    int clicks;

    public ButtonClickTests()
    {
        button = UIFactory.Button(Root, "Play");
        button.RectTransform.SizeDelta = new Vector2(200, 80);
        button.OnClick.AddListener(() => clicks++);
    }

    [Fact]
    public void ClickAtTheCentre_CallsTheListenersOnce()
    {
        int second = 0;
        button.OnClick.AddListener(() => second++);
        events.Tap(Centre(button.RectTransform));
        Assert.Equal(1, clicks);
        Assert.Equal(1, second);
    }

    [Fact]
    public void AButtonThatClosesItsWindow_StillLetsTheOtherHandlersOnItHearTheClick()
    {
        var window = UIFactory.Node(Root, "Window", new Vector2(300, 200));
        var yes = UIFactory.Button(window, "Yes");
        yes.OnClick.AddListener(() => window.GameObject.SetActive(false));
        // Sits on the same object as the button, whose listener has hidden the window by the time
        // the click is over; the count shows that hiding does not cut the delivery short.
        var after = yes.GameObject.AddComponent<TapTarget>();
        events.Tap(Centre(yes.RectTransform));
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(1, after.Taps);
    }

    [Fact]
    public void Listeners_CanBeRemovedAndReplaced()
    {
        // A named function, because removal matches by delegate equality: both conversions of
        // Extra compare equal, while two separately written lambdas would not. Had the removal
        // failed, the tap would leave 11 in clicks.
        void Extra() => clicks += 10;
        button.OnClick.AddListener(Extra);
        button.OnClick.RemoveListener(Extra);
        events.Tap(Centre(button.RectTransform));
        Assert.Equal(1, clicks);

        int replaced = 0;
        button.OnClick.SetListener(() => replaced++);
        events.Tap(Centre(button.RectTransform));
        // SetListener drops the constructor's listener too, so clicks stays at 1 from the first
        // tap.
        Assert.Equal((1, 1), (clicks, replaced));
    }

    /// <summary>
    /// These strings are also the keys the test branches on, so a new one needs its own branch:
    /// with none, the plain tap would count as a click and fail the test.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "not interactable", "group not interactable", "covered by a blocking group", "dragged off" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusedClicks_CallNothing(string how)
    {
        var p = Centre(button.RectTransform);
        switch (how)
        {
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": button.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "covered by a blocking group":
                var cover = UIFactory.Panel(Root, "Fade", Color.Black);
                cover.RectTransform.Stretch();
                cover.GameObject.AddComponent<CanvasGroup>().Alpha = 0.1f; // the last step of a fade
                break;
        }
        // The press starts on the button's centre and the release comes 300 to the right, beyond
        // the button's half width of 100.
        if (how == "dragged off") Drag(p, p + new Vector2(300, 0));
        else events.Tap(p);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(0.5f, false)] // lets raycasts through
    [InlineData(0f, true)]    // a fade cover back to clear
    public void ACoverThatLetsRaycastsThroughOrIsClear_DoesNotBlock(float alpha, bool blocks)
    {
        // Either condition is enough by itself: the first case is visible but lets raycasts
        // through, the second blocks raycasts but has alpha 0. At alpha 0.1 with blocking left
        // alone, the same cover refuses the click.
        var cover = UIFactory.Panel(Root, "Fade", Color.Black);
        cover.RectTransform.Stretch();
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        events.Tap(Centre(button.RectTransform));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Expected logs, one side of the bar per tap. A listener removed or replaced during a click is
    /// skipped in that click ("a|a", "a|c"), and one added waits for the next ("a|ab"). Hiding or
    /// destroying the button does not stop the later listener in the same click ("ab"), but after
    /// destruction the second tap logs nothing.
    /// </summary>
    public static TheoryData<string, string> ChangesDuringAClick => new()
    {
        { "removes a later listener", "a|a" },
        { "adds a listener", "a|ab" },
        { "replaces the listeners", "a|c" },
        { "hides its panel", "ab|ab" },
        { "destroys the button", "ab|" },
    };

    /// <summary>What one click's listeners do to the button; the log holds each tap's calls, "|" between taps.</summary>
    [Theory]
    [MemberData(nameof(ChangesDuringAClick))]
    public void ListenersThatChangeTheButtonDuringAClick_TakeEffectAtOnce(string change, string expected)
    {
        var log = new System.Text.StringBuilder();
        var panel = UIFactory.Node(Root, "Panel", new Vector2(400, 400));
        button.Transform.SetParent(panel.Transform, false);
        void B() => log.Append('b');
        // Limits the change to the first tap, so the second shows its lasting effect; otherwise B
        // would be added again on each tap.
        bool first = true;
        button.OnClick.SetListener(() =>
        {
            log.Append('a');
            if (!first) return;
            first = false;
            switch (change)
            {
                case "removes a later listener": button.OnClick.RemoveListener(B); break;
                case "adds a listener": button.OnClick.AddListener(B); break;
                case "replaces the listeners": button.OnClick.SetListener(() => log.Append('c')); break;
                case "hides its panel": panel.GameObject.SetActive(false); break;
                case "destroys the button": EngineObject.Destroy(button.GameObject); break;
            }
        });
        // B is registered behind the changing listener, so it is still waiting when the change
        // happens; in the adding case only the change itself may bring it in.
        if (change is not "adds a listener") button.OnClick.AddListener(B);
        // Taken before the first tap, since the button may be hidden or destroyed by the second.
        var p = Centre(button.RectTransform);
        events.Tap(p);
        runner.Step();
        log.Append('|');
        // Matters to the hiding case, where the second tap needs the panel back to reach the
        // button.
        panel.GameObject.SetActive(true);
        events.Tap(p);
        Assert.Equal(expected, log.ToString());
    }

    [Fact]
    public void AHigherCanvas_TakesTheClickFirst()
    {
        var top = UIFactory.Canvas("Top", sortingOrder: 5);
        var over = UIFactory.Button(top.RectTransform, "Over");
        over.RectTransform.SizeDelta = new Vector2(400, 400);
        int overClicks = 0;
        over.OnClick.AddListener(() => overClicks++);
        events.Tap(Centre(button.RectTransform));
        Assert.Equal((0, 1), (clicks, overClicks));
    }

    [Fact]
    public void APressBesideEveryElement_ReachesThe3DObjectsTapHandler()
    {
        var panel = UIFactory.Panel(Root, "Side panel");
        // A strip 200 wide along the left edge at full height: x = 100 falls on it, x = 1000 does
        // not.
        panel.RectTransform.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new Vector2(200, 0));
        var yardCar = new GameObject("Yard car").AddComponent<TapTarget>();
        events.WorldPicker = new FixedPicker(yardCar.GameObject);

        events.Tap(new Vector2(1000, 600));   // beside every UI element
        events.Tap(new Vector2(100, 360));    // on the panel: the UI takes it
        events.Tap(Centre(button.RectTransform));

        // The picker would return the car for all three taps, so a count of one shows that the
        // panel and the button kept theirs from it.
        Assert.Equal((1, 1), (yardCar.Downs, yardCar.Taps));
        Assert.Equal(1, clicks);
        events.Move(new Vector2(1000, 600));
        Assert.False(events.IsPointerOverUI());
        events.Move(new Vector2(100, 360));
        Assert.True(events.IsPointerOverUI());
    }

    [Fact]
    public void HoverAndPress_TintTheButton_AndDisabledGreysIt()
    {
        var img = button.GetComponent<Image>()!;
        var p = Centre(button.RectTransform);
        events.Move(p);
        // The drawn colour is the button's base colour times the state tint; multiplying by the
        // reciprocals divides the base out again. The rounding this leaves is why a tolerant
        // comparer is passed.
        Assert.Equal(button.Colors.Highlighted, img.DrawColor * new Color(1 / UIFactory.ButtonColor.r, 1 / UIFactory.ButtonColor.g, 1 / UIFactory.ButtonColor.b), new ColorComparer());
        events.Press(p);
        Assert.True(button.IsPressed);
        events.Release(p);
        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled.a, img.DrawColor.a, 3);
    }

    sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) + MathF.Abs(a.a - b.a) < 0.01f;
        /// <summary>
        /// Colours that count as equal within the tolerance must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
