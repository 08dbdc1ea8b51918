/*
 * Tests what lets a picked map open: enough XP, a purchase for 50 gold, a random trail or a bounty
 * trail. OnMapScreen brings the menu to its map screen, SetBalances then fixes what the player
 * owns, and the pick goes through StartGame or LoadScene. The result is read from the active
 * scene, where staying in the menu means the pick was refused or only bought the map. Community
 * maps have a gate of their own, a global flag.
 */
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.UI;

public class MapGateTests
{
    static MenuManager OnMapScreen(MenuFixture f)
    {
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        menu.PickMap();
        return menu;
    }

    /// <summary>
    /// Two steps let a requested scene become active. It also serves for a pick that must not load,
    /// with the menu's own scene name.
    /// </summary>
    static void Loads(MenuFixture f, string scene)
    {
        f.Runner.Step(2);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void XPEqualToTheThreshold_LoadsTheDesert()
    {
        using var f = new MenuFixture();
        var menu = OnMapScreen(f);
        // The second argument is gold and the third is XP. The threshold itself is enough, with no
        // gold to fall back on.
        SetBalances(0, 0, menu.UnlockDesertXP);
        menu.StartGame("MapDesertNG");
        Assert.Equal("Loading map...", menu.SceneLoadingText!.Value);
        Loads(f, "MapDesertNG");
    }

    [Fact]
    public void ALockedMap_IsBoughtAtOnceFor50Gold_ThenLoadsOnTheSecondPick()
    {
        using var f = new MenuFixture();
        var menu = OnMapScreen(f);
        // One XP short keeps the park locked, and 60 gold covers the price of 50 with 10 left.
        SetBalances(0, 60, menu.UnlockStuntParkXP - 1);
        // Opens the map screen again, so that its lock panels are drawn for the new balances.
        menu.PickMap();
        Assert.True(menu.StuntParkLockPabel!.ActiveSelf);
        // The label gives the whole threshold, not the single point still missing.
        Assert.Equal("2500XP", menu.StuntParkLockXPText!.Value);
        menu.StartGame("StuntPark");
        f.Runner.Step(2);
        Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(10, GameState.LoadStatsData().Gold);
        Assert.True(DataStore.GetBool("StuntParkUnlocked", false));
        Assert.Equal(MenuState.Map, menu.menuState);
        Assert.False(menu.StuntParkLockPabel.ActiveSelf);
        Assert.True(menu.RockParkLockPanel!.ActiveSelf);
        Assert.Empty(Messages(menu));
        // XP is still one short, so it is the stored unlock that opens the map now; the gold
        // staying at 10 shows it is not charged twice.
        menu.StartGame("StuntPark");
        Loads(f, "StuntPark");
        Assert.Equal(10, GameState.LoadStatsData().Gold);
    }

    [Fact]
    public void ShortOfGold_SaysSo_AndStays()
    {
        using var f = new MenuFixture();
        var menu = OnMapScreen(f);
        SetBalances(0, 40);
        menu.StartGame("RockParkNG");
        f.Runner.Step(2);
        Assert.Equal([MenuManager.NotEnoughGoldMessage], Messages(menu));
        Assert.Equal(40, GameState.LoadStatsData().Gold);
        // A refused purchase must leave both the gold and the unlock flag untouched.
        Assert.False(DataStore.GetBool("RockParkNGUnlocked", false));
        Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ARandomTrail_OpensALockedMap()
    {
        using var f = new MenuFixture();
        var menu = OnMapScreen(f);
        SetBalances(0, 0);
        // The second argument marks a random trail. With no gold and no XP, nothing else could
        // open the map.
        menu.LoadScene("RockParkNG", true);
        Loads(f, "RockParkNG");
    }

    [Theory]
    [InlineData("MapDesertNG", 60, "MapDesertNG", 60)]   // the bounty opens the desert
    [InlineData("RockParkNG", 60, "Menu", 10)]           // but not the rock park: it is bought instead
    public void ABountyTrail_OpensTheDesertOnly(string map, int gold, string scene, int goldLeft)
    {
        using var f = new MenuFixture();
        var menu = OnMapScreen(f);
        SetBalances(0, gold);
        // LoadScene gets false below, so this flag is the only exemption in play. The rock park
        // ignores it and takes 60 - 50 = 10.
        GameState.BountyTrailStarted = true;
        menu.LoadScene(map, false);
        Loads(f, scene);
        Assert.Equal(goldLeft, GameState.LoadStatsData().Gold);
    }

    [Fact]
    public void Map1_HasNoGate()
    {
        using var f = new MenuFixture();
        var menu = OnMapScreen(f);
        SetBalances(0, 0);
        menu.StartGame("Map1NG");
        Loads(f, "Map1NG");
    }

    [Fact]
    public void ClosedCommunityMaps_SaySo_OpenOnesShowTheirScreenReset()
    {
        using var f = new MenuFixture();
        var menu = OnMapScreen(f);
        menu.TryEnteringCustomMaps();
        Assert.Equal([MenuManager.CustomMapsClosedMessage], Messages(menu));
        GameState.customMapsAvailable = true;
        var browser = menu.PanelOf(MenuState.CommunityMaps)!.GetComponent<CommunityMapsMenu>()!;
        // Old text is planted before the screen opens, so an empty field afterwards proves the
        // reset.
        browser.searchField!.Text = "old";
        menu.LoadCommunityMapsMenu();
        f.Runner.Step(14);
        Assert.Equal(MenuState.CommunityMaps, menu.menuState);
        Assert.Equal("", browser.searchField.Text);
        Assert.Equal(CommunityMapsMenu.FeaturedCategory, browser.selectedMapCategory);
    }
}
