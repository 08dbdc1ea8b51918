/*
 * Covers field finds as the menu treats them: the wreck shown for a find in progress, the box
 * listing its missing parts, buying the rest for gold, and the free vehicle when all parts are
 * found. The state lives in the data store as a found flag and a comma-separated parts string per
 * find, so it must be written before the menu is launched. Ownership of the vehicle is what ends a
 * find, after which its wreck is hidden.
 */
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

public class FieldFindMenuTests
{
    /// <summary>A store that has run before with one truck, field find 1 found and these parts of it.</summary>
    static MenuFixture FindInProgress(string parts, int gold = 0)
    {
        var f = new MenuFixture();
        f.SeedFleet(1);
        DataStore.SetBool("FoundFieldFind1", true);
        DataStore.SetString("FoundPartsFF1", parts);
        var stats = GameState.LoadStatsData();
        stats.Gold = gold;
        GameState.SaveStatsData(stats);
        return f;
    }

    /// <summary>
    /// Finds are numbered from 1 and the children from 0, so find 1 is child 0.
    /// </summary>
    static GameObject Wreck(MenuManager menu, int find) => menu.StaticFieldFinds!.Transform.GetChild(find - 1).GameObject;

    static int Shown(MenuManager menu) => menu.StaticFieldFinds!.Transform.Children.Count(c => c.GameObject.ActiveSelf);

    [Theory]
    [InlineData(",9,8,7,6,5,4,3,2,1,0", true)]
    [InlineData(",0,0,1,2,3,4,5,6,7,8,9,9", true)]
    [InlineData("0,1,2,3,4,5,6,7,8,9", true)]
    [InlineData(",0,1,2,3,4,5,6,7,8", false)]
    [InlineData(",0,1,2,3,4,5,6,7,8,10", false)]
    [InlineData("", false)]
    public void AllPartsFound_NeedsEachOf0To9_InAnyOrderWithRepeats(string parts, bool all)
    {
        using var store = new Gravelhorn.Tests.Storage.StoreFixture();
        DataStore.SetString("FoundPartsFF2", parts);
        // Two separate checks read the same string and must agree. A count would not do:
        // ",0,1,2,3,4,5,6,7,8,10" has ten numbers but lacks 9, while repeats in a full list do no
        // harm.
        Assert.Equal(all, Utility.FoundAllParts("2"));
        Assert.Equal(all, StashContent.MissingParts(parts).Count == 0);
    }

    [Fact]
    public void AnEmptyEntry_Between0And1_CountsOnly0And1()
        => Assert.Equal(Enumerable.Range(2, 8).Select(p => (CratePartType)p), StashContent.MissingParts(",0,,1"));

    [Fact]
    public void NoFindEverFound_ShowsNoWreck_AndGivesNothing()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        // The logged index counts from 0, so -1 stands for no find, and find 1 is logged as 0.
        Assert.Contains(f.Store.Lines, l => l.Text == "Last field find found: -1");
        Assert.Equal(10, menu.StaticFieldFinds!.Transform.ChildCount);
        Assert.Equal(0, Shown(menu));
        Assert.Single(MenuManager.GetSavedVehiclesIDs()!);
    }

    [Fact]
    public void TheWreck_OfTheFindInProgress_OpensTheBox_ListingTheMissingPartsInTwoColumns()
    {
        // Parts 0, 1, 5 and 7 leave six missing. Five fill the first column and the sixth starts
        // the second; every line, the last included, ends in a carriage return and line feed.
        using var f = FindInProgress(",0,1,5,7");
        var menu = f.LaunchAndSettle();
        Assert.Contains(f.Store.Lines, l => l.Text == "Last field find found: 0");
        Assert.True(Wreck(menu, 1).ActiveSelf);
        Assert.Equal(1, Shown(menu));
        Wreck(menu, 1).GetComponent<FieldFindTap>()!.OnPointerDown(null!);
        Assert.True(menu.fieldFindWindow!.ActiveSelf);
        Assert.Equal("- Engine\r\n- Wheels\r\n- Seats\r\n- Tires\r\n- Window Glass\r\n", menu.FieldFindParts1!.Value);
        Assert.Equal("- Transmission\r\n", menu.FieldFindParts2!.Value);
        menu.fieldFindWindow.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<Text>()!.Value == "Close").OnClick.Invoke();
        Assert.False(menu.fieldFindWindow.ActiveSelf);
    }

    [Fact]
    public void AModalWindow_BlocksTheBox()
    {
        using var f = FindInProgress(",0");
        var menu = f.LaunchAndSettle();
        // Another window is opened first; the request for the box must then be dropped.
        menu.carMenuWindow!.SetActive(true);
        menu.ShowFieldFindMessage();
        Assert.False(menu.fieldFindWindow!.ActiveSelf);
    }

    [Theory]
    [InlineData(480)]
    [InlineData(500)]
    public void TheBuyButton_Completes_TheFindFor500Gold_OrChangesNothingButTheMessage(int gold)
    {
        using var f = FindInProgress(",0,1", gold);
        var menu = f.LaunchAndSettle();
        var bought = new List<(VehicleType, string)>();
        menu.OnPurchasedVehicle += (type, name) => bought.Add((type, name));
        menu.ShowFieldFindMessage();
        // Goes through the pointer instead of calling the purchase directly, so the button has to
        // be reachable on the screen.
        HudPointer.Click(f.Runner, "BuyFieldFindPartsButton", HeadlessRunner.DefaultFrameTime);
        f.Runner.Step(20);
        Assert.False(menu.fieldFindWindow!.ActiveSelf);
        var ids = MenuManager.GetSavedVehiclesIDs()!;
        if (gold < 500)
        {
            Assert.Equal(MenuManager.NotEnoughMoneyMessage, menu.MessageText!.Value);
            // Only the 480 case gets here, and its gold must be untouched.
            Assert.Equal(480, GameState.LoadStatsData().Gold);
            Assert.False(Utility.OwnsVehicle("Cuda"));
            Assert.Single(ids);
            Assert.True(Wreck(menu, 1).ActiveSelf);
            Assert.Empty(bought);
            return;
        }
        Assert.Equal(0, GameState.LoadStatsData().Gold);
        Assert.True(Utility.OwnsVehicle("Cuda"));
        Assert.Equal(2, ids.Length);
        // The new vehicle is saved at the front of the list, which is why the current yard index
        // must be 0 for it to be the one in view.
        Assert.Matches("^Vehicle_[a-zA-Z]{5}$", ids[0]);
        Assert.Contains(menu.yardVehicles, car => car.GameObject.Name == "Cuda");
        Assert.Equal(0, GameState.currentYardVehicleId);
        Assert.Equal([(VehicleType.Truck, "Cuda")], bought);
        Assert.Equal(0, Shown(menu));
        // Buying does not fill in the parts string; the wreck goes because the vehicle is now
        // owned.
        Assert.Equal(",0,1", DataStore.GetString("FoundPartsFF1"));
    }

    [Fact]
    public void AVehicleThatCannotBeBuilt_CostsNothing_AndGivesNothing()
    {
        using var f = FindInProgress(",0", gold: 600);
        var menu = f.LaunchAndSettle();
        // Without the spawn point the vehicle cannot be built. The 600 gold would cover the price,
        // so a failed build is the only thing that can stop the purchase, and no gold may be lost
        // by it.
        menu.TruckSelectorSpawnPoint = null;
        menu.BuyFieldFindParts(true);
        Assert.Equal(600, GameState.LoadStatsData().Gold);
        Assert.False(Utility.OwnsVehicle("Cuda"));
        Assert.Contains(f.Store.Errors, e => e.Contains("could not be built"));
        Assert.True(Wreck(menu, 1).ActiveSelf);
    }

    [Fact]
    public void AFindWithAllItsParts_IsGivenFreeAtTheNextMenuStart_AndNotAgainAtTheOneAfter()
    {
        // The 7 gold is far below the price and must still be there afterwards, which shows that
        // the vehicle was free.
        using var f = FindInProgress(",0,1,2,3,4,5,6,7,8,9", gold: 7);
        var menu = f.LaunchAndSettle();
        Assert.True(Utility.OwnsVehicle("Cuda"));
        Assert.Equal(2, MenuManager.GetSavedVehiclesIDs()!.Length);
        Assert.Equal(7, GameState.LoadStatsData().Gold);
        Assert.Equal(0, Shown(menu));
        Assert.Contains(menu.yardVehicles, car => car.GameObject.Name == "Cuda");

        // A second menu start over the same store: still two saved vehicles, so the gift was not
        // repeated.
        menu = f.Revisit();
        f.Runner.Step(20);
        Assert.Equal(2, MenuManager.GetSavedVehiclesIDs()!.Length);
        Assert.Equal(0, Shown(menu));
    }

    [Fact]
    public void AVehicleNamedInOtherLetterCase_CountsAsOwned_SoTheNextFindIsUnderWay()
    {
        using var f = new MenuFixture();
        StashCrateTests.OwnFinds(1); // saved as "cuda"
        DataStore.SetBool("Opened", true);
        Assert.True(Utility.OwnsVehicle("Cuda"));
        // Find 1 counts as finished through its owned vehicle, which makes find 2 the one in
        // progress.
        DataStore.SetBool("FoundFieldFind2", true);
        var menu = f.LaunchAndSettle();
        Assert.True(Wreck(menu, 2).ActiveSelf);
        Assert.Equal(1, Shown(menu));
    }
}
