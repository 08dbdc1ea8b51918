/*
 * Starts the program with a --stash mode, or with saved data and a mode, and judges the last
 * picture by counting pixels of a colour or averaging a rectangle. The crate, window and lockbox
 * tests run on the map and need no saved data. The field find test seeds the inherited folder
 * first and hands that folder to the program. Each picture is kept before the asserts, so a failed
 * run can still be looked at.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The stash in the window: a marked crate on "Map1NG", its found-crate window, the lockbox's red arrow and
/// countdown, and in the menu the field find's wreck in the yard and its box. Rows are from the bottom of the picture.</summary>
[Collection(nameof(MenuSmokeTests))]
public sealed class StashSmokeTests : SmokeTestWithFolder
{
    public StashSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-stash-smoke") { }

    [SkippableFact]
    public void AShownCrate_StandsOnMap1NG_WithItsYellowBands()
    {
        var png = Screenshot(output, 90, "--scene", "Map1NG", "--stash", "crate");
        KeepShot(png, "stash-crate");
        int yellow = Count(png, 0, 1280, 150, 620, c => c.r > 0.7f && c.g > 0.5f && c.g < 0.85f && c.b < 0.2f);
        // The ratios pick brown at different brightness: 0.5, 0.35, 0.2 passes, since 0.5 is over
        // 0.4375 and 0.35 over 0.28, while a grey fails the first ratio.
        int wood = Count(png, 0, 1280, 150, 620, c => c.r > 0.3f && c.r > 1.25f * c.g && c.g > 1.4f * c.b && c.b < 0.3f);
        output.WriteLine($"yellow {yellow}, wood {wood}");
        Assert.True(yellow > 150, $"the crate's yellow bands should show, {yellow} pixels");
        Assert.True(wood > 300, $"the crate's wood should show, {wood} pixels");
    }

    [SkippableFact]
    public void AnOpenedCrate_ShowsTheFoundCrateWindow_WithItsMoneyAndGold()
    {
        var png = Screenshot(output, 90, "--scene", "Map1NG", "--stash", "window");
        KeepShot(png, "stash-window");
        // the window's close button (orange) under the middle, the money in green and the gold in yellow in the box
        var close = Average(png, 570, 710, 235, 265);
        int green = Count(png, 400, 640, 300, 520, c => c.g > 0.7f && c.r < 0.6f && c.b < 0.55f);
        int gold = Count(png, 640, 880, 300, 520, c => c.r > 0.85f && c.g > 0.65f && c.b < 0.35f);
        output.WriteLine($"close {close}, green {green}, gold {gold}");
        Assert.True(close.r > 0.8f && close.g > 0.45f && close.b < 0.3f, $"the close button should be orange, is {close}");
        Assert.True(green > 100, $"the money amount should show in green, {green} pixels");
        Assert.True(gold > 100, $"the gold amount and the label should show in yellow, {gold} pixels");
    }

    [SkippableFact]
    public void ARunningLockbox_ShowsTheRedArrowAndTheCountdown()
    {
        var png = Screenshot(output, 90, "--scene", "Map1NG", "--stash", "lockbox");
        KeepShot(png, "stash-lockbox");
        // Only the top middle of the picture is counted, as rows run upwards, so red elsewhere
        // can't pass for the arrow.
        int arrow = Count(png, 560, 720, 520, 640, c => c.r > 0.6f && c.g < 0.2f && c.b < 0.2f);
        var panel = Average(png, 30, 260, 580, 620);
        output.WriteLine($"arrow {arrow}, countdown {panel}");
        Assert.True(arrow > 100, $"the red lockbox arrow should show, {arrow} pixels");
        // The ratio keeps a bright neutral background from passing: with red at 0.3, green must be
        // under 0.15.
        Assert.True(panel.r > 0.25f && panel.r > 2f * panel.g, $"the dark red countdown panel should show, is {panel}");
    }

    [SkippableTheory]
    [InlineData("wreck")]
    [InlineData("box")]
    public void TheFieldFindInProgress_StandsAsAWreckInTheYard_AndItsBoxListsTheMissingParts(string mode)
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        // Both entries go into the folder before the program starts, so it finds the field find
        // already in progress.
        SavedData.Write(folder, [("FoundFieldFind1", 1), ("FoundPartsFF1", ",0,1,5")]);
        var png = ScreenshotIn(output, 90, folder, "--stash", mode);
        KeepShot(png, "stash-" + mode);
        if (mode == "wreck")
        {
            // Green is bounded by red and blue by green, so shaded rust counts too: with red 0.5,
            // green must lie between 0.2 and 0.35, and at green 0.3 blue must be under 0.225.
            int rust = Count(png, 200, 1080, 150, 600, c => c.r > 0.2f && c.g > 0.4f * c.r && c.g < 0.7f * c.r && c.b < 0.75f * c.g);
            output.WriteLine($"rust {rust}");
            Assert.True(rust > 3000, $"the rusted wreck should fill the view, {rust} pixels");
            return;
        }
        var buy = Average(png, 520, 760, 230, 260);
        output.WriteLine($"buy {buy}");
        // Text over a plain background varies in brightness, so the spread shows the list is
        // filled without reading its words.
        Assert.True(Luminance(png, 400, 880, 330, 470).spread > 0.1f, "the box should list the missing parts");
        Assert.True(buy.Grayscale > 0.1f, $"the buy button should show, is {buy}");
    }

    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> match)
        => CountPixels(png, x0, x1, y0, y1, 1, match);
}
