using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The hidden code pad in the window: four clicks on the main menu's logo open it over the menu.</summary>
[Collection(nameof(CodePadSmokeTests))]
public sealed class CodePadSmokeTests : IDisposable
{
    const string Logo = "Mouse0@140x110";

    readonly ITestOutputHelper output;
    readonly string folder = Directory.CreateTempSubdirectory("gravelhorn-codepad-smoke").FullName;

    public CodePadSmokeTests(ITestOutputHelper output) { this.output = output; }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [SkippableFact]
    public void FourLogoClicks_OpenThePadWithItsDisplayAndKeys()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        var png = ScreenshotIn(output, 200, folder, "--drive",
            $"None:1.5,{Logo}:0.1,None:0.1,{Logo}:0.1,None:0.1,{Logo}:0.1,None:0.1,{Logo}:0.1,None:1");
        KeepShot(png, "code-pad");
        // the display: near black across the box's top (rows from the bottom)
        var display = Average(png, 520, 760, 720 - 210, 720 - 165, 4);
        output.WriteLine($"display {display}");
        Assert.True(display.r < 0.1f && display.g < 0.1f && display.b < 0.12f, $"the pad's dark display should show, not {display}");
        // the confirm key: green below the digit rows
        var confirm = Average(png, 500, 780, 720 - 535, 720 - 500, 4);
        output.WriteLine($"confirm {confirm}");
        Assert.True(confirm.g > confirm.r + 0.15f, $"the green confirm key should show, not {confirm}");
    }
}
