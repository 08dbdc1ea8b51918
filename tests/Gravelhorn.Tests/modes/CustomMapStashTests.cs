/*
 * Checks the crates of a custom map: how many are shown, what they hold and what a tap pays. Map
 * builds a HUD, a manager and the wanted number of crates, then calls Initialize, which picks the
 * crates to show. The tests tap crates directly and compare the saved stats before and after. The
 * caller owns the returned HUD fixture and must dispose it.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

public class CustomMapStashTests
{
    static (HudFixture hud, CustomMapStashManager manager, List<CustomMapCrate> crates) Map(int crates)
    {
        var hud = new HudFixture();
        var template = PropTemplates.Build()[PropTemplates.StashCrate].GameObject; // before the manager: it is no crate of the map
        template.SetActive(false);
        var manager = new GameObject("CustomMapStashManager").AddComponent<CustomMapStashManager>();
        var list = new List<CustomMapCrate>();
        for (int i = 0; i < crates; i++)
        {
            var crate = EngineObject.Instantiate(template);
            // The clone is made from a template already switched off, so it has to be switched on
            // before the manager picks among the crates.
            crate.SetActive(true);
            list.Add(crate.GetComponent<CustomMapCrate>()!);
        }
        manager.Initialize(); // the builder calls it once the props stand, in the same frame
        return (hud, manager, list);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void AMap_ShowsUpToThreeOfItsCrates(int crates, int shown)
    {
        var (hud, _, list) = Map(crates);
        using var _ = hud;
        // The number shown is the smaller of 3 and the crates present: 2 of 2, but 3 of 5.
        Assert.Equal(shown, list.Count(c => c.GameObject.ActiveSelf));
        Assert.All(list, c =>
        {
            Assert.InRange(c.m_money, 300, 999);
            Assert.InRange(c.m_gold, 0, 9);
        });
    }

    [Fact]
    public void FiveCrates_AreChosenAtRandom()
    {
        var seen = new HashSet<string>();
        var (hud, manager, list) = Map(5);
        using var _ = hud;
        for (int i = 0; i < 20; i++)
        {
            // Each call draws afresh. Three out of five crates can be chosen in 10 ways, so 20
            // draws giving only one or two patterns would point to a fixed choice.
            manager.Initialize();
            seen.Add(string.Concat(list.Select(c => c.GameObject.ActiveSelf ? '1' : '0')));
        }
        Assert.True(seen.Count > 2, string.Join(",", seen));
    }

    [Fact]
    public void APickup_PaysItsMoneyAndGoldOnce_WithoutXPOrPause()
    {
        var (hud, manager, list) = Map(2);
        using var _ = hud;
        var crate = list[0];
        // Fixed amounts replace the random ones so that the payment and the message can be checked
        // exactly.
        crate.m_money = 512;
        crate.m_gold = 3;
        var before = GameState.LoadStatsData();
        crate.OnPointerDown(null!);
        // The first tap hides the crate; the second must add nothing, or the totals below would be
        // 1024 and 6 higher.
        crate.OnPointerDown(null!);
        var after = GameState.LoadStatsData();
        Assert.Equal((before.Money + 512, before.Gold + 3, before.XP), (after.Money, after.Gold, after.XP));
        Assert.Equal("Found a crate! We've given you $512 and 3 gold!", hud.Hud.MessageText!.Value);
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("test drive")]
    [InlineData("drone")]
    public void InTheEditorsTestDrive_OrFlyingTheDrone_ACrateDoesNothing(string how)
    {
        var (hud, _, list) = Map(1);
        using var _ = hud;
        // Either flag alone must block the tap, so each case sets just one.
        if (how == "drone") VehicleLoader.Instance!.droneMode = true;
        else VehicleLoader.Instance!.levelEditor = true;
        var before = GameState.LoadStatsData();
        list[0].OnPointerDown(null!);
        Assert.Equal(before.Money, GameState.LoadStatsData().Money);
        Assert.True(list[0].GameObject.ActiveSelf);
    }
}
