using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>"Map1NG" in the window held rainy: the overcast sky, dim light and grey fog, with rain falling round the
/// camera; held fair, the blue sky. Rows are from the bottom of the picture.</summary>
[Collection(nameof(WeatherSmokeTests))]
public class WeatherSmokeTests
{
    readonly ITestOutputHelper output;

    public WeatherSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void RainyMap_HasAGreySkyAndDimmerGround_ThanAFairOne()
    {
        var rain = Screenshot(output, 120, "--scene", "Map1NG", "--weather", "rain");
        KeepShot(rain, "map1ng-rain");
        var fair = Screenshot(output, 120, "--scene", "Map1NG", "--weather", "fair");
        KeepShot(fair, "map1ng-fair");
        // the sky between the HUD's top buttons, and the ground left of the truck above the HUD
        var rainSky = Average(rain, 520, 1000, 640, 710, 2);
        var fairSky = Average(fair, 520, 1000, 640, 710, 2);
        float rainGround = Luminance(rain, 0, 400, 220, 380).mean, fairGround = Luminance(fair, 0, 400, 220, 380).mean;
        output.WriteLine($"sky rain {rainSky} fair {fairSky}; ground rain {rainGround} fair {fairGround}");
        Assert.True(fairSky.b - fairSky.r > 0.2f, "the fair sky should be blue");
        Assert.True(rainSky.b - rainSky.r < 0.12f, "the rainy sky should be grey");
        Assert.True(rainGround < fairGround * 0.85f, "the overcast should dim the ground");
    }
}
