using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The developer features in the window: four clicks on the main menu's logo open the code pad over the menu;
/// the memory readout stands over the menu with the developer tools on.</summary>
[Collection(nameof(CodePadSmokeTests))]
public sealed class CodePadSmokeTests : SmokeTestWithFolder
{
    const string Logo = "Mouse0@140x110";

    public CodePadSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-codepad-smoke") { }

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

    [SkippableFact]
    public void TheMemoryReadout_ShowsFourFiguresOverTheMenu()
    {
        RequireVirtualDisplay();
        MenuSmokeTests.SeedFleet(folder, 1);
        string shot = Path.Combine(folder, "memory.png");
        var (code, log) = RunUnderXvfb(["dotnet", DesktopDll(), "--frames", "90", "--screenshot", shot, "--devtool", "memory"], null,
            new Dictionary<string, string> { [Preferences.DataFolderVariable] = folder, ["GRAVELHORN_DEVTOOLS"] = "1" });
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        var png = Texture2D.FromPng(File.ReadAllBytes(shot))!;
        KeepShot(png, "memory-readout");
        Assert.Contains("AWAKE OF MEMORY USAGE TEST", log);
        // green figures on the dark box in the upper left (rows from the bottom)
        int green = 0;
        for (int y = 720 - 132; y < 720 - 84; y += 2)
            for (int x = 10; x < 530; x += 2)
            {
                var c = png.GetPixel(x, y);
                if (c.g > 0.6f && c.r < 0.6f && c.b < 0.6f) green++;
            }
        output.WriteLine($"green {green}");
        Assert.True(green > 150, "the readout's green figures should show");
    }
}
