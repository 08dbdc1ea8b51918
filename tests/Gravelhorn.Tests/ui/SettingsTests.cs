/*
 * Drives the settings half of the main menu and checks that three places agree: the value in
 * DataStore, the label on screen and the engine state behind it, such as QualitySettings, Screen
 * or AudioListener. Each test builds a MenuFixture, lets the menu settle, then either presses a
 * toggle or writes DataStore itself and calls ApplySettings, which carries stored values to the
 * labels. Stored values are static state, so the fixture comes first in each test and the writes
 * follow. Tests that compare the full message list seed a fleet first, because a first run adds a
 * message of its own.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;

namespace Gravelhorn.Tests.UI;

public class SettingsTests
{
    [Fact]
    public void FreshInstall_SoundTapReadsOff_AndTheTogglesCycleTheirLabels()
    {
        using var f = new MenuFixture();
        var menu = f.LaunchAndSettle();
        Assert.Equal("Medium", menu.GraphicsLevel!.Value);
        Assert.Equal("On", menu.SoundStatus!.Value);
        menu.ToggleSound();
        Assert.Equal("Off", menu.SoundStatus.Value);
        // The fallback is the opposite of the expected value, so a key that was never written
        // would read 1 and fail here.
        Assert.Equal(0, DataStore.GetInt("GameSound", 1));

        var air = new List<(int, string)>();
        for (int i = 0; i < 3; i++)
        {
            menu.ToggleAirControl();
            air.Add((DataStore.GetInt("AirControl", 0), menu.airControlPowerText!.Value));
        }
        // The stored numbers run from -2 to 0, and three presses walk the whole cycle. The last
        // one, 0, is also the fallback of GetInt, so it is the first two entries that prove the
        // toggle stores something.
        Assert.Equal([(-2, "Off"), (-1, "Low"), (0, "High")], air);

        var controls = new List<(int, string)>();
        for (int i = 0; i < 3; i++)
        {
            menu.ToggleControlsType();
            controls.Add((DataStore.GetInt("ControlsType", 0), menu.ControlsType!.Value));
        }
        Assert.Equal([(1, "Tilt"), (2, "Wheel"), (0, "Arrows")], controls);
        // 7 lies outside the 0 to 2 that the toggle produces; the next press has to land on 0, not
        // count on to 8.
        DataStore.SetInt("ControlsType", 7);
        menu.ToggleControlsType();
        Assert.Equal(0, DataStore.GetInt("ControlsType", 0));

        menu.ToggleMusic();
        Assert.Equal(("Off", 0f), (menu.MusicStatus!.Value, AudioListener.Volume));
        menu.ToggleAccelerator();
        Assert.Equal("Slide", menu.AcceleratorType!.Value);
        menu.TogglePostFX();
        Assert.Equal("Off", menu.postFxStatusText!.Value);
    }

    [Fact]
    public void GraphicsLevel_RunsToFourAndBack_RaisingTheEventAndRebuildingTheYard()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        int raised = 0;
        menu.OnQualityLevelChanged += () => raised++;
        var levels = new List<(int, int, string)>();
        for (int i = 0; i < 5; i++)
        {
            // Kept to compare by reference. The flag is up straight after the toggle, while the
            // replaced vehicle is looked for only after 14 steps, so the rebuild may spread over
            // several frames.
            var before = menu.yardVehicles[0];
            menu.ToggleGraphicsLevel();
            Assert.True(menu.needToLoadYardVehicles);
            f.Runner.Step(14);
            Assert.NotSame(before, menu.yardVehicles[0]);
            levels.Add((DataStore.GetInt("GraphicsLevel", 2), QualitySettings.GetQualityLevel(), menu.GraphicsLevel!.Value));
        }
        // The menu starts on level 2, so five presses give 3, 4, the wrap to 0, then 1 and 2
        // again. That visits each level once, with one event for each press.
        Assert.Equal([(3, 3, "High"), (4, 4, "Very High"), (0, 0, "Very Low"), (1, 1, "Low"), (2, 2, "Medium")], levels);
        Assert.Equal(5, raised);
    }

    [Fact]
    public void OutOfTableValues_LeaveTheQualityAndControlsLabels_AndReadAirControlAsOff()
    {
        using var f = new MenuFixture();
        var menu = f.LaunchAndSettle();
        // None of the three numbers can come from a toggle: levels end at 4, controls types at 2
        // and air control at 0. The first two labels have no text to switch to and keep their old
        // one, while air control falls back to "Off".
        DataStore.SetInt("GraphicsLevel", 9);
        DataStore.SetInt("ControlsType", 5);
        DataStore.SetInt("AirControl", 3);
        menu.ApplySettings();
        Assert.Equal(("Medium", "Arrows", "Off"), (menu.GraphicsLevel!.Value, menu.ControlsType!.Value, menu.airControlPowerText!.Value));
    }

    [Theory]
    [InlineData(0, 320, 180)]
    [InlineData(1, 800, 450)]
    [InlineData(2, 1280, 720)]
    [InlineData(4, 1280, 720)]
    public void RenderScale_FollowsTheLevel_TheWindowStaysWindowed(int level, int width, int height)
    {
        using var f = new MenuFixture();
        var menu = f.LaunchAndSettle();
        DataStore.SetInt("GraphicsLevel", level);
        menu.ApplySettings();
        // Only the render size follows the level: level 0 draws a quarter of each side (1280 / 4 =
        // 320), level 1 draws 0.625 of it (800), and levels 2 and 4 draw it in full. The window
        // keeps 1280 x 720 throughout.
        Assert.Equal((width, height, 1280, 720, false), (Screen.RenderWidth, Screen.RenderHeight, Screen.Width, Screen.Height, Screen.FullScreen));
        // The native size differs from the window size, so the label cannot pass by printing the
        // window's numbers on its second line.
        Screen.SetNativeSize(2560, 1440);
        Assert.Equal("Current: " + width + " x " + height + "\nNative: 2560/1440", DisplayResolution.Label);
    }

    [Fact]
    public void TrailName_SocialNameNeedsAToken_AndTheGeneratedNameBecomesTheNickname()
    {
        using var f = new MenuFixture();
        var menu = f.LaunchAndSettle();
        string generated = DataStore.GetString("GeneratedName");
        Assert.False(string.IsNullOrEmpty(generated));
        menu.ToggleTrailName();
        Assert.False(DataStore.GetBool("UseFBName", true));
        // With no social login the toggle ends on the generated name, and the same name must reach
        // the network nickname, which is what other players are given.
        Assert.Equal((generated, "Tap the \"f\" to login using Facebook", generated),
            (menu.TrailName!.Value, menu.TrailNameHint!.Value, NetworkRoom.NickName));

        // A login changes the hint as soon as the settings are applied, and only then can the
        // toggle store true.
        OnlineServices.SocialLogin = new FakeSocialLogin();
        menu.ApplySettings();
        Assert.Equal("Tap to use Facebook name", menu.TrailNameHint.Value);
        menu.ToggleTrailName();
        Assert.True(DataStore.GetBool("UseFBName", false));
        Assert.Equal("Tap to use generated name", menu.TrailNameHint.Value);
        // Losing the login makes ApplySettings itself write the choice back to false; no toggle is
        // pressed in between.
        OnlineServices.SocialLogin = null;
        menu.ApplySettings();
        Assert.False(DataStore.GetBool("UseFBName", true));
    }

    [Theory]
    [InlineData("shit", "Don't use bad words!", false)]
    [InlineData("", null, false)]
    [InlineData("Mud Lord", null, true)]
    public void ChangeTrailName_RefusesBadWords_IgnoresEmpty_StoresTheRest(string typed, string? message, bool stored)
    {
        using var f = new MenuFixture();
        f.SeedFleet(0); // not a first run: no welcome message
        var menu = f.LaunchAndSettle();
        string before = DataStore.GetString("GeneratedName");
        menu.EditTrailName();
        Assert.Equal(before, menu.keyboard!.Text);
        menu.keyboard.Text = typed;
        menu.keyboard.Close(done: true);
        // The menu gets one step to take the text from the closed keyboard and let go of it; the
        // checks on the name and messages rely on that step having run.
        f.Runner.Step(1);
        Assert.Null(menu.keyboard);
        // A null message stands for an empty list. The whole list is compared, so an unexpected
        // extra message fails as well.
        Assert.Equal(message is null ? [] : [message], MenuTestKit.Messages(menu));
        string expected = stored ? typed : before;
        // The stored name and the nickname change together or not at all: a refused or empty entry
        // leaves both at the old name.
        Assert.Equal((expected, expected), (DataStore.GetString("GeneratedName"), NetworkRoom.NickName));
    }

    [Fact]
    public void FramerateWarning_Answers()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0); // not a first run: no welcome message
        var menu = f.LaunchAndSettle();
        DataStore.SetInt("GraphicsLevel", 1);
        // The first round lowers level 1 to 0. The second starts at 0 and must stay there instead
        // of reaching -1, yet it still closes the window and adds its message.
        for (int i = 0; i < 2; i++)
        {
            menu.ShowFramerateWarning();
            menu.AcceptFramerateWarning();
            Assert.False(menu.framerateWarningWindow!.ActiveSelf);
        }
        Assert.Equal((0, 0), (DataStore.GetInt("GraphicsLevel", 2), QualitySettings.GetQualityLevel()));
        menu.IgnoreFramerateWarning(false);
        Assert.False(DataStore.GetBool("IgnoreFramerateWarnings", true));
        menu.IgnoreFramerateWarning(true);
        Assert.True(DataStore.GetBool("IgnoreFramerateWarnings", false));
        // Two messages come from the two accepted warnings, so the two Ignore calls add just one
        // between them.
        Assert.Equal(["Graphics level lowered!", "Graphics level lowered!",
            "Ok, remember: You can change the graphics quality in settings any time you want!"], MenuTestKit.Messages(menu));
    }

    [Fact]
    public void CarShowWinnerToggle_HidesThePodiumAndRaisesTheEvent()
    {
        using var f = new MenuFixture();
        var menu = f.LaunchAndSettle();
        int raised = 0;
        menu.OnShowCarShowWinnerChanged += () => raised++;
        menu.ToggleCarShowWinner();
        // A single press from the starting state has to hide the podium, change the label and
        // raise the event exactly once.
        Assert.Equal((false, "Off", 1), (menu.carShowPodium!.ActiveSelf, menu.showCarShowWinnerText!.Value, raised));
    }
}
