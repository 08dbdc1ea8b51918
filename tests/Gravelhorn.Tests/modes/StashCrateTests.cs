/*
 * Checks how stash crates are sized, filled, shown and opened, from the roll that picks a size to
 * the money, gold, XP or vehicle part a tap brings. A test makes a StashFixture, writes the saved
 * finds and adds its crates, and then calls Begin, whose one frame registers the crates and
 * chooses which are shown. Finds and game mode therefore have to be set before Begin, as the
 * choice reads them there. After that the tests tap crates and compare balances, HUD texts, time
 * scale and stored strings with copies taken beforehand. OwnFinds writes the saved state of a
 * player who has completed the first finds.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.Modes;

public class StashCrateTests
{
    /// <summary>
    /// The rolls stand at both ends of each band: 1 to 20 gives Large, 21 to 40 Medium and 41 to
    /// 100 Small, so moving a limit by one fails a row.
    /// </summary>
    [Theory]
    [InlineData(1, "Large")]
    [InlineData(20, "Large")]
    [InlineData(21, "Medium")]
    [InlineData(40, "Medium")]
    [InlineData(41, "Small")]
    [InlineData(100, "Small")]
    public void APlainDraw_WithTheDefaults_GivesLargeMediumSmallByRoll_NeverAVehicleCrate(int roll, string size)
    {
        using var f = new StashFixture();
        Assert.Equal(Enum.Parse<CrateSize>(size), f.Manager.CrateSizeForRoll(roll, true, true));
        // CrateSizeNeeded makes its own random roll, so it is repeated 300 times to show that the
        // default vehicle chance yields no vehicle crate.
        for (int i = 0; i < 300; i++) Assert.NotEqual(CrateSize.Vehicle, f.Manager.CrateSizeNeeded(true, true));
    }

    [Fact]
    public void ALockboxDraw_IsMediumOrLarge_BothTurningUp()
    {
        using var f = new StashFixture();
        // Raised so that a lockbox draw which took notice of the chance would soon give a Vehicle
        // and fail the check on the sizes. The last assert uses the same 50 with both flags true,
        // where a roll of exactly 50 still counts as a vehicle.
        f.Manager.VehicleChance = 50;
        var sizes = Enumerable.Range(0, 400).Select(_ => f.Manager.CrateSizeNeeded(false, false)).ToList();
        Assert.All(sizes, s => Assert.True(s is CrateSize.Medium or CrateSize.Large, s.ToString()));
        // An even split gives about 200 Medium in 400 draws with a standard deviation of 10, so
        // limits 80 away on either side leave ample room for chance.
        Assert.InRange(sizes.Count(s => s == CrateSize.Medium), 120, 280);
        Assert.Equal(CrateSize.Vehicle, f.Manager.CrateSizeForRoll(50, true, true)); // a scene's chance does give them
    }

    [Theory]
    [InlineData(CrateSize.Small)]
    [InlineData(CrateSize.Medium)]
    [InlineData(CrateSize.Large)]
    public void Contents_PayHundredsFrom500To4900_AndGoldFrom5To49FromMediumUp(CrateSize size)
    {
        using var f = new StashFixture();
        var crate = f.Add(size);
        // Contents are drawn anew at each call, so one crate serves for all 300 samples.
        var draws = Enumerable.Range(0, 300).Select(_ => f.Manager.GetStashContent(crate)).ToList();
        Assert.All(draws, c =>
        {
            Assert.InRange(c.CashAmount, 500, 4900);
            Assert.Equal(0, c.CashAmount % 100);
            if (size == CrateSize.Small) Assert.Equal(0, c.GoldAmount);
            else Assert.InRange(c.GoldAmount, 5, 49);
            Assert.Null(c.BoostCard);
        });
        // The range check would still pass if the draw stopped at 4800, so the top amount has to
        // turn up as well.
        Assert.Contains(draws, c => c.CashAmount == 4900);
    }

    /// <summary>
    /// Amounts below zero are shown as $0, and a separator comes only from a thousand up, so 500
    /// stays "$500".
    /// </summary>
    [Theory]
    [InlineData(1500, "$1,500")]
    [InlineData(0, "$0")]
    [InlineData(-5, "$0")]
    [InlineData(500, "$500")]
    [InlineData(1234567, "$1,234,567")]
    public void MoneyText_GroupsThousands(int cash, string text) => Assert.Equal(text, StashManager.FormatMoney(cash));

    [Fact]
    public void BoostCards_AreTwoOrThreeTimes_For60To110Seconds()
    {
        for (int i = 0; i < 200; i++)
        {
            var card = BoostCard.GetCard();
            Assert.InRange(card.MultiplyAmount, 2f, 3f);
            Assert.InRange(card.Duration, 60, 110);
            // Durations go in steps of ten, which leaves 60, 70, 80, 90, 100 and 110.
            Assert.Equal(0, card.Duration % 10);
            Assert.True(Enum.IsDefined(card.Type));
        }
    }

    [Fact]
    public void AVisit_ShowsFourCrates_FallingBackToSmall_AndCratesStartHiddenWithTheirMarkings()
    {
        using var f = new StashFixture();
        // Five crates for four places: one must stay hidden, so the count below proves the limit
        // as well as the fallback.
        f.Add(CrateSize.Small, 5);
        f.Begin();
        Assert.Equal(4, f.Shown.Count()); // every Medium or Large draw found none and took a Small crate
        Assert.All(f.Manager.crates, c =>
        {
            Assert.True(c.RegularLabels!.ActiveSelf);
            Assert.False(c.LockboxLabels!.ActiveSelf);
            Assert.False(c.MissingPartsLabels!.ActiveSelf);
        });
        // One Small crate is still hidden here, yet asking for a Large one gives null: the
        // fallback to Small is made by the visit, not by EnableCrate.
        Assert.Null(f.Manager.EnableCrate(CrateSize.Large));
    }

    [Theory]
    [InlineData(CrateSize.Small)]
    [InlineData(CrateSize.Large)]
    public void OpeningACrate_PaysWhatTheWindowShows_Plus10XP_PausingSilentlyUntilClosed(CrateSize size)
    {
        using var f = new StashFixture();
        var crate = f.Add(size);
        f.Begin();
        // Sizes are drawn at random and the visit may not have picked this crate, so it is shown
        // by hand.
        crate.GameObject.SetActive(true);
        var before = f.Stats;
        StashFixture.Tap(crate);
        StashFixture.Tap(crate); // the second tap of a double tap
        var after = f.Stats;
        // The payment is measured from the saved balances and then compared with the window's
        // texts, which ties what is shown to what is paid. The exact 10 XP also proves that the
        // second tap paid nothing.
        int money = after.Money - before.Money, gold = after.Gold - before.Gold;
        Assert.Equal(StashManager.FormatMoney(money), f.Manager.MoneyAmount!.Value);
        Assert.Equal(gold.ToString(), f.Manager.GoldAmount!.Value);
        Assert.InRange(money, 500, 4900);
        if (size == CrateSize.Small) Assert.Equal(0, gold); else Assert.InRange(gold, 5, 49);
        Assert.Equal(before.XP + 10, after.XP);
        Assert.Equal("Good find! We've given you 10XP", f.Hud.Hud.MessageText!.Value);
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Listener.Enabled);
        Assert.True(AudioListener.Pause); // silent while the window is open
        Assert.True(Shown(f.Manager.FoundStashMoneyAndGold) && Shown(f.Manager.StashCrateLabel));
        Assert.False(Shown(f.Manager.FoundStashMissingPart) || Shown(f.Manager.LockboxLabel));

        // Thirty frames pass with the window open, so a payment repeated in each frame would show
        // in the last assert.
        f.Step(30);
        Gravelhorn.Tests.UI.HudPointer.Click(f.Runner, "StashMessageClose");
        Assert.False(Shown(f.Manager.StashMessage));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Listener.Enabled);
        Assert.False(AudioListener.Pause);
        Assert.Equal(after.Money, f.Stats.Money); // nothing more while the window was open
    }

    [Theory]
    [InlineData("drone")]
    [InlineData("menu")]
    public void ACrateTapped_WhileFlyingTheDroneOrInTheMenu_IsIgnored(string where)
    {
        using var f = new StashFixture();
        if (where == "menu")
        {
            SceneManager.Register(MenuScene.Name, () => { });
            SceneManager.LoadScene(MenuScene.Name);
            // The load gets a frame before the manager and the crate are made, so that both are
            // created in the menu scene.
            f.Step(1);
            new GameObject("StashManager").AddComponent<StashManager>();
        }
        var crate = f.Add(CrateSize.Medium);
        f.Begin();
        if (where == "menu") Assert.True(crate.GameObject.ActiveSelf); // in the menu a crate does nothing, not even hide
        else
        {
            // Shown by hand because the last assert needs a visible crate: one that was hidden all
            // along could not prove that the tap was ignored.
            crate.GameObject.SetActive(true);
            VehicleLoader.Instance!.droneMode = true;
        }
        var before = f.Stats;
        StashFixture.Tap(crate);
        Assert.Equal(before.Money, f.Stats.Money);
        Assert.Equal(before.XP, f.Stats.XP);
        Assert.True(crate.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithFind1InProgress_AndParts015Found_TheVisitShowsEngineWheelsAndSeatsCrates_AndNoVehicleCrate()
    {
        using var f = new StashFixture();
        DataStore.SetBool("FoundFieldFind1", true);
        // Found parts are stored as numbers with a comma before each. Three of the ten are found
        // here, and of the seven left the visit offers three.
        DataStore.SetString("FoundPartsFF1", ",0,1,5");
        // Parts crates take Large crates, three of these four. The Small ones make sure that four
        // plain crates can still be shown beside them.
        f.Add(CrateSize.Large, 4);
        f.Add(CrateSize.Small, 4);
        for (int id = 1; id <= 3; id++) f.Add(CrateSize.Vehicle, fieldFindId: id);
        f.Begin();
        var parts = f.Shown.Where(c => c.IsMissingParts).ToList();
        Assert.Equal([CratePartType.Engine, CratePartType.Wheels, CratePartType.Seats], parts.Select(c => c.Content!.MissingPart).Order());
        Assert.All(parts, c => Assert.True(c.Size == CrateSize.Large && c.MissingPartsLabels!.ActiveSelf && !c.RegularLabels!.ActiveSelf));
        Assert.DoesNotContain(f.Shown, c => c.Size == CrateSize.Vehicle);
        Assert.Equal(4, f.Shown.Count(c => !c.IsMissingParts));
    }

    [Fact]
    public void WithFind3DoneAndItsVehicleOwned_OnlyTheVehicleCrateOfFind4CanShow()
    {
        using var f = new StashFixture();
        OwnFinds(3);
        // Every find has a crate here, so showing 4 alone proves that both the finished finds and
        // the later ones are held back.
        for (int id = 1; id <= 10; id++) f.Add(CrateSize.Vehicle, fieldFindId: id);
        f.Add(CrateSize.Small, 4);
        f.Begin();
        Assert.Equal([4], f.Shown.Where(c => c.Size == CrateSize.Vehicle).Select(c => c.FieldFindID));
        Assert.DoesNotContain(f.Shown, c => c.IsMissingParts);
    }

    [Fact]
    public void AVehicleCrate_StartsItsFind_WithoutPausingOrPaying()
    {
        using var f = new StashFixture();
        OwnFinds(3);
        var crate = f.Add(CrateSize.Vehicle, fieldFindId: 4);
        f.Begin();
        Assert.True(crate.GameObject.ActiveSelf);
        var before = f.Stats;
        StashFixture.Tap(crate);
        Assert.Equal("Great find! We'll ship this back home for you and place it in your yard.", f.Hud.Hud.MessageText!.Value);
        Assert.True(DataStore.GetBool("FoundFieldFind4", false));
        Assert.Equal(4, DataStore.LastFoundFieldFind());
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((before.Money, before.Gold, before.XP), (f.Stats.Money, f.Stats.Gold, f.Stats.XP));
    }

    [Fact]
    public void PartsCrates_AppendTheirPart_AndTheTenthSaysAllAreFound_WithoutPausingOrPaying()
    {
        using var f = new StashFixture();
        DataStore.SetBool("FoundFieldFind1", true);
        DataStore.SetString("FoundPartsFF1", ",0,1,2,3,4,5,6");
        f.Add(CrateSize.Large, 3);
        f.Begin();
        // The list is fixed before the first tap, because a tap hides the crate and ends its
        // IsMissingParts, and a lazy query would lose it. Sorted by part, the crates hold 7, 8 and
        // 9.
        var crates = f.Shown.Where(c => c.IsMissingParts).OrderBy(c => c.Content!.MissingPart).ToList();
        Assert.Equal(3, crates.Count);
        var before = f.Stats;
        StashFixture.Tap(crates[1]);
        Assert.Equal(",0,1,2,3,4,5,6,8", DataStore.GetString("FoundPartsFF1"));
        Assert.Equal("Window Glass", f.Manager.MissingPartFoundText!.Value);
        Assert.True(Shown(f.Manager.FoundStashMissingPart) && !Shown(f.Manager.FoundStashMoneyAndGold));
        Assert.Equal(1f, Time.TimeScale);
        StashFixture.Tap(crates[1]);
        Assert.Equal(",0,1,2,3,4,5,6,8", DataStore.GetString("FoundPartsFF1")); // a second tap finds nothing more
        // Part 8 was taken first, so the stored text ends in 8,7,9: parts are appended in the
        // order of finding and not sorted.
        StashFixture.Tap(crates[0]);
        StashFixture.Tap(crates[2]);
        Assert.Equal(",0,1,2,3,4,5,6,8,7,9", DataStore.GetString("FoundPartsFF1"));
        Assert.Equal("Transmission\r\n\r\nYou've found them all!!", f.Manager.MissingPartFoundText.Value);
        Assert.Equal((before.Money, before.Gold, before.XP), (f.Stats.Money, f.Stats.Gold, f.Stats.XP));
        Assert.All(crates, c => Assert.False(c.IsMissingParts)); // shown again later, they are plain crates
    }

    [Fact]
    public void InAMultiplayerRoom_NoCrateShows_AndNoLockboxComes()
    {
        using var f = new StashFixture();
        GameState.GameMode = GameMode.Multiplayer;
        f.Add(CrateSize.Large, 6);
        f.Begin();
        Assert.Empty(f.Shown);
        Assert.False(f.Manager.Enabled);
        // The lockbox falls due after 0.1 s and the test runs for a whole second, so only the
        // multiplayer mode can hold it back.
        f.Manager.nextLockboxStashShown = Time.Elapsed + 0.1f;
        f.Seconds(1f);
        Assert.False(f.Manager.LockboxActive);
        Assert.Empty(f.Shown);
    }

    /// <summary>Field finds 1 to n found, and their vehicles saved (the last one's name in other letter case).</summary>
    internal static void OwnFinds(int n)
    {
        var list = new SavedVehiclesList();
        for (int i = 1; i <= n; i++)
        {
            // A find counts as owned through two records, this flag and a saved vehicle bearing
            // the find's name. Find numbers start at 1 and the name array at 0, hence i - 1 below.
            DataStore.SetBool("FoundFieldFind" + i, true);
            string name = FieldFind.FieldFindNames[i - 1];
            if (i == n) name = name.ToLowerInvariant();
            list.VehicleIDs.Add("Vehicle_F" + i);
            DataStore.SetString("Vehicle_F" + i, $"<VehicleData><VehicleName>{name}</VehicleName></VehicleData>");
        }
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(list));
    }
}
