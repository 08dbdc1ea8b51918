/*
 * Tests the menu's limited edition list: its download from a loopback backend, the copy kept in
 * Preferences, and the popup that announces it. Start returns a settled menu with a chosen app
 * version and server date and an empty message queue. The list tests then plant a cache or backend
 * records and call LoadLimitedEditionVehicles themselves, settling the backend before they assert
 * on a reply. The popup test launches the menu directly, because there the number of starts is
 * what counts.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Nubrix;
using Nubrix.ClientModels;
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.UI;

public class LimitedEditionTests
{
    /// <summary>
    /// The name goes into the XML unescaped, so it must hold no markup characters.
    /// </summary>
    static string Record(string name) => $"<VehicleData><VehicleName>{name}</VehicleName></VehicleData>";

    /// <summary>
    /// Used both to filter the requests received and to match the logged error. It must stay equal
    /// to the path the menu asks for, or the check for no requests would pass without proving
    /// anything.
    /// </summary>
    const string ListPath = "/Gravelhorn/LimitedEditionVehicles/LimitedEditionVehiclesGet";

    /// <summary>A menu that has started before, with the backend service answering; the server's list is newer.</summary>
    static (MenuManager menu, LoopbackBackend backend) Start(MenuFixture f, string version, long serverDate = 100)
    {
        f.SeedFleet(0);
        var backend = new LoopbackBackend();
        Application.Version = version;
        var menu = f.LaunchAndSettle();
        // the start's replies (the remote configuration among them, which sets the server's date) come in first
        f.Runner.Step(20);
        LoopbackBackend.Settle(f.Runner);
        // No date is stored on the device, so 100 makes the server's list the newer one, while 0
        // lets the menu read its own copy.
        GameState.LimitedEditionVehiclesServerDateUpdated = serverDate;
        GameState.isFirstTimeAppOpen = false;
        // Drops what the start queued, so later checks see the messages of the tested call.
        menu.messagesQueue.Clear();
        return (menu, backend);
    }

    /// <summary>
    /// The versions must be compared part by part. Against a required 2.10, app 2.9.1 fails because
    /// 9 is below 10, and 2.10.0 passes. Compared as text, "2.10" would sort before "2.9.1" and
    /// wrongly let the Truck6x6 in.
    /// </summary>
    [Theory]
    [InlineData("2.9.1", new[] { "Truck", "DirtBike" })]
    [InlineData("2.10.0", new[] { "Truck", "DirtBike", "Truck6x6" })]
    public void Download_ListsEntriesWithoutAVersionFirst_ThenThoseTheAppMeets(string version, string[] expected)
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f, version);
        using var _ = backend;
        // Added first but expected last, which shows that entries without a version are moved
        // ahead of it.
        backend.Host.Database.AddLimitedEditionVehicle(Record("Truck6x6"), "2.10");
        backend.Host.Database.AddLimitedEditionVehicle(Record("Truck"), "");
        backend.Host.Database.AddLimitedEditionVehicle(Record("../../Menu"), "");   // names no vehicle on sale: left out
        backend.Host.Database.AddLimitedEditionVehicle(Record("DirtBike"), "");
        // Pins the time, so the ticks stored during the download can be compared exactly with
        // Clock.UtcNow afterwards.
        Clock.Set(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc));
        menu.LoadLimitedEditionVehicles();
        LoopbackBackend.Settle(f.Runner);
        Assert.Equal(expected, menu.limitedVehicles.Select(r => Utility.ReadVehicleName(r)!));
        // The stored date is the device's own time of download, not the server's 100.
        Assert.Equal(Clock.UtcNow.Ticks.ToString(), Preferences.GetString(MenuManager.LimitedEditionDateKey));
        Assert.Equal(menu.limitedVehicles, System.Text.Json.JsonSerializer.Deserialize<List<string>>(Preferences.GetString(MenuManager.LimitedEditionDataKey)));
        Assert.DoesNotContain(DataStore.usedKeys, k => k.Name is MenuManager.LimitedEditionDateKey or MenuManager.LimitedEditionDataKey);
        Assert.Contains(MenuManager.NewLimitedEditionMessage, Messages(menu));
    }

    [Fact]
    public void ADeviceCopyAsNewAsTheServers_IsReadWithoutAsking()
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f, "2.9.1", serverDate: 500);
        using var _ = backend;
        // Equal dates, 500 and 500, count as up to date; the server's date must be later to cause
        // a download.
        Preferences.SetString(MenuManager.LimitedEditionDateKey, "500");
        Preferences.SetString(MenuManager.LimitedEditionDataKey, System.Text.Json.JsonSerializer.Serialize(new[] { Record("Truck") }));
        menu.LoadLimitedEditionVehicles();
        Assert.Empty(backend.To(ListPath));
        Assert.Equal([Record("Truck")], menu.limitedVehicles);
    }

    /// <summary>
    /// Three of these fail to deserialize as a list of strings. The array with a null does
    /// deserialize, so it is refused only if the entries are checked as well.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("[\"x\",null]")]
    [InlineData("not json")]
    public void ACacheThatIsNoArrayOfStrings_GivesTheEmptyListPanel(string cache)
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f, "2.9.1", serverDate: 0);
        using var _ = backend;
        Preferences.SetString(MenuManager.LimitedEditionDataKey, cache);
        // Filled beforehand, so an empty list afterwards shows that the bad cache replaced it.
        menu.limitedVehicles = [Record("Truck")];
        menu.LoadLimitedEditionVehicles();
        Assert.Empty(menu.limitedVehicles);
        menu.SelectLimitedVehicles();
        menu.LoadVehicleSelector(false);
        f.Runner.Step(14);
        Assert.True(menu.TruckSelectorNoVehiclesAvailablePanel!.ActiveSelf);
        Assert.Null(menu.dealershipVehicle);
    }

    [Fact]
    public void ABackendError_IsLogged_AndChangesNothing()
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f, "2.9.1");
        using var _ = backend;
        LoopbackBackend.Settle(f.Runner);
        // Set after Start, so the start's own requests still get their normal answers.
        backend.UseEnvelope("{\"code\":500,\"status\":\"InternalServerError\",\"errorCode\":\"boom\"}");
        menu.limitedVehicles = [Record("Truck")];
        menu.LoadLimitedEditionVehicles();
        LoopbackBackend.Settle(f.Runner);
        Assert.Equal([Record("Truck")], menu.limitedVehicles);
        Assert.Contains(f.Store.Errors, e => e.Contains("Error: " + ListPath + ": boom"));
        // The date stays unset, so a failed download does not pass for a fresh copy.
        Assert.Equal("", Preferences.GetString(MenuManager.LimitedEditionDateKey));
    }

    [Fact]
    public void OnTheFifthStart_ThePopupShows_UntilTheKindWasOpened()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        // Each launch adds one to the count: 3 becomes 4, which shows nothing, then 5, which shows
        // the popup.
        DataStore.SetLong("OpenedAppCount", 3);
        var menu = f.LaunchAndSettle(); // the fourth start
        Assert.DoesNotContain(MenuManager.NewLimitedEditionMessage, Messages(menu));

        f.Store.NextRun();
        menu = f.LaunchAndSettle(); // the fifth
        Assert.Equal(5, DataStore.GetLong("OpenedAppCount"));
        Assert.Equal(MenuManager.NewLimitedEditionMessage, menu.ShownMessage);
        // OK on this popup leads to the dealership's limited edition kind, and opening that kind
        // sets the flag that silences later starts.
        f.PressOk();
        f.Runner.Step(14);
        Assert.Equal((MenuState.Dealership, CustomVP.VehicleType.LimitedEdition), (menu.menuState, menu.SelectedVehicleType));
        Assert.True(DataStore.GetBool("LimitedEditionVehiclesOpened", false));

        f.Store.NextRun();
        menu = f.LaunchAndSettle();
        Assert.DoesNotContain(MenuManager.NewLimitedEditionMessage, Messages(menu));
    }
}
