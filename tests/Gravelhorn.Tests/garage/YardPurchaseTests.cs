/*
 * Checks what paying gold for yard items does in three places: the saved stats, the yard record
 * and the live scene. Each test seeds the store through YardFixture, opens the editor with Enter,
 * then buys on the controller directly or through the buttons of the list. Purchases names the
 * kinds of purchase for the two theories, and Buy turns a name into its controller call.
 * YardFixture.Gold and Stored read the store again each time, so they show what was saved, while
 * c.data is the controller's record in memory.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>Buying presets, props, weathers and accessory groups with gold, and applying them.</summary>
public class YardPurchaseTests
{
    [Fact]
    public void BuyingAPreset_MarksItAndItsSixPropsOnce_AppliesItKeepingTheWeather_AndStores()
    {
        // The seed already owns ground 2, which preset 2 must also use for the duplicate check to
        // mean anything, and it has weather 1, so a weather reset to 0 would show.
        using var f = new YardFixture("<YardData><weatherId>1</weatherId><purchasedGrounds><int>2</int></purchasedGrounds></YardData>", gold: 500);
        var c = f.Enter();
        var preset = c.presets[2];
        var p = preset.presetData;
        c.PurchasePreset(2);

        Assert.Equal(500 - preset.price, YardFixture.Gold);
        var d = YardFixture.Stored!;
        Assert.Equal([2], d.purchasedPresets);
        Assert.Equal([2], d.purchasedGrounds); // already bought: no second entry
        // Each list must hold exactly one id, so a part left out and a part marked twice both
        // fail.
        Assert.Equal([[p.fenceId], [p.storageId], [p.leftSideWallId], [p.rightSideWallId], [p.treesId]],
            new[] { d.purchasedFences, d.purchasedStorages, d.purchasedLeftSideWalls, d.purchasedRightSideWalls, d.purchasedTrees });
        Assert.Equal((p.groundId, p.fenceId, p.storageId, p.treesId), (d.controls.groundId, d.controls.fenceId, d.controls.storageId, d.controls.treesId));
        Assert.Equal(1, d.weatherId);
        // This pair needs a preset whose storage is not 0, or both lines would look at the same
        // prop.
        Assert.True(c.storageProps.props[p.storageId].prop!.ActiveSelf);
        Assert.False(c.storageProps.props[0].prop!.ActiveSelf);
        Assert.Same(c.yardWeathers[1].skybox, RenderSettings.Skybox);
    }

    public static TheoryData<string> Purchases => new() { "preset", "prop", "weather", "accessory group" };

    /// <summary>
    /// The strings must match those in Purchases, since a name not listed here falls to the default
    /// and buys an accessory group.
    /// </summary>
    static void Buy(YardCustomizationController c, string what)
    {
        switch (what)
        {
            case "preset": c.PurchasePreset(2); break;
            // PurchaseYardProp takes only an index, so TuneStorage has to select the storage group
            // first.
            case "prop": c.TuneStorage(); c.PurchaseYardProp(2); break;
            case "weather": c.PurchaseWeather(2); break;
            default: c.PurchaseAccessoryGroup(2); break;
        }
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void ShortOfGold_SaysSo_AndTakesMarksAndAppliesNothing(string what)
    {
        using var f = new YardFixture(gold: 10);
        var c = f.Enter();
        Buy(c, what);
        Assert.Equal("You don't have enough. To continue, you can purchase gold, or do more races to earn more money!", f.Menu.Menu.ShownMessage);
        Assert.Equal(10, YardFixture.Gold);
        // The fixture stored no yard, so a missing key proves that nothing was saved. Stored would
        // be null here, which is why the checks below read c.data.
        Assert.False(DataStore.HasKey(YardData.Key));
        var d = c.data;
        Assert.Empty(d.purchasedPresets.Concat(d.purchasedStorages).Concat(d.purchasedWeathers).Concat(d.purchasedAccessoryGroups)
            .Concat(d.purchasedGrounds).Concat(d.purchasedFences).Concat(d.purchasedTrees));
        Assert.Equal((0, 0), (d.controls.storageId, d.weatherId));
        Assert.NotEqual(YardCustomizationState.AccessorySelector, c.state);
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchase_ChargesOnce_AndIsStoredWithThePayment(string what)
    {
        using var f = new YardFixture(gold: 1000);
        var c = f.Enter();
        int price = what switch
        {
            "preset" => c.presets[2].price,
            "prop" => c.storageProps.props[2].price,
            "weather" => c.yardWeathers[2].price,
            _ => c.accessoryGroups[2].price,
        };
        Buy(c, what);
        // The extra frames give a charge repeated in a later frame the chance to show in the
        // balance.
        f.Runner.Step(5);
        Assert.Equal(1000 - price, YardFixture.Gold);
        var d = YardFixture.Stored!;
        // With an expected value, Single passes when 2 occurs exactly once in the list.
        Assert.Single(what switch
        {
            "preset" => d.purchasedPresets, "prop" => d.purchasedStorages, "weather" => d.purchasedWeathers, _ => d.purchasedAccessoryGroups,
        }, 2);
        if (what == "accessory group") Assert.Equal((YardCustomizationState.AccessorySelector, 2), (c.state, c.selectedAccessoryGroupId));
        // Bought, it now applies without a charge.
        if (what == "weather") { c.ApplyWeather(0); c.ApplyWeather(2); Assert.Equal(1000 - price, YardFixture.Gold); }
    }

    [Fact]
    public void TheListsBuyAndApply_BehindTheFade()
    {
        using var f = new YardFixture(gold: 1000);
        var c = f.Enter();
        var menu = f.Menu.Menu;
        f.View.WeatherButton();
        var entry = f.View.propEntries.Single(e => e.index == 2);
        Assert.True(entry.BuyShown);
        entry.buyButton!.OnClick.Invoke();
        // The click only blackens the screen, so the gold is still 1000. The purchase itself runs
        // in the next frame.
        Assert.Equal((1000, 1f), (YardFixture.Gold, menu.FadeAlpha));
        f.Runner.Step(1);
        Assert.Equal(1000 - c.yardWeathers[2].price, YardFixture.Gold);
        Assert.Equal(2, c.data.weatherId);
        Assert.True(entry.InUseShown && !entry.BuyShown && !entry.ApplyShown);
        f.Runner.Step(12);
        Assert.Equal((1000 - c.yardWeathers[2].price, 0f), (YardFixture.Gold, menu.FadeAlpha));

        var first = f.View.propEntries.Single(e => e.index == 0);
        first.applyButton!.OnClick.Invoke();
        // Applying waits for the next frame too, so weather 2 is still the current one here.
        Assert.Equal(2, c.data.weatherId);
        f.Runner.Step(1);
        Assert.Equal(0, YardFixture.Stored!.weatherId);
        Assert.True(entry.ApplyShown && first.InUseShown);
    }
}
