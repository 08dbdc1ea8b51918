using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The decal editor in the window, clicked through from the main menu: the first logo placed on the truck with
/// the control circle over it, and, applied, the layer strip with its new entry and changed mark.</summary>
[Collection(nameof(DecalEditorSmokeTests))]
public sealed class DecalEditorSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string Customize = "Mouse0@291x673:0.1", Decals = "Mouse0@130x424:0.1";
    const string LogosGroup = "Mouse0@110x672:0.1", FirstLogo = "Mouse0@206x672:0.1", Apply = "Mouse0@85x446:0.1";
    const string Wait = "None:1";

    public DecalEditorSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-decaleditor-smoke") { }

    Texture2D Shot(string name, params string[] steps)
    {
        string[] all = ["None:1.2", Customize, Wait, Decals, Wait, LogosGroup, "None:0.5", FirstLogo, "None:1", .. steps, "None:1"];
        return DriveShot(name, all);
    }

    /// <summary>Samples in the box (x0..x1, rows y0..y1 from the top) that pass the test.</summary>
    static int Count(Texture2D png, int x0, int x1, int top, int bottom, Func<Color, bool> test)
        => CountPixelsFromTop(png, x0, x1, top, bottom, 2, test);

    // the ring is see-through white, a shade darker where it crosses the truck's shadow on the stand
    static bool White(Color c) => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f;

    static bool Orange(Color c) => c.r > 0.8f && c.g > 0.45f && c.g < 0.75f && c.b < 0.3f;

    [SkippableFact]
    public void PlacingALogo_ShowsTheCircleOverTheTruck_AndApplyingItAddsAMarkedLayer()
    {
        MenuSmokeTests.SeedFleet(folder, 1);

        var placed = Shot("decal-editor-placed");
        int ring = Count(placed, 540, 740, 260, 460, White);
        int controls = Count(placed, 20, 270, 222, 652, c => c.r < 0.3f && c.g < 0.3f && c.b < 0.3f);
        output.WriteLine($"placed: white ring and decal samples {ring}, dark control box samples {controls}");
        Assert.True(ring > 150, "the control circle and the white logo should show in the middle of the view");
        Assert.True(controls > 2000, "the placement controls should show on the left");

        var applied = Shot("decal-editor-applied", Apply);
        int mark = Count(applied, 70, 100, 84, 110, Orange);
        int layer = Count(applied, 30, 94, 88, 152, White);
        output.WriteLine($"applied: changed mark samples {mark}, white thumbnail samples {layer}");
        Assert.True(mark > 3, "the new layer's entry should carry its changed mark");
        Assert.True(layer > 40, "the new layer's entry should show the logo's thumbnail");
    }
}
