/*
 * Exercises the menu's hidden code pad from the logo taps that open it to the effects of a
 * confirmed code. OpenPad and Type work the pad as a player would, and Enter joins them into a
 * full visit that ends back in the main menu. Codes come from environment variables that
 * CodeSettings sets and clears, so it must be created before a code is entered. Effects are read
 * from the data store, the game state, the log lines and the message queue.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.DevTools;

/// <summary>The hidden code pad behind the main menu's logo, its entry rules and its codes.</summary>
public class CodePadTests
{
    static MenuManager Start(MenuFixture f)
    {
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        menu.messagesQueue.Clear();
        return menu;
    }

    /// <summary>
    /// Turns a string into key presses: '&lt;' deletes, digits go through the integer overload, and
    /// other characters such as '#' go through the string one.
    /// </summary>
    static void Type(MenuManager menu, string keys)
    {
        foreach (char c in keys)
        {
            if (c == '<') menu.RemovePINNumber();
            else if (char.IsAsciiDigit(c)) menu.AddPINNumber(c - '0');
            else menu.AddPINNumber(c.ToString());
        }
    }

    static void OpenPad(MenuFixture f, MenuManager menu)
    {
        // The tap count starts afresh with a visit to the main menu, so this must be called from
        // there. The steps afterwards let the menu change finish.
        for (int i = 0; i < MenuManager.LogoTapsToOpenPad; i++) menu.LogoTapped();
        f.Runner.Step(14);
    }

    static void Enter(MenuFixture f, MenuManager menu, string text)
    {
        OpenPad(f, menu);
        Assert.Equal(MenuState.EnterPIN, menu.menuState);
        // The display keeps its text between visits, so it is put back to the placeholder first.
        // Otherwise the new keys would be added to the previous entry.
        menu.CurrentPIN!.Value = MenuManager.PINPlaceholder;
        Type(menu, text);
        menu.ConfirmPIN();
        f.Runner.Step(14);
        Assert.Equal(MenuState.MainMenu, menu.menuState);
    }

    [Fact]
    public void FourTapsInOneVisitOfTheMainMenu_OpenThePad()
    {
        using var f = new MenuFixture();
        var menu = Start(f);
        // Three taps, a reload of the main menu and one more tap make four in total, yet the count
        // reads 1 because the reload cleared it.
        for (int i = 0; i < 3; i++) menu.LogoTapped();
        menu.LoadMenu(MenuState.MainMenu, true, false);
        f.Runner.Step(14);
        menu.LogoTapped();
        f.Runner.Step(14);
        Assert.Equal((MenuState.MainMenu, 1), (menu.menuState, menu.LogoTaps));

        menu.LoadMenu(MenuState.Play, true, true);
        f.Runner.Step(14);
        // Taps made on another screen are not counted, however many there are.
        for (int i = 0; i < 6; i++) menu.LogoTapped();
        Assert.Equal((MenuState.Play, 0), (menu.menuState, menu.LogoTaps));

        menu.LoadMenu(MenuState.MainMenu, true, false);
        f.Runner.Step(14);
        OpenPad(f, menu);
        Assert.Equal((MenuState.EnterPIN, 0), (menu.menuState, menu.LogoTaps));
        Assert.True(menu.PINEntryScreen!.ActiveInHierarchy);
        Assert.True(menu.CurrentPIN!.GameObject.ActiveInHierarchy);
        Assert.True(menu.blockRaycasts); // the pad takes the taps while open
        Assert.Equal(MenuManager.PINPlaceholder, menu.CurrentPIN.Value);
        // Confirming the untouched placeholder matches no code and just closes the pad.
        menu.ConfirmPIN();
        f.Runner.Step(14);
        Assert.False(menu.codePadWindow!.ActiveSelf);
        Assert.False(menu.blockRaycasts);
    }

    /// <summary>
    /// Entries stop at eight characters, and '#' counts as one of them. Deleting on the untouched
    /// display shortens its six dashes to five, and the next digit replaces whatever dashes are
    /// left. Deleting the last typed digit brings the six dashes back.
    /// </summary>
    [Theory]
    [InlineData("123456789", "12345678")]
    [InlineData("#1123456", "#1123456")]
    [InlineData("#11234567", "#1123456")]
    [InlineData("<", "-----")]
    [InlineData("<<5", "5")]
    [InlineData("12<<", "------")]
    [InlineData("12<3", "13")]
    public void Keys_FollowTheEntryRules(string keys, string shown)
    {
        using var f = new MenuFixture();
        var menu = Start(f);
        OpenPad(f, menu);
        Type(menu, keys);
        Assert.Equal(shown, menu.CurrentPIN!.Value);
    }

    [Fact]
    public void TheDisplay_KeepsItsTextForTheNextVisit()
    {
        using var f = new MenuFixture();
        using var codes = new CodeSettings();
        var menu = Start(f);
        OpenPad(f, menu);
        Type(menu, "42");
        menu.ConfirmPIN();
        f.Runner.Step(14);
        OpenPad(f, menu);
        Assert.Equal("42", menu.CurrentPIN!.Value);
    }

    /// <summary>
    /// The cases with an extra digit in front or behind show that the whole text must match. The
    /// rights code has no effect here, as it belongs to the developer keyboard and not to the pad.
    /// </summary>
    [Theory]
    [InlineData(CodeSettings.DebugOn, "debug on")]
    [InlineData(CodeSettings.DebugOff, "debug off")]
    [InlineData(CodeSettings.DatabaseLog, "database")]
    [InlineData(CodeSettings.Keyboard, "keyboard")]
    [InlineData(CodeSettings.DebugOn + "0", "")]
    [InlineData("1" + CodeSettings.DatabaseLog, "")]
    [InlineData("", "")]
    [InlineData(CodeSettings.Rights, "")]
    public void EachCode_DoesItsOwnThing_AndOtherTextOnlyReturns(string text, string effect)
    {
        using var f = new MenuFixture();
        using var codes = new CodeSettings();
        var menu = Start(f);
        // Debug mode begins switched on just for the case that turns it off, so that the change
        // can be seen. In the other cases it begins off, and it may end up on only through its own
        // code.
        DataStore.SetBool("DebugMode", effect == "debug off");
        Clock.Set(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));
        int linesBefore = f.Store.Lines.Count;
        Enter(f, menu, text);

        Assert.Equal(effect == "debug on", DataStore.GetBool("DebugMode", false));
        Assert.Equal(effect == "debug on" ? Clock.Now.Ticks : 0, DataStore.GetLong("DebugModeStartedOn"));
        Assert.Equal(effect == "database", GameState.logErrorsToDatabase);
        Assert.Equal(effect == "keyboard", menu.devModeKeyboard is not null);
        Assert.Equal(effect == "database" ? ["Logging enabled"] : [], Messages(menu));
        var lines = f.Store.Lines.Skip(linesBefore).ToList();
        Assert.Equal(effect == "debug on", lines.Contains((LogLevel.Error, "ENTERED DEBUG MODE")));
        Assert.Equal(effect == "debug off", lines.Contains((LogLevel.Info, "DEBUG MODE CANCELLED")));
        Assert.Equal(effect == "database", lines.Contains((LogLevel.Info, "Logging into database enabled")));
        // What was typed must not turn up in the log. Empty text is left out because every string
        // contains it.
        if (text.Length > 0) Assert.DoesNotContain(lines, l => l.Text.Contains(text));
        // This flag is static and would carry over into the tests that follow.
        GameState.logErrorsToDatabase = false;
    }

    [Fact]
    public void TheKeyboardCode_OpensTheDeveloperKeyboard_ForTheRightsCode()
    {
        using var f = new MenuFixture();
        using var codes = new CodeSettings();
        var menu = Start(f);
        Enter(f, menu, CodeSettings.Keyboard);
        menu.devModeKeyboard!.Text = CodeSettings.Rights;
        menu.devModeKeyboard.Close(done: true);
        // The menu picks up the closed keyboard's text on its next step and then lets go of the
        // keyboard.
        f.Runner.Step(1);
        Assert.Equal(["You've got dev rights!"], Messages(menu));
        Assert.Null(menu.devModeKeyboard);
    }

    [Fact]
    public void WithoutCodeSettings_NoFourDigitTextMatches()
    {
        using var f = new MenuFixture();
        using var codes = new CodeSettings(set: false);
        var variables = new[] { DevCodes.DevKeyboardVariable, DevCodes.DebugOnVariable, DevCodes.DebugOffVariable, DevCodes.DatabaseLogVariable };
        // Goes through every text from 0000 to 9999, so an unset variable cannot stand for some
        // default four-digit code.
        for (int n = 0; n < 10000; n++)
        {
            string text = n.ToString("D4");
            Assert.DoesNotContain(variables, v => DevCodes.Matches(v, text));
        }
        var menu = Start(f);
        Enter(f, menu, CodeSettings.DebugOn);
        Assert.False(DataStore.GetBool("DebugMode", false));
        Assert.Null(menu.devModeKeyboard);
        Assert.Empty(Messages(menu));
    }

    [Fact]
    public void DebugMode_SwitchedOnAgain_RenewsItsStart_AndLapsesAtTheFirstMenuStartAfter48Hours()
    {
        using var f = new MenuFixture();
        using var codes = new CodeSettings();
        Clock.Set(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));
        var menu = Start(f);
        Enter(f, menu, CodeSettings.DebugOn);
        Clock.Advance(TimeSpan.FromDays(1));
        Enter(f, menu, CodeSettings.DebugOn);
        Assert.Equal(Clock.Now.Ticks, DataStore.GetLong("DebugModeStartedOn"));

        // This is 71 hours after the first switch-on but 47 after the second, so debug mode
        // survives only because its start was renewed. Two hours more make 49, past the limit of
        // 48. Revisit starts the menu again, which is when the age is checked.
        Clock.Advance(TimeSpan.FromHours(47));
        f.Revisit();
        Assert.True(DataStore.GetBool("DebugMode", false));
        Clock.Advance(TimeSpan.FromHours(2));
        f.Revisit();
        Assert.False(DataStore.GetBool("DebugMode", false));
        Assert.Contains((LogLevel.Info, "Debug mode was expired"), f.Store.Lines);
    }
}
