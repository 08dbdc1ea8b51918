using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The drivetrain screens in the window, clicked through from the main menu: the switch screen close on the
/// truck's front axle, and the tune screen with the stiffness on its slider.</summary>
public sealed class TuningScreenSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string Tuning = "Mouse0@477x673:0.1", SwitchSuspension = "Mouse0@140x106:0.1", TuneSuspension = "Mouse0@140x158:0.1",
        Stiffness = "Mouse0@1120x389:0.1";

    public TuningScreenSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-tuning-smoke") { }

    static bool Red(Color c) => c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b;

    static bool Orange(Color c) => c.r > 0.8f && c.g > 0.45f && c.g < 0.75f && c.b < 0.3f;

    static bool Dark(Color c) => c.r < 0.15f && c.g < 0.15f && c.b < 0.15f;

    /// <summary>Samples in the box (x0..x1, rows y0..y1 from the bottom) that pass the test.</summary>
    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> test)
        => CountPixels(png, x0, x1, y0, y1, 3, test);

    Texture2D Run(string name, params string[] clicks)
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        string[] steps = ["None:1.2", Tuning, "None:1", .. clicks, "None:1.6"];
        return DriveShot(name, steps);
    }

    [SkippableFact]
    public void TheSwitchScreen_IsCloseOnTheFrontAxle()
    {
        var png = Run("tuning-switch-suspension", SwitchSuspension);
        int body = Count(png, 330, 1280, 100, 620, Red);
        int wheels = Count(png, 330, 1280, 100, 620, Dark);
        int install = Count(png, 32, 308, 330, 400, Orange);
        output.WriteLine($"body samples {body}, tyre samples {wheels}, install button {install}");
        Assert.True(wheels > 2500, "the front axle's tyres should fill much of the view from 3 m");
        Assert.True(install > 300, "the rig box's install button should show at the left");
    }

    [SkippableFact]
    public void TheTuneScreen_ShowsTheStiffnessOnItsSlider()
    {
        var png = Run("tuning-tune-suspension", TuneSuspension, "None:1", Stiffness);
        // The slider's track runs along rows 128..144 from the bottom: its fill blue, darkened outside the band.
        int fill = Count(png, 400, 830, 128, 145, c => c.b > 0.6f && c.r < 0.35f);
        int shaded = Count(png, 400, 830, 128, 145, c => c.b > 0.15f && c.b < 0.45f && c.b > c.r + 0.08f);
        int truck = Count(png, 300, 1000, 240, 600, Red);
        output.WriteLine($"fill samples {fill}, shaded fill samples {shaded}, truck samples {truck}");
        Assert.True(truck > 1000, "the truck should stand in the middle, framed whole");
        Assert.True(fill > 25, "the slider's fill should show bright inside the band, above the lower bar");
        Assert.True(shaded > 30, "the fill below the band should be shaded");
    }
}
