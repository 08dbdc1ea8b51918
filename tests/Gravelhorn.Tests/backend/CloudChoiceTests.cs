/*
 * Plays through the moment when a device's progress meets a different copy in the cloud, and
 * checks which one survives. The first tests seed the local store, hand over a prepared dump and
 * look at the menu's choice box, the reload count and the stats left behind. The last test runs
 * whole devices one after another against a shared service, each with a fresh store and menu.
 * DataStore, GameState and MenuManager are static, so one device must be disposed before the next
 * starts.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Backend;

/// <summary>The choice between the device's progress and the cloud's, and no progress lost to a fresh or cleared
/// store, as a player meets it across devices.</summary>
public class CloudChoiceTests
{
    /// <summary>
    /// Builds a dump of (key, type, value) entries. Stats and SH come from the same two numbers, so
    /// they agree: for 1234 money and 50 gold the hashed text is "1234;50;0".
    /// </summary>
    static string CloudCopy(int money, int gold, params string[] vehicles)
        => CloudFixture.Dump([("Stats", "String", CloudFixture.StatsEntry(money, gold)), ("SH", "String", Utility.MD5($"{money};{gold};0")),
            .. vehicles.Select(v => (v, "String", "<VehicleData />"))]);

    /// <summary>
    /// Writes local progress of a chosen size. With 0 vehicles the list key isn't written at all,
    /// as in a store that never had one. Only gold and money are changed in the stats; the other
    /// values stay as loaded.
    /// </summary>
    static void SeedLocal(int vehicles, int gold, int money)
    {
        var list = new SavedVehiclesList();
        for (int i = 1; i <= vehicles; i++)
        {
            list.VehicleIDs.Add("Vehicle_" + i);
            DataStore.SetString("Vehicle_" + i, "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>");
        }
        if (vehicles > 0) DataStore.SetString(MenuManager.VehiclesListKey, XmlSerialization.SerializeData(list));
        var stats = GameState.LoadStatsData();
        (stats.Gold, stats.Money) = (gold, money);
        GameState.SaveStatsData(stats);
    }

    /// <summary>
    /// The first row is the untouched start: no vehicles, no gold, 30000 money. Every other row
    /// differs from it in one number, and even one coin less counts as progress worth asking about.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30000, false)]
    [InlineData(1, 0, 30000, true)]
    [InlineData(0, 1, 30000, true)]
    [InlineData(0, 0, 29999, true)]
    public void OnlyAFirstInstall_ImportsTheCloudCopyWithoutAsking(int vehicles, int gold, int money, bool asks)
    {
        using var cloud = new CloudFixture();
        GameState.EnablePlayFab = false;
        SeedLocal(vehicles, gold, money);
        cloud.Backend.SetUserData("PlayerData", CloudCopy(1234, 50, "Vehicle_A", "Vehicle_B"));
        DataStore.DownloadCloudDataAws();
        cloud.Deliver();

        var menu = cloud.Menu!;
        Assert.Equal(asks, menu.ImportCloudDataBoxShown);
        // An import without asking reloads the scene once; while the question is open nothing
        // reloads.
        Assert.Equal(asks ? 0 : 1, cloud.Reloads);
        if (asks)
        {
            // Labels come in pairs, the device's value before the cloud's.
            Assert.Equal([$"Gold: {gold}", "Gold: 50", $"Money: {money}", "Money: 1234", $"Vehicles: {vehicles}", "Vehicles: 2"], menu.ImportCloudDataLabels);
            Assert.Equal(money, GameState.LoadStatsData().Money); // nothing imported yet
        }
        else Assert.Equal((1234, 50), (GameState.LoadStatsData().Money, GameState.LoadStatsData().Gold));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDevicesData_ArmsSavingWithoutReload_TheCloudsReplacesTheStoreAndReloads(bool useCloud)
    {
        using var cloud = new CloudFixture();
        GameState.EnablePlayFab = true;
        // Both switches start off, so finding them on below shows that answering the box, either
        // way, armed cloud saving.
        DataStore.AwsEnableCloudSave = DataStore.PlayFabEnableCloudSave = false;
        SeedLocal(1, 7, 1000);
        // Feeds the dump straight in, with no download. The seeded vehicle makes the store differ
        // from a first install, so the box appears.
        DataStore.DecompressCloudData(CloudCopy(1234, 50, "Vehicle_A", "Vehicle_B"));
        var menu = cloud.Menu!;
        Assert.True(menu.ImportCloudDataBoxShown);
        if (useCloud) menu.UseCloudData();
        else menu.UseLocalData();
        cloud.Store.Runner.Step(1); // a scene load happens at the end of the frame

        Assert.False(menu.ImportCloudDataBoxShown);
        Assert.Null(menu.WaitingText);
        Assert.True(DataStore.AwsEnableCloudSave && DataStore.PlayFabEnableCloudSave);
        Assert.Equal(useCloud ? 1 : 0, cloud.Reloads);
        Assert.Equal(useCloud ? (1234, 50) : (1000, 7), (GameState.LoadStatsData().Money, GameState.LoadStatsData().Gold));
        // Vehicle_1 exists only on the device. It must be gone after choosing the cloud, because
        // the cloud copy replaces the store and isn't merged into it.
        Assert.Equal(!useCloud, DataStore.HasKey("Vehicle_1"));
    }

    [Fact]
    public void TheCloudButton_WithNoDownloadHeld_LeavesTheStoreAsItIs()
    {
        using var cloud = new CloudFixture();
        SeedLocal(2, 500, 1000);
        Assert.Null(DataStore.uncompressedData); // the menu's start dropped what a restore kept
        cloud.Menu!.UseCloudData();
        cloud.Store.Runner.Step(1);
        // Gold, vehicles and reloads together: the press must not clear the store before finding
        // that there is nothing to import.
        Assert.Equal((500, 2, 0), (GameState.LoadStatsData().Gold, MenuManager.CountLocalVehicles(), cloud.Reloads));
        Assert.Contains(cloud.Store.Errors, e => e.Contains("no downloaded data is held"));
    }

    [Fact]
    public void TheChoiceBox_ShowsBothSidesNumbers_OverTheMenu()
    {
        using var f = new MenuFixture();
        f.SeedFleet(2);
        var menu = f.LaunchAndSettle();
        // The arguments alternate device and cloud for gold, money and vehicles; six different
        // numbers would expose any swapped pair.
        menu.ShowImportCloudDataBox(3, 500, 12000, 84000, 2, 5);
        Assert.True(menu.YesNoCloudDataBox!.ActiveInHierarchy);
        Assert.Equal(["Gold: 3", "Gold: 500", "Money: 12000", "Money: 84000", "Vehicles: 2", "Vehicles: 5"],
            new[] { menu.LocalGoldLabel, menu.CloudGoldLabel, menu.LocalMoneyLabel, menu.CloudMoneyLabel, menu.LocalVehiclesLabel, menu.CloudVehiclesLabel }
                .Select(l => l!.Value));
        menu.UseLocalData();
        Assert.False(menu.YesNoCloudDataBox.ActiveSelf);
    }

    /// <summary>A device of the service with the social network's client (a session it kept, when given), no hosted
    /// service, and the menu started on it.</summary>
    static CloudFixture Device(LoopbackBackend backend, SocialNetworkClient social)
    {
        // The fixture makes no menu of its own, so the prompt can be given its answer before the
        // menu starts and runs its frames.
        var device = new CloudFixture(withMenu: false, backend: backend, social: social, withHosted: false);
        social.AccountPrompt = reply => reply("ann");
        var menu = new GameObject("Menu").AddComponent<MenuManager>();
        menu.enableCloudSave = false;
        device.Store.Runner.Step(21); // the start and the main menu's entry, each asking for the remote configuration
        device.Deliver();
        return device;
    }

    /// <summary>
    /// Reads the account's saved progress straight from the service's database. The dump is
    /// unpacked and split into entries of the form key&lt;;&gt;type&lt;;&gt;value, so index 0 is
    /// the key and index 2 the serialized stats; vehicles are counted by their key prefix.
    /// </summary>
    static (int Gold, int Vehicles) ServiceHolds(LoopbackBackend backend)
    {
        string user = backend.Host.Database.UserOfSocialAccount("ann")!;
        string dump = DataStore.DecompressDump(backend.Host.Database.GetUserData(user, LoopbackBackend.GameGuid, ["PlayerData"]).Data["PlayerData"].Value)!;
        var stats = dump.Split("<{-_-}>").Select(e => e.Split("<;>")).First(p => p[0] == "Stats");
        return (XmlSerialization.DeserializeData<StatsData>(stats[2])!.Gold, dump.Split("<{-_-}>").Count(e => e.StartsWith("Vehicle_")));
    }

    [Fact]
    public void AClearedStoreWithALiveSocialSession_ImportsTheCloudProgress_InsteadOfOverwritingIt()
    {
        // Outlives all three devices, so it is the only place where progress passes from one to
        // the next.
        using var backend = new LoopbackBackend();
        string keptToken;
        // Device A: two vehicles and 500 gold; the login button links it to the account and saves it to the cloud.
        var socialA = new SocialNetworkClient();
        using (var a = Device(backend, socialA))
        {
            SeedLocal(2, 500, 30000);
            MenuManager.Instance!.LoginWithSocial();
            a.Deliver();
            Assert.True(DataStore.AwsEnableCloudSave && DataStore.GetBool("LinkedFB", false));
            a.Seconds(11);
            DataStore.CloudSave(false);
            a.Deliver();
            // Taken before the device is disposed, to be given later to a new client as the
            // session the social SDK kept.
            keptToken = socialA.AccessToken!;
        }
        Assert.Equal((500, 2), ServiceHolds(backend));

        // Device B, fresh: its login imports that progress at once.
        using (var b = Device(backend, new SocialNetworkClient()))
        {
            MenuManager.Instance!.LoginWithSocial();
            b.Deliver();
            Assert.Equal(1, b.Reloads);
            Assert.Equal((500, 2), (GameState.LoadStatsData().Gold, MenuManager.CountLocalVehicles()));
        }

        // Device A again, its store cleared, the social SDK still holding the session: the menu's automatic login.
        using (var again = Device(backend, new SocialNetworkClient(keptToken)))
        {
            // No login is called here: Device already ran the menu's start, and the kept token was
            // enough to bring the progress back.
            Assert.Equal(1, again.Reloads);
            Assert.Equal((500, 2), (GameState.LoadStatsData().Gold, MenuManager.CountLocalVehicles()));
            again.Seconds(11);
            // Saves once more from the restored device. Had the cleared store won, this upload
            // would replace the 500 gold and two vehicles checked below.
            DataStore.CloudSave(false);
            again.Deliver();
        }
        Assert.Equal((500, 2), ServiceHolds(backend));
    }
}
