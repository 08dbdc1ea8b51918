using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The dealership clicked in the window: after the empty limited-edition list, the trucks come back with
/// their prices.</summary>
public sealed class DealershipSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string Dealership = "Mouse0@105x672", Trucks = "Mouse0@310x295", LimitedEdition = "Mouse0@970x455", Back = "Mouse0@75x36";

    public DealershipSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-dealership-smoke") { }

    /// <summary>Pixels of the price's colour in the lower bar, x from the left, counted every second pixel.</summary>
    static int PricePixels(Texture2D png, int x0, int x1, Func<Color, bool> colour)
    {
        int n = 0;
        for (int y = 24; y < 72; y += 2)
            for (int x = x0; x < x1; x += 2)
                if (colour(png.GetPixel(x, y))) n++;
        return n;
    }

    [SkippableFact]
    public void AfterTheEmptyLimitedEditions_TheTrucksShowTheirPrices()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        var png = ScreenshotIn(output, 400, folder, "--drive",
            $"None:1.2,{Dealership}:0.1,None:0.6,{LimitedEdition}:0.1,None:0.8,{Back}:0.1,None:0.8,{Dealership}:0.1,None:0.6,{Trucks}:0.1");
        KeepShot(png, "dealership-after-limited");
        int money = PricePixels(png, 210, 410, c => c.g > 0.7f && c.r > 0.4f && c.r < 0.75f && c.b < 0.6f);
        int gold = PricePixels(png, 650, 850, c => c.r > 0.85f && c.g > 0.65f && c.b < 0.45f);
        output.WriteLine($"money price pixels {money}, gold price pixels {gold}");
        Assert.True(money > 30, "the money price should show in the lower bar");
        Assert.True(gold > 30, "the gold price should show in the lower bar");
    }
}
