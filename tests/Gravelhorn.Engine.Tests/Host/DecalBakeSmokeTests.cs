using System.Security;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>A stored blue truck with a flame wrap, a star on its left door mirrored onto the right one and a yellow 7
/// on the right of its bed, as the menu's yard builds it from its record and, taken out to the valley map, as the
/// driving scene builds it again from the same record.</summary>
public sealed class DecalBakeSmokeTests : SmokeTestWithFolder
{
    public DecalBakeSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-decal-smoke") { }

    const string Body = "<BodyPartsData><BodyColor><r>0.08</r><g>0.3</g><b>0.75</b><a>1</a></BodyColor>"
        + "<Wraps><Wrap><ID>4</ID><Coords><x>1</x><y>1</y><z>0</z><w>0</w></Coords><color><r>1</r><g>0.55</g><b>0.05</b><a>1</a></color><uniqueId>flame</uniqueId></Wrap></Wraps>"
        + "<decalLayers>"
        + "<DecalLayer><id>d1</id><projectorLocalPos><x>-2</x><y>1.3</y><z>0.2</z></projectorLocalPos><projectorLocalRot><x>0</x><y>0.70710677</y><z>0</z><w>0.70710677</w></projectorLocalRot>"
        + "<decalGuid>logo.star</decalGuid><decalColor><r>1</r><g>1</g><b>1</b><a>1</a></decalColor><decalSize>0.35</decalSize><mirrored>true</mirrored><glossy>true</glossy></DecalLayer>"
        + "<DecalLayer><id>d2</id><projectorLocalPos><x>2</x><y>0.95</y><z>-1.6</z></projectorLocalPos><projectorLocalRot><x>0</x><y>-0.70710677</y><z>0</z><w>0.70710677</w></projectorLocalRot>"
        + "<decalGuid>number.7</decalGuid><decalColor><r>1</r><g>0.9</g><b>0.1</b><a>1</a></decalColor><decalSize>0.3</decalSize></DecalLayer>"
        + "</decalLayers></BodyPartsData>";

    void Seed() => SavedData.Write(folder, [("Opened", 1),
        ("VehiclesList", "<SavedVehiclesList><VehicleIDs><string>Vehicle_1</string></VehicleIDs></SavedVehiclesList>"),
        ("Vehicle_1", $"<VehicleData><VehicleName>Truck</VehicleName><BodyPartsSwitcherXMLData>{SecurityElement.Escape(Body)}</BodyPartsSwitcherXMLData></VehicleData>")]);

    /// <summary>Pixels matching in x0..x1 × y0..y1, from the top left of the 1280×720 picture.</summary>
    static int Count(Texture2D png, Func<Color, bool> match, int x0, int x1, int top, int bottom)
        => CountPixelsFromTop(png, x0, x1, top, bottom, 2, match);

    [SkippableFact]
    public void MenuYard_ShowsTheStoredTrucksDecalsAndWrap()
    {
        Seed();
        var png = ScreenshotIn(output, 240, folder, "--scene", "Menu");
        KeepShot(png, "decals-menu");
        // Seen from its right: the mirrored star on the door, the 7 low on the bed's side, the flames on the bed.
        int star = Count(png, c => c.r > 0.3f && MathF.Abs(c.r - c.b) < 0.1f && MathF.Abs(c.g - c.b) < 0.1f, 480, 680, 150, 320);
        int seven = Count(png, c => c.r > 0.15f && c.g > 0.12f && c.b < 0.5f * c.g, 380, 435, 265, 325); // in the shade: dark yellow
        int flames = Count(png, c => c.r > 0.6f && c.g > 0.25f && c.g < 0.65f && c.b < 0.2f, 300, 1100, 140, 480);
        output.WriteLine($"star {star}, seven {seven}, flames {flames}");
        Assert.True(star > 150, $"the star should show on the right door, found {star}");
        Assert.True(seven > 10, $"the 7 should show on the bed's right side, found {seven}");
        Assert.True(flames > 500, $"the flame wrap should show, found {flames}");
    }

    [SkippableFact]
    public void ValleyMap_ShowsTheSameDecalsAndWrap_AfterTheTripFromTheMenu()
    {
        Seed();
        // Play, single player, the valley; then a turn to the left, the camera
        // seeing the truck's left side.
        var png = ScreenshotIn(output, 400, folder, "--drive",
            "None:1.2,Mouse0@1035x673:0.1,None:0.6,Mouse0@310x320:0.1,None:0.3,Mouse0@250x320:0.1,None:1,UpArrow:2,LeftArrow:2.2");
        KeepShot(png, "decals-map");
        int blue = Count(png, c => c.b > 0.35f && c.b > 1.6f * c.r, 300, 1000, 100, 500);
        int flames = Count(png, c => c.r > 0.6f && c.g > 0.25f && c.g < 0.65f && c.b < 0.2f, 300, 1000, 100, 500);
        int star = Count(png, c => c.r > 0.5f && MathF.Abs(c.r - c.b) < 0.1f && MathF.Abs(c.g - c.b) < 0.1f, 500, 620, 150, 300);
        output.WriteLine($"blue {blue}, flames {flames}, star {star}");
        Assert.True(star > 20, $"the star should show on the left door, found {star}");
        Assert.True(blue > 300, $"the stored blue paint should show, found {blue}");
        Assert.True(flames > 100, $"the flame wrap should show, found {flames}");
    }
}
