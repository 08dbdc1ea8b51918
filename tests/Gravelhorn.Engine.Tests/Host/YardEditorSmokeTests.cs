/*
 * Drives the desktop game with scripted clicks and judges the yard editor by the colours in three
 * screenshots. Each picture comes from Shot, which enters the editor from the main menu before it
 * runs the steps it is given. The order matters: the clear home shot supplies the sky and ground
 * values that the rainy shot is measured against, and the save folder is written again before the
 * rain. Click positions and sample boxes are tied to the 1280×720 layout, so moving a control
 * means measuring them again.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The yard editor in the window, opened from the main menu's "Yard" button: its home screen over the yard, an
/// accessory being placed in the top view with its move and turn handles and the highlight ring, and a rainy yard.</summary>
[Collection(nameof(YardEditorSmokeTests))]
public sealed class YardEditorSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string Yard = "Mouse0@762x36:0.1", Accessories = "Mouse0@1110x672:0.1", SelectFirstGroup = "Mouse0@245x675:0.1",
        FirstAccessory = "Mouse0@235x662:0.1";

    public YardEditorSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-yardeditor-smoke") { }

    /// <summary>
    /// Steps run in order as input:seconds. "None" presses nothing and lets time pass, so a screen
    /// has time to open before the next click or the final picture.
    /// </summary>
    Texture2D Shot(string name, params string[] steps)
    {
        string[] all = ["None:1.5", Yard, "None:1.5", .. steps, "None:1"];
        return DriveShot(name, all);
    }

    /// <summary>Samples in the box (x0..x1, rows top..bottom from the top) that pass the test.</summary>
    static int Count(Texture2D png, int x0, int x1, int top, int bottom, Func<Color, bool> test)
        => CountPixelsFromTop(png, x0, x1, top, bottom, 2, test);

    /// <summary>
    /// Average takes rows counted from the bottom, so the edges swap: on a 720-pixel-high picture,
    /// rows 76..100 from the top become 620..644.
    /// </summary>
    static Color Mean(Texture2D png, int x0, int x1, int top, int bottom) => Average(png, x0, x1, png.Height - bottom, png.Height - top, 2);

    [SkippableFact]
    public void TheHome_APlacedAccessory_AndARainyYard()
    {
        SavedData.Write(folder, ("Opened", 1));
        var home = Shot("yard-editor-home");
        var presets = Mean(home, 40, 300, 650, 695);
        var sky = Mean(home, 300, 1000, 76, 100);
        var ground = Luminance(home, 0, 1280, 720 - 610, 720 - 480).mean;
        output.WriteLine($"home: presets button {presets}, sky {sky}, ground {ground}");
        Assert.True(presets.r > 0.8f && presets.b < 0.3f, "the home screen's presets button should be orange");
        Assert.True(sky.b - sky.r > 0.1f, "a clear yard's sky should be blue");

        // Each click needs the panel opened by the one before it, hence the pauses between them.
        var placed = Shot("yard-editor-accessory", Accessories, "None:1.2", SelectFirstGroup, "None:1", FirstAccessory, "None:1");
        // Both handles are sought in the same box and told apart by red: below 0.45 for blue,
        // above 0.9 for orange, so no sample counts for both.
        int move = Count(placed, 540, 800, 260, 480, c => c.b > 0.8f && c.r < 0.45f && c.g > 0.5f && c.g < 0.8f);
        int turn = Count(placed, 540, 800, 260, 480, c => c.r > 0.9f && c.g > 0.6f && c.g < 0.85f && c.b < 0.35f);
        int ring = Count(placed, 540, 760, 280, 440, c => c.g > 0.6f && c.r < 0.6f && c.b < 0.6f);
        int apply = Count(placed, 1095, 1245, 270, 315, c => c.g > 0.5f && c.r < 0.3f && c.b < 0.4f);
        output.WriteLine($"placed: move handle {move}, turn handle {turn}, green ring {ring}, apply button {apply}");
        Assert.True(move > 200, "the blue move handle should stand beside the accessory");
        Assert.True(turn > 200, "the orange turn handle should stand beside the accessory");
        Assert.True(ring > 20, "the green highlight should ring the accessory on the ground");
        Assert.True(apply > 500, "the placement controls' apply button should show");

        SavedData.Write(folder, ("YardData", "<YardData><weatherId>2</weatherId></YardData>"));
        var rain = Shot("yard-editor-rain");
        var rainSky = Mean(rain, 300, 1000, 76, 100);
        float rainGround = Luminance(rain, 0, 1280, 720 - 610, 720 - 480).mean;
        output.WriteLine($"rain: sky {rainSky}, ground {rainGround}");
        // The limits are relative to the clear shot: if blue led red by 0.3 there, it must lead by
        // less than 0.18 here.
        Assert.True(rainSky.b - rainSky.r < 0.6f * (sky.b - sky.r), "the rainy sky should be greyer than the clear one");
        Assert.True(rainSky.Grayscale < 0.8f * sky.Grayscale, "the rainy sky should be darker than the clear one");
        Assert.True(rainGround < ground * 0.9f, "the wet yard should be darker");
    }
}
