/*
 * Tests what the menu does with input frame by frame: taps on the yard that bring hidden bars
 * back, the developer code typed on a screen keyboard, and the Escape key. Input is fed through
 * InputFeed and takes effect when the runner steps, so each press and release needs a step of its
 * own. Escape works through an order, closing an open keyboard or dialog first and quitting only
 * when none is left. Several tests first assert their own starting state, so a changed layout
 * fails there and not in a misleading place.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class MenuFrameTests
{
    /// <summary>On the yard's ground beside the parked truck.</summary>
    static readonly Vector2 YardPoint = new(150, 100);

    /// <summary>
    /// Each value stages one way of pressing on the same yard point; the test sets up the
    /// differences between pressing and releasing.
    /// </summary>
    public enum Press { PlainTap, MovesTwoPixels, MovesOnePixel, RightAfterAVehicleTap, TwoFramesAfterAVehicleTap, UnderAModalWindow }

    [Theory]
    [InlineData(Press.PlainTap, true)]
    [InlineData(Press.MovesOnePixel, true)]
    [InlineData(Press.MovesTwoPixels, false)]
    [InlineData(Press.RightAfterAVehicleTap, false)]
    [InlineData(Press.TwoFramesAfterAVehicleTap, true)]
    [InlineData(Press.UnderAModalWindow, false)]
    public void TapOnTheYard_BringsHiddenBarsBack_OnlyWhenPlain(Press press, bool shows)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        menu.HideMainMenuUI();
        // Gives the bars time to slide out fully, since the checks compare against their resting
        // position.
        f.Runner.Step(60);
        var bar = menu.lowerButtonsHidingPanel!.GetComponent<RectTransform>()!;
        Assert.False(menu.uiShown);
        Assert.Equal(menu.lowerButtonsHidingPanel.hiddenCoord, bar.AnchoredPosition.Y, 0.5f);
        // Opened only after the bars are hidden, so the window affects nothing but the tap.
        if (press == Press.UnderAModalWindow) menu.achievementsWindow!.SetActive(true);
        // Makes sure the point misses the truck; otherwise the press would select a vehicle and
        // would not be a yard tap.
        Assert.Null(EventSystem.Current!.WorldPicker!.Pick(YardPoint)?.GetComponentInParent<VehicleDataManager>());

        InputFeed.SetMousePosition(YardPoint);
        InputFeed.SetMouseButton(0, true);
        f.Runner.Step(1); // the press goes down on the yard and holds "Swipe"
        if (press is Press.MovesTwoPixels or Press.MovesOnePixel)
        {
            // One pixel of movement still counts as a tap, while two make it a drag.
            InputFeed.SetMousePosition(YardPoint + new Vector2(press == Press.MovesTwoPixels ? 2 : 1, 0));
            f.Runner.Step(2);
        }
        else f.Runner.Step(1);
        InputFeed.SetMouseButton(0, false);
        // If this is frame N, the two steps below are N + 1 and N + 2. A vehicle tap marked at N +
        // 1 is recent enough to swallow the yard tap, and one marked at N - 1 is not.
        if (press == Press.RightAfterAVehicleTap) menu.tappedOnCarFrame = Time.FrameCount + 1;
        if (press == Press.TwoFramesAfterAVehicleTap) menu.tappedOnCarFrame = Time.FrameCount - 1;
        f.Runner.Step(2); // the release, then "Swipe" goes up

        Assert.Equal(shows, menu.uiShown);
        f.Runner.Step(1);
        float y = bar.AnchoredPosition.Y;
        // A position strictly between hidden and open, one unit clear of both, shows that the bar
        // slides and does not jump.
        if (shows) Assert.InRange(y, menu.lowerButtonsHidingPanel.hiddenCoord + 1f, menu.lowerButtonsHidingPanel.openCoord - 1f); // sliding
        else Assert.Equal(menu.lowerButtonsHidingPanel.hiddenCoord, y, 0.5f);
    }

    [Fact]
    public void PressOnTheUI_IsNoYardTap()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        menu.HideMainMenuUI();
        f.Runner.Step(60);
        var onButton = new Vector2(1160, 500); // the side bar's car menu button
        // Confirms that the point really lies on the button, so the press is one on the UI.
        Assert.Same(menu.carMenuButton, EventSystem.RaycastUI(onButton)?.GetComponentInParent<Button>()?.GameObject);
        InputFeed.SetMousePosition(onButton);
        InputFeed.SetMouseButton(0, true);
        f.Runner.Step(2);
        // The UI takes the press, so "Swipe" never goes down and its release cannot count as a
        // yard tap.
        Assert.False(VirtualInput.GetButton("Swipe"));
        InputFeed.SetMouseButton(0, false);
        f.Runner.Step(2);
        Assert.False(menu.uiShown);
    }

    /// <summary>
    /// With no configured code nothing is accepted, and a code with one wrong digit is refused. The
    /// third case matches exactly and is still refused, because a configured code of five
    /// characters is too short to count.
    /// </summary>
    [Theory]
    [InlineData(null, "1234567890", "Wrong code!", false)]
    [InlineData("1234567890", "1234567891", "Wrong code!", false)]
    [InlineData("12345", "12345", "Wrong code!", false)]
    [InlineData("1234567890", "1234567890", "You've got dev rights!", true)]
    public void DeveloperKeyboard_GrantsDevRightsOnlyForTheConfiguredCode(string? configured, string typed, string message, bool granted)
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when an assertion fails.
        string? previous = Environment.GetEnvironmentVariable(DevSettings.DeveloperCodeVariable);
        Environment.SetEnvironmentVariable(DevSettings.DeveloperCodeVariable, configured);
        try
        {
            using var f = new MenuFixture();
            f.SeedFleet(0);
            var menu = f.LaunchAndSettle();
            // Handing the menu an open keyboard with the text already in it replaces the gesture
            // that would open one. The menu must wait until it is closed as done before judging
            // the code.
            menu.devModeKeyboard = ScreenKeyboard.Open(typed);
            f.Runner.Step(1);
            Assert.NotNull(menu.devModeKeyboard); // still open
            menu.devModeKeyboard!.Close(done: true);
            f.Runner.Step(1);
            Assert.Null(menu.devModeKeyboard);
            Assert.Equal(message, menu.ShownMessage);
            Assert.Equal(granted, DataStore.GetBool("DevRights", false));
            // The configured code must not appear in the log, whether it was accepted or refused.
            Assert.DoesNotContain(f.Store.Lines, l => configured is not null && l.Text.Contains(configured));
        }
        finally { Environment.SetEnvironmentVariable(DevSettings.DeveloperCodeVariable, previous); }
    }

    [Fact]
    public void EscapeCancelsAnOpenKeyboard_BeforeItQuits()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        f.LaunchAndSettle();
        var keyboard = ScreenKeyboard.Open("Trail");
        f.Runner.Step(1);
        InputFeed.SetKey(KeyCode.Escape, true);
        f.Runner.Step(1);
        Assert.False(keyboard.Visible);
        Assert.False(Application.QuitRequested);
        // The key has to be up for a frame, so that setting it again makes a new press and not one
        // long hold.
        InputFeed.SetKey(KeyCode.Escape, false);
        f.Runner.Step(1);
        InputFeed.SetKey(KeyCode.Escape, true);
        f.Runner.Step(1);
        Assert.True(Application.QuitRequested);
    }

    [Theory]
    [InlineData("welcome")]
    [InlineData("yes-no")]
    [InlineData("framerate warning")]
    public void EscapeClosesAnOpenDialog_BeforeItQuits(string dialog)
    {
        using var f = new MenuFixture();
        // The welcome is shown only in a store that has not run before, so that case must skip the
        // seeding.
        if (dialog != "welcome") f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        // A delegate and not a value, because the same check runs before and after Escape.
        Func<bool> open = dialog switch
        {
            "welcome" => () => menu.ShownMessage == MenuManager.WelcomeMessage,
            "yes-no" => () => menu.yesNoDialog!.ActiveSelf,
            _ => () => menu.framerateWarningWindow!.ActiveSelf,
        };
        if (dialog == "yes-no") menu.ShowYesNoDialog("Sure?", () => { });
        if (dialog == "framerate warning") menu.framerateWarningWindow!.SetActive(true);
        Assert.True(open());
        InputFeed.SetKey(KeyCode.Escape, true);
        f.Runner.Step(1);
        Assert.False(open());
        Assert.False(Application.QuitRequested);
        InputFeed.SetKey(KeyCode.Escape, false);
        f.Runner.Step(1);
        InputFeed.SetKey(KeyCode.Escape, true);
        f.Runner.Step(1);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void FirstFrame_ClearsJustOpened_AndEscapeQuits()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        // Checked before the launch, so the false below shows that the menu's first frames cleared
        // it.
        Assert.True(GameState.JustOpenedGame);
        f.LaunchAndSettle();
        Assert.False(GameState.JustOpenedGame);
        Assert.False(Application.QuitRequested);
        // The seeded store has no welcome message open, so the first Escape has nothing to close
        // and quits at once.
        InputFeed.SetKey(KeyCode.Escape, true);
        f.Runner.Step(1);
        Assert.True(Application.QuitRequested);
    }
}
