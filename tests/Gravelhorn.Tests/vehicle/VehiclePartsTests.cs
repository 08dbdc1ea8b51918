/*
 * Pins down the parts price table and the colour helper in VehicleParts. The table tests read
 * VehicleParts.Parts by index, so inserting or moving a row breaks them even when every price is
 * right. The lookup tests go through GetPart, first by price and then by object identity, because
 * several rows share a price and the cost alone can't tell which row answered. The colour tests
 * check hexToColor and the two mud colours through AssertColor.
 */
using Gravelhorn.Engine;
using CustomVP;
using Gravelhorn;

namespace Gravelhorn.Tests.Vehicle;

public class VehiclePartsTests
{
    [Fact]
    public void Table_HasAllRowsInOrder()
    {
        var parts = VehicleParts.Parts;
        Assert.Equal(161, parts.Count);
        Assert.All(parts, p => Assert.Equal(VehicleType.Any, p.vehicleType));
        // Range ends and the rows either side of them.
        AssertRow(parts[0], PartType.FrontBumper, "DEFAULT", 500);
        AssertRow(parts[7], PartType.FrontBumper, "FrontBumper5", 2000);
        AssertRow(parts[59], PartType.Wheel, "DEFAULT", 1000);
        AssertRow(parts[69], PartType.Wheel, "DEFAULT", 2500);
        AssertRow(parts[84], PartType.Wheel, "Tire14", 15000);
        AssertRow(parts[96], PartType.Wheel, "ATVTire11", 5000);
        AssertRow(parts[127], PartType.BedType, "BedType11", 2000);
        AssertRow(parts[160], PartType.Snorkel, "Snorkel2", 2000);
    }

    [Fact]
    public void Table_NamesAreUniquePerPartTypeExceptTheDoubleDefaults()
    {
        var repeated = VehicleParts.Parts.GroupBy(p => (p.partType, p.partName)).Where(g => g.Count() > 1).Select(g => g.Key);
        // GroupBy keeps the order of first appearance, so the keys are sorted by the enum's
        // numeric value to make the expected order independent of where the rows stand.
        Assert.Equal([(PartType.Other, "DEFAULT"), (PartType.Wheel, "DEFAULT")], repeated.OrderBy(k => k.partType));
    }

    /// <summary>
    /// The lookup tries the exact name within the part type, then that type's first DEFAULT, then
    /// row 0. Rim9 has no Wheel row, so it costs the 1000 of row 59 and not the 2500 of row 69.
    /// Names are case-sensitive: ExoCage_Front+Rear finds its own 5000, while ExoCage_Front+rear
    /// drops to the Cage DEFAULT of 1000.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Truck, PartType.Wheel, "Rim3", 4000)]
    [InlineData(VehicleType.Truck, PartType.Wheel, "Rim9", 1000)]          // first Wheel DEFAULT, not the second
    [InlineData(VehicleType.ATV, PartType.Wheel, "ATVTire11", 5000)]
    [InlineData(VehicleType.ATV, PartType.Wheel, "ATVTire10", 15000)]
    [InlineData(VehicleType.Truck, PartType.Headlights, "HeadlightsRed", 500)] // no Headlights DEFAULT: row 1
    [InlineData(VehicleType.Truck, PartType.Hood, "Rim1", 500)]            // the name exists only under Wheel
    [InlineData(VehicleType.Any, PartType.Other, "WindowsTint", 500)]
    [InlineData(VehicleType.Any, PartType.Other, "BodyPartPaint", 2000)]
    [InlineData(VehicleType.Any, PartType.Other, "RimPaint", 2000)]
    [InlineData(VehicleType.Any, PartType.Other, "BeadlockPaint", 500)]
    [InlineData(VehicleType.Truck, PartType.Cage, "RoofCageShort", 1000)]
    [InlineData(VehicleType.Truck, PartType.Cage, "roofcageshort", 1000)]  // Cage DEFAULT
    [InlineData(VehicleType.Truck, PartType.Cage, "ExoCage_Front+Rear", 5000)]
    [InlineData(VehicleType.Truck, PartType.Cage, "ExoCage_Front+rear", 1000)]
    [InlineData(VehicleType.Truck, PartType.ExhaustPipe, "ExhaustPipe", 1000)]
    [InlineData(VehicleType.Truck, PartType.ExhaustPipe, "ExhaustPipe0", 0)]
    [InlineData(VehicleType.Truck, PartType.FrontLight, "FrontLights", 1000)]
    [InlineData(VehicleType.Truck, PartType.FrontLight, "FrontLight", 1000)]
    [InlineData(VehicleType.Crawler, PartType.Fender, "FendersStock", 0)]
    [InlineData(VehicleType.Crawler, PartType.Fender, "FendersWide", 5000)]
    [InlineData(VehicleType.Bike, PartType.Horn, "NoSuchHorn", 0)]
    [InlineData(VehicleType.Truck, PartType.BrakeLights, "BrakeLights1", 500)] // a part type with no rows
    [InlineData(VehicleType.Truck, PartType.Other, "Frame4", 1000)]
    public void GetPart_FallsBackThroughDefaults(VehicleType vehicle, PartType type, string name, int cost)
        => Assert.Equal(cost, VehicleParts.GetPart(vehicle, type, name).partCost);

    [Fact]
    public void GetPart_ReturnsTheSharedRows()
    {
        var parts = VehicleParts.Parts;
        // GetPart hands out the table's own objects, one for each fallback level, so writing to a
        // result would change the price for later lookups too.
        Assert.Same(parts[59], VehicleParts.GetPart(VehicleType.Truck, PartType.Wheel, "Rim9"));
        Assert.Same(parts[47], VehicleParts.GetPart(VehicleType.Truck, PartType.Other, "Unknown"));
        Assert.Same(parts[0], VehicleParts.GetPart(VehicleType.Truck, PartType.Spoiler, "Spoiler9"));
    }

    /// <summary>
    /// The first three byte pairs count: 7B is 123 and 123/255 = 0.482353, 58 is 88 and gives
    /// 0.345098, 33 is 51 and gives 0.2. A leading # or 0x is skipped, and the last pair is
    /// ignored, so zz does not fail and 00 still gives alpha 1.
    /// </summary>
    [Theory]
    [InlineData("7B5833FF")]
    [InlineData("#7B5833FF")]
    [InlineData("0x7B5833zz")]
    [InlineData("7B5833")]
    [InlineData("7b583300")]
    public void HexToColor_ReadsRgbAndAlwaysGivesOpaque(string hex)
        => AssertColor(VehicleParts.hexToColor(hex), 0.482353f, 0.345098f, 0.2f, 1f);

    [Fact]
    public void MudColors_AreTheSameBrown()
    {
        AssertColor(VehicleParts.WetMudColor, 123 / 255f, 88 / 255f, 51 / 255f, 1f);
        Assert.Equal(VehicleParts.WetMudColor, VehicleParts.DryMudColor);
    }

    static void AssertRow(BodyPart row, PartType type, string name, int cost)
        => Assert.Equal((type, name, cost), (row.partType, row.partName, row.partCost));

    static void AssertColor(Color c, float r, float g, float b, float a)
    {
        Assert.Equal(r, c.r, 1e-6f);
        Assert.Equal(g, c.g, 1e-6f);
        Assert.Equal(b, c.b, 1e-6f);
        Assert.Equal(a, c.a, 1e-6f);
    }
}
