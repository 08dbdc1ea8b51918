using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>"--scene Yard": the saved fleet parked on the six places, the truck riding the equipped flatbed, and the
/// first truck on sale on the stand, all standing on their wheels.</summary>
[Collection(nameof(YardSmokeTests))]
public sealed class YardSmokeTests : SmokeTestWithFolder
{
    public YardSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-yard-smoke") { }

    /// <summary>Newest first: the truck rides the flatbed, the other six stand on places 0 to 5.</summary>
    static readonly string[] Fleet = ["Truck", "FlatbedTrailer", "Crawler", "HotRod", "Truck6x6", "DragATV", "Ripsaw"];

    static void SeedYard(string folder)
    {
        var ids = Enumerable.Range(1, Fleet.Length).Select(i => "Vehicle_" + i).ToArray();
        var entries = new List<(string, object)>
        {
            ("Opened", 1),
            ("VehiclesList", "<SavedVehiclesList><VehicleIDs>" + string.Concat(ids.Select(id => $"<string>{id}</string>")) + "</VehicleIDs></SavedVehiclesList>"),
        };
        for (int i = 0; i < ids.Length; i++)
        {
            string equipped = Fleet[i] == "FlatbedTrailer" ? "<equippedTrailer>true</equippedTrailer>" : "";
            entries.Add((ids[i], $"<VehicleData><VehicleName>{Fleet[i]}</VehicleName>{equipped}</VehicleData>"));
        }
        entries.Add(("VehicleOnTrailer", ids[0]));
        SavedData.Write(folder, entries.ToArray());
    }

    static bool Red(Color c) => c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b;
    static bool Green(Color c) => c.g > 0.25f && c.g > 1.5f * c.r && c.g > 1.5f * c.b;
    static bool Blue(Color c) => c.b > 0.25f && c.b > 2f * c.r && c.b > 1.5f * c.g;
    static bool Yellow(Color c) => c.r > 0.6f && c.g > 0.4f && c.b < 0.25f;
    static bool Olive(Color c) => c.r > 0.15f && c.g > 0.15f && c.b < 0.6f * c.r;
    static bool Tyre(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) < 0.12f;

    /// <summary>Where each vehicle shows in the overview (pixels from the top left) and its paint.</summary>
    static readonly (string name, int x0, int x1, int top, int bottom, Func<Color, bool> paint, int least)[] Shown =
    [
        ("stand truck", 160, 235, 285, 345, Red, 250),
        ("truck on the flatbed", 385, 460, 325, 405, Red, 350),
        ("crawler", 528, 605, 335, 405, Green, 200),
        ("hot rod", 670, 755, 340, 405, Blue, 170),
        ("six-wheeler", 800, 920, 335, 410, Red, 350),
        ("drag quad", 978, 1035, 365, 400, Yellow, 40),
        ("tracked vehicle", 1085, 1235, 340, 415, Olive, 270),
    ];

    static int Count(Texture2D png, int x0, int x1, int top, int bottom, Func<Color, bool> match)
        => CountPixels(png, x0, x1, 720 - bottom, 720 - top, 2, match);

    [SkippableFact]
    public void TheParkedFleet_StandsOnItsWheels_OnItsPlaces()
    {
        SeedYard(folder);
        // Six seconds: settled on their springs, and frozen by then.
        var png = ScreenshotIn(output, 360, folder, "--scene", "Yard");
        KeepShot(png, "yard");
        foreach (var (name, x0, x1, top, bottom, paint, least) in Shown)
        {
            int painted = Count(png, x0, x1, top, bottom, paint);
            int lowerThird = top + 2 * (bottom - top) / 3;
            int tyresBelow = Count(png, x0, x1, lowerThird, bottom, Tyre), tyresAbove = Count(png, x0, x1, top, lowerThird - (bottom - top) / 3, Tyre);
            output.WriteLine($"{name}: paint {painted}, tyres low {tyresBelow}, high {tyresAbove}");
            Assert.True(painted >= least, $"the {name} should show on its place ({painted} painted samples)");
            Assert.True(tyresBelow > tyresAbove, $"the {name} should stand on its wheels (tyres low {tyresBelow}, high {tyresAbove})");
        }
        // Under the row lies bare gravel: nothing sank through the floor or slid off its place.
        Assert.True(Luminance(png, 300, 1260, 720 - 520, 720 - 450).spread < 0.02f, "the gravel in front of the row should be bare");
    }
}
