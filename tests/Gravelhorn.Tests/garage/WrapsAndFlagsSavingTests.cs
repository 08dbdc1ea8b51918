/*
 * Puts two wraps, a flag and the lit antenna on the vehicle, then ends the customization by paying
 * or by leaving and compares the money, the live body and the stored record. Both tests start from
 * Customize, which also checks the running price on the way, so it needs a vehicle without wraps.
 * The paying test then reads the record back from the store, while the leaving test also looks at
 * the live vehicle after the screen change.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>Wraps and flags travel with the vehicle record: stored when the customization is paid, gone when it is left
/// unpaid; flags cost nothing.</summary>
public class WrapsAndFlagsSavingTests
{
    /// <summary>Two wraps, a flag and the antenna with its lights put on.</summary>
    static void Customize(WrapsFixture f)
    {
        // Keeps the wheels out of the total, which is compared below with the price of the wraps
        // alone.
        f.Custom.OwnWheels();
        f.PlaceAndApply(1);
        f.PlaceAndApply(3);
        int wrapsCost = f.Custom.Controller.TotalModsCost();
        Assert.Equal(f.Wraps.Settings!.wrapLayerPrice, wrapsCost); // the first layer is free
        f.Wraps.LeaveWrapScreen();
        f.Custom.Controller.ChangeState(CustomizationState.Flags);
        FlagScreenController.Instance!.OpenSlot(1);
        FlagScreenController.Instance.SelectPack(2);
        FlagScreenController.Instance.OpenAntennaMenu();
        FlagScreenController.Instance.SetEnableLedLights(true);
        Assert.Equal(wrapsCost, f.Custom.Controller.TotalModsCost()); // flags add nothing
    }

    [Fact]
    public void Paid_TheWrapsAndFlagsAreStored()
    {
        using var f = new WrapsFixture(money: 100000);
        Customize(f);
        f.Custom.Controller.BuyAllMods(Currency.Money);
        Assert.Equal(100000 - f.Wraps.Settings!.wrapLayerPrice, CustomizationFixture.Stats.Money);
        var stored = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Custom.Data.VehicleID))!;
        // The order counts too: wraps are stored in the order they were applied, 1 and then 3.
        Assert.Equal([1, 3], f.StoredBody().Wraps!.Select(w => w.ID));
        var flags = XmlSerialization.DeserializeData<CarFlagsSaveData>(stored.flagsXmlData)!;
        Assert.True(flags.flag1Data!.flagEnabled);
        Assert.Equal(2, flags.flag1Data.flagPackId);
        Assert.False(flags.flag0Data!.flagEnabled);
        Assert.True(flags.antennaData!.antennaEnabled && flags.antennaData.enableLedLights);
    }

    [Fact]
    public void LeftUnpaid_TheWrapsAndFlagsAreGone()
    {
        using var f = new WrapsFixture(money: 100000);
        Customize(f);
        f.Custom.Controller.LeaveCustomization();
        // Leaving runs through a screen change, so the vehicle is looked at once those frames have
        // passed.
        f.Step(14);
        Assert.Equal(100000, CustomizationFixture.Stats.Money);
        Assert.Empty(f.Body.data.Wraps ?? []);
        Assert.Empty(f.StoredBody().Wraps ?? []);
        var flags = f.Custom.Car.flagsController!;
        Assert.False(flags.data.flag1Data!.flagEnabled);
        Assert.False(flags.data.antennaData!.antennaEnabled);
        // The flag and antenna objects must be gone from the vehicle as well, not just switched
        // off in its data.
        Assert.Null(flags.flag1);
        Assert.Null(flags.antenna);
    }
}
