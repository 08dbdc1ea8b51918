/*
 * Pins down the static table of power parts and the lookup GetPart, which finds a row by vehicle
 * type, part type and stage, or returns null. Expected rows are given by their index in Parts, so
 * inserting or reordering rows means updating those numbers as well as the count. The remaining
 * tests fix prices, effects and exact description texts, and the order of the field find names.
 */
using CustomVP;
using Gravelhorn;

namespace Gravelhorn.Tests.Vehicle;

public class PowerPartsTests
{
    [Fact]
    public void Table_HasAllRows()
    {
        // With 53 rows the indexes run from 0 to 52, the highest one used below.
        Assert.Equal(53, PowerParts.Parts.Count);
        Assert.DoesNotContain(PowerParts.Parts, p => p.partType == PowerPartType.EnginePower);
    }

    /// <summary>
    /// Assert.Same requires the very object from the table, not an equal copy. Crawler and Truck
    /// both get row 46 for Turbo stage 3, because a row for Any serves every vehicle type that has
    /// none of its own.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Truck, PowerPartType.Diesel, 4, 31)]
    [InlineData(VehicleType.Truck, PowerPartType.Diesel, 3, 30)]
    [InlineData(VehicleType.Crawler, PowerPartType.Turbo, 3, 46)]   // found through Any
    [InlineData(VehicleType.Truck, PowerPartType.Turbo, 3, 46)]
    [InlineData(VehicleType.Any, PowerPartType.Blower, 4, 52)]
    [InlineData(VehicleType.ATV, PowerPartType.EngineBlock, 0, 0)]
    [InlineData(VehicleType.Bike, PowerPartType.Gearing, 2, 40)]
    [InlineData(VehicleType.Truck, PowerPartType.Gearbox, 1, 33)]
    [InlineData(VehicleType.Truck, PowerPartType.TankTracks, 1, 37)]
    public void GetPart_FindsTheRow(VehicleType vehicle, PowerPartType type, int stage, int row)
        => Assert.Same(PowerParts.Parts[row], PowerParts.GetPart(vehicle, type, stage));

    /// <summary>
    /// Falling back works in one direction only: asking for Any doesn't find the truck's diesel
    /// row, and neither does Crawler. Stages needn't start at 0 either: Diesel has 3 and 4 but
    /// gives null for 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Crawler, PowerPartType.Diesel, 4)]
    [InlineData(VehicleType.Any, PowerPartType.Diesel, 4)]
    [InlineData(VehicleType.Truck, PowerPartType.Diesel, 2)]
    [InlineData(VehicleType.Truck, PowerPartType.Diesel, 0)]
    [InlineData(VehicleType.Truck, PowerPartType.Gearing, 5)]
    [InlineData(VehicleType.Truck, PowerPartType.Turbo, -1)]
    [InlineData(VehicleType.Truck, PowerPartType.Ebrake, 2)]
    [InlineData(VehicleType.Truck, PowerPartType.EnginePower, 1)]
    public void GetPart_GivesNoneOutsideTheTable(VehicleType vehicle, PowerPartType type, int stage)
        => Assert.Null(PowerParts.GetPart(vehicle, type, stage));

    [Fact]
    public void Rows_CarryPriceEffectAndText()
    {
        var diesel = PowerParts.GetPart(VehicleType.Truck, PowerPartType.Diesel, 4)!;
        Assert.Equal((10000, 20f, "Swap to a diesel and ROLL COAL!"), (diesel.partCost, diesel.IncrementPercantage, diesel.Description));
        var turbo = PowerParts.GetPart(VehicleType.Crawler, PowerPartType.Turbo, 3)!;
        Assert.Equal((1600, 19f), (turbo.partCost, turbo.IncrementPercantage));
        var gearing = PowerParts.GetPart(VehicleType.Truck, PowerPartType.Gearing, 2)!;
        Assert.Equal((5000, ""), (gearing.partCost, gearing.Description));
        var gearbox0 = PowerParts.GetPart(VehicleType.Truck, PowerPartType.Gearbox, 0)!;
        var gearbox1 = PowerParts.GetPart(VehicleType.Truck, PowerPartType.Gearbox, 1)!;
        // Stages 0 and 1 share one text and differ in price, 0 against 10000, so the description
        // can't be used to tell them apart.
        Assert.Equal(gearbox0.Description, gearbox1.Description);
        Assert.Equal((0, 10000), (gearbox0.partCost, gearbox1.partCost));
    }

    /// <summary>
    /// The texts are compared character by character, including \r\n. Some rows have a space after
    /// the break and others, such as Valvetrain, don't, so tidying the spacing in the table would
    /// fail here.
    /// </summary>
    [Theory]
    [InlineData(PowerPartType.EngineBlock, 1, "Bored engine block (more cubic inches!).\r\n +5% power!")]
    [InlineData(PowerPartType.Head, 4, "Flow bench dyno and tweaked aluminum heads.\r\n +20% power!")]
    [InlineData(PowerPartType.Valvetrain, 1, "Clean-up of intake and exhaust ports.\r\n+5% power!")]
    [InlineData(PowerPartType.Weight, 3, "Lightweight drivetrain components.\r\n-15% weight!")]
    [InlineData(PowerPartType.Durability, 0, "Stock fuel tank")]
    public void Descriptions_KeepTheirLineBreak(PowerPartType type, int stage, string text)
        => Assert.Equal(text, PowerParts.GetPart(VehicleType.Truck, type, stage)!.Description);

    /// <summary>
    /// The sequence is compared element by element, so swapping two names fails just as a missing
    /// one does.
    /// </summary>
    [Fact]
    public void FieldFinds_AreTenNamesInOrder()
        => Assert.Equal(["Cuda", "ElCamino", "Mustang", "Nova", "Camaro", "BelAir", "Nova67", "MustangBoss", "Chevelle", "Willys"],
            FieldFind.FieldFindNames);
}
