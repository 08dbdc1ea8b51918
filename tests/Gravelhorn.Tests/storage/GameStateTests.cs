/*
 * Checks what GameState, MenuManager and the field find lookups read from and write to the
 * DataStore: player stats, currency, the list of saved vehicles, session settings and progress
 * flags. Each test opens a StoreFixture before touching any of them, since they share static state
 * and the same store. Most then change something through the game's own calls and load it back.
 * The damaged-save tests overwrite a stored text by hand instead, and check that loading recovers
 * and logs an error.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;

namespace Gravelhorn.Tests.Storage;

public class GameStateTests
{
    [Fact]
    public void Stats_SaveAndLoad_KeepsTheRecord()
    {
        using var store = new StoreFixture();
        // With nothing saved, loading gives a zeroed record instead of null, and that does not
        // count as the new-install default.
        var none = GameState.LoadStatsData();
        Assert.Equal((0, 0, 0), (none.Money, none.Gold, none.XP));
        Assert.False(GameState.IsNewInstallDefaultData());

        GameState.SaveStatsData(new StatsData { Money = 30000 });
        Assert.True(GameState.IsNewInstallDefaultData());
        // One point of XP is enough to stop the record from counting as new-install data, even
        // though Money is still 30000. AddXP also saves, which is why the next run below sees the
        // 1.
        GameState.AddXP(1);
        Assert.False(GameState.IsNewInstallDefaultData());

        store.NextRun();
        var back = GameState.LoadStatsData();
        Assert.Equal((30000, 0, 1), (back.Money, back.Gold, back.XP));
        Assert.Empty(store.Errors);
    }

    [Fact]
    public void Stats_EditedWithoutANewDigest_GiveAFreshRecord_AndKeepTheRefusedText()
    {
        using var store = new StoreFixture();
        GameState.SaveStatsData(new StatsData { Money = 500, Gold = 2 });
        // The text stays well-formed XML and changes just the amount, so it is the digest check,
        // not the parser, that has to refuse it.
        string edited = DataStore.GetString("Stats").Replace("<Money>500</Money>", "<Money>999999</Money>");
        DataStore.SetString("Stats", edited);

        var loaded = GameState.LoadStatsData();
        Assert.Equal((0, 0), (loaded.Money, loaded.Gold));
        // The refused text is kept whole under StatsRejected, written to Preferences without an
        // index record, so DataStore does not list it among its keys.
        Assert.Equal(edited, Preferences.GetString("StatsRejected"));
        Assert.DoesNotContain(DataStore.usedKeys, k => k.Name == "StatsRejected");
        Assert.Single(store.Errors, e => e.Contains("StatsRejected"));
    }

    [Fact]
    public void Stats_ThatDoNotParse_GiveAFreshRecord_AndKeepTheRefusedText()
    {
        using var store = new StoreFixture();
        GameState.SaveStatsData(new StatsData { Money = 500 });
        // Cutting at 80 characters leaves unfinished XML, so this load fails in the parser. The
        // saved text must be at least 80 characters long or the slice itself throws.
        string truncated = DataStore.GetString("Stats")[..80];
        DataStore.SetString("Stats", truncated);

        Assert.Equal(0, GameState.LoadStatsData().Money);
        Assert.Equal(truncated, Preferences.GetString("StatsRejected"));
        Assert.Contains("Error while deserialization", store.Errors);
    }

    [Fact]
    public void Currency_AndXP_ChangeTheSavedRecord()
    {
        using var store = new StoreFixture();
        GameState.AddCurrency(100, Currency.Money);
        GameState.AddCurrency(7, Currency.Gold);
        // A currency value outside the enum must change neither balance.
        GameState.AddCurrency(5, (Currency)9);
        GameState.SubtractCurrency(150, Currency.Money);
        GameState.SubtractCurrency(2, Currency.Gold);
        GameState.AddXP(40);
        GameState.SaveAchievement("drift");
        GameState.SaveAchievement("drift");

        var s = GameState.LoadStatsData();
        // Money is 100 - 150 = -50, so subtracting does not stop at zero. Gold is 7 - 2 = 5, and
        // the achievement saved twice is listed once.
        Assert.Equal((-50, 5, 40), (s.Money, s.Gold, s.XP));
        Assert.Equal(new[] { "drift" }, s.receivedAchievements);
    }

    [Fact]
    public void AddCurrency_IsMirroredToTheHostedService_AndSavedWhateverItSays()
    {
        using var store = new StoreFixture();
        var hosted = new InMemoryHostedBackend();
        OnlineServices.HostedBackend = hosted;

        GameState.AddCurrency(3, Currency.Gold);
        GameState.AddCurrency(10, Currency.Money);
        // The hosted service answers when Deliver is called, so the success lines can be checked
        // only after it. Gold goes out under the code GC and Money under CC.
        hosted.Deliver();
        Assert.Equal(new[] { ("GC", 3), ("CC", 10) }, hosted.CurrencyAdded);
        Assert.Contains(store.Lines, l => l.Text == "Client is logged in.. Backup up currency to cloud");
        Assert.Contains(store.Lines, l => l.Text == "Saved currency to cloud");

        hosted.FailWith = "no such player";
        GameState.AddCurrency(1, Currency.Gold);
        hosted.Deliver();
        Assert.Contains("Could not set currency: no such player", store.Errors);

        // Here the send itself throws, so the error is logged inside AddCurrency and no Deliver is
        // needed.
        hosted.ThrowOnSend = true;
        GameState.AddCurrency(1, Currency.Gold);
        Assert.Contains("Couldn't make cloud backup!", store.Errors);
        // 3 + 1 + 1 = 5: the gold of the failed reply and of the throwing send is saved locally as
        // well.
        Assert.Equal(5, GameState.LoadStatsData().Gold);
    }

    [Fact]
    public void SavedVehiclesList_PutsNewIdsFirst_OnceEach()
    {
        using var store = new StoreFixture();
        // B goes in front of A, and the repeated A is neither added again nor moved to the front,
        // so the list ends as B, A.
        foreach (var id in new[] { "Vehicle_A", "Vehicle_B", "Vehicle_A" })
            MenuManager.AddVehicleToSavedVehiclesList(new VehicleDataManager { VehicleID = id });

        var list = XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString("VehiclesList"))!;
        Assert.Equal(new[] { "Vehicle_B", "Vehicle_A" }, list.VehicleIDs);
    }

    [Fact]
    public void SavedVehiclesList_ThatDoesNotParse_IsRebuiltFromTheVehicleRecords()
    {
        using var store = new StoreFixture();
        DataStore.SetString("Vehicle_Old", "<VehicleData />");
        DataStore.SetString("Vehicle_Older", "<VehicleData />");
        // An XML text cut off in the middle of a tag. The rebuild takes the ids from the stored
        // vehicle keys in their order and puts the new one first; VehiclesList is a stored key
        // too, but must not turn up as a vehicle.
        DataStore.SetString("VehiclesList", "<SavedVehiclesList><VehicleIDs><str");

        MenuManager.AddVehicleToSavedVehiclesList(new VehicleDataManager { VehicleID = "Vehicle_New" });
        var list = XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString("VehiclesList"))!;
        Assert.Equal(new[] { "Vehicle_New", "Vehicle_Old", "Vehicle_Older" }, list.VehicleIDs);
        Assert.Contains(store.Errors, e => e.Contains("rebuilt"));
    }

    [Fact]
    public void Populate_GivesATenDigitRoomName_AndClearsTheOuting()
    {
        using var store = new StoreFixture();
        // These three get values first, so the zeros and the empty text checked below must come
        // from Populate.
        GameState.TrailRaceBet = 100;
        GameState.TrailID = 3;
        GameState.mapToDownload = "map7";
        GameState.Populate("Vehicle_A", "Map1NG", GameMode.SinglePlayer, GameType.FreeRoam, "");

        Assert.Matches("^[0-9]{10}$", GameState.RoomName);
        Assert.Equal(("Vehicle_A", "Map1NG", GameMode.SinglePlayer, GameType.FreeRoam),
            (GameState.CurrentVehicleID, GameState.SceneName, GameState.GameMode, GameState.GameType));
        Assert.Equal((0, 0, ""), (GameState.TrailRaceBet, GameState.TrailID, GameState.mapToDownload));
        // Asking for no digits gives an empty string, not an error.
        Assert.Equal("", Utility.RandomDigits(0));
    }

    [Theory]
    [InlineData(GameType.TrailRace, 2)]
    [InlineData(GameType.FreeRoam, 5)]
    [InlineData(GameType.CaptureTheFlag, 5)]
    [InlineData(GameType.None, 5)]
    public void MaxPlayers_DependsOnTheGameType(GameType type, int players)
    {
        using var store = new StoreFixture();
        GameState.GameType = type;
        Assert.Equal(players, GameState.MaxPlayers);
    }

    [Fact]
    public void PlayerName_IsTheSocialNameOnlyWhenChosen()
    {
        using var store = new StoreFixture();
        // PlayerName and playerName are two members that differ in case: the first takes the
        // social name, the second picks the name to show. UseFBName is not stored yet, so the
        // generated name wins.
        GameState.PlayerName = "Social Sam";
        DataStore.SetString("GeneratedName", "Driver123");
        Assert.Equal("Driver123", GameState.playerName);
        DataStore.SetBool("UseFBName", true);
        Assert.Equal("Social Sam", GameState.playerName);
    }

    // Flags: per field find 1..3, F = found, O = its vehicle owned, P = all ten parts found.
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("F", 1, 1)]
    [InlineData("FP", 1, 2)]
    [InlineData("FO", 1, 1)]
    [InlineData("FO FO F", 3, 3)]
    [InlineData("FO FO", 2, 2)]
    [InlineData("FO FO O", 2, 2)]
    [InlineData("FO O F", 1, 1)]
    public void FieldFindProgress_FollowsTheStoredFlags(string flags, int last, int current)
    {
        using var store = new StoreFixture();
        var owned = new List<string>();
        // Dropping empty entries makes the empty flags text give no finds at all, where a plain
        // split would give one empty entry. In "FO O F" the second is not found, so the last found
        // stays 1 despite the third; in "FP" the complete parts move the current one on to 2.
        var finds = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < finds.Length; i++)
        {
            int n = i + 1;
            if (finds[i].Contains('F')) DataStore.SetBool("FoundFieldFind" + n, true);
            if (finds[i].Contains('P')) DataStore.SetString("FoundPartsFF" + n, ",0,1,2,3,4,5,6,7,8,9");
            if (finds[i].Contains('O'))
            {
                string id = "Vehicle_" + n;
                // The record starts with a byte order mark, has another VehicleName nested in
                // Other before the real one, and holds the find's name in upper case. A reader
                // that took the first VehicleName in the text would get x.
                DataStore.SetString(id, $"\uFEFF<VehicleData><Other><VehicleName>x</VehicleName></Other><VehicleName>{FieldFind.FieldFindNames[i].ToUpperInvariant()}</VehicleName></VehicleData>");
                owned.Add(id);
            }
        }
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = owned }));

        Assert.Equal(last, DataStore.LastFoundFieldFind());
        Assert.Equal(current, DataStore.CurrentFieldFind());
    }

    [Fact]
    public void FoundAllParts_NeedsEveryPartZeroToNine()
    {
        using var store = new StoreFixture();
        DataStore.SetString("FoundPartsFF2", ",3,7");
        Assert.False(Utility.FoundAllParts("2"));
        // Order does not matter and the empty entry between the commas is ignored. Find 3 has no
        // stored parts, which counts as incomplete.
        DataStore.SetString("FoundPartsFF2", "9,8,7,6,5,4,3,2,1,,0");
        Assert.True(Utility.FoundAllParts("2"));
        Assert.False(Utility.FoundAllParts("3"));
    }
}
