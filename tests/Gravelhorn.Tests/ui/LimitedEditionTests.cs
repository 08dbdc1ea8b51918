using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Nubrix;
using Nubrix.ClientModels;
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.UI;

public class LimitedEditionTests
{
    static string Record(string name) => $"<VehicleData><VehicleName>{name}</VehicleName></VehicleData>";

    /// <summary>A menu that has started before, with the backend stand-in answering; the server's list is newer.</summary>
    static (MenuManager menu, InMemoryNubrixService backend) Start(MenuFixture f, string version, long serverDate = 100)
    {
        f.SeedFleet(0);
        var backend = new InMemoryNubrixService();
        NubrixClientAPI.Service = backend;
        Application.Version = version;
        var menu = f.LaunchAndSettle();
        GameState.LimitedEditionVehiclesServerDateUpdated = serverDate;
        GameState.isFirstTimeAppOpen = false;
        menu.messagesQueue.Clear();
        return (menu, backend);
    }

    [Theory]
    [InlineData("2.9.1", new[] { "Truck", "DirtBike" })]
    [InlineData("2.10.0", new[] { "Truck", "DirtBike", "Truck6x6" })]
    public void Download_ListsEntriesWithoutAVersionFirst_ThenThoseTheAppMeets(string version, string[] expected)
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f, version);
        backend.LimitedEditionVehicles.AddRange(
        [
            new LimitedEditionVehicle { XmlData = Record("Truck6x6"), MinimumAppVersion = "2.10" },
            new LimitedEditionVehicle { XmlData = Record("Truck") },
            new LimitedEditionVehicle { XmlData = Record("../../Menu") },   // names no vehicle on sale: left out
            new LimitedEditionVehicle { XmlData = Record("DirtBike"), MinimumAppVersion = "" },
        ]);
        Clock.Set(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc));
        menu.LoadLimitedEditionVehicles();
        backend.Deliver();
        Assert.Equal(expected, menu.limitedVehicles.Select(r => Utility.ReadVehicleName(r)!));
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
        Preferences.SetString(MenuManager.LimitedEditionDateKey, "500");
        Preferences.SetString(MenuManager.LimitedEditionDataKey, System.Text.Json.JsonSerializer.Serialize(new[] { Record("Truck") }));
        menu.LoadLimitedEditionVehicles();
        Assert.Equal(0, backend.LimitedEditionRequests);
        Assert.Equal([Record("Truck")], menu.limitedVehicles);
    }

    [Theory]
    [InlineData("{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("[\"x\",null]")]
    [InlineData("not json")]
    public void ACacheThatIsNoArrayOfStrings_GivesTheEmptyListPanel(string cache)
    {
        using var f = new MenuFixture();
        var (menu, _) = Start(f, "2.9.1", serverDate: 0);
        Preferences.SetString(MenuManager.LimitedEditionDataKey, cache);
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
        backend.FailWith = new NubrixError { Endpoint = "/Gravelhorn/LimitedEditionVehiclesGet", ErrorMessage = "boom" };
        menu.limitedVehicles = [Record("Truck")];
        menu.LoadLimitedEditionVehicles();
        backend.Deliver();
        Assert.Equal([Record("Truck")], menu.limitedVehicles);
        Assert.Contains(f.Store.Errors, e => e.Contains("Error: /Gravelhorn/LimitedEditionVehiclesGet: boom"));
        Assert.Equal("", Preferences.GetString(MenuManager.LimitedEditionDateKey));
    }

    [Fact]
    public void OnTheFifthStart_ThePopupShows_UntilTheKindWasOpened()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        DataStore.SetLong("OpenedAppCount", 3);
        var menu = f.LaunchAndSettle(); // the fourth start
        Assert.DoesNotContain(MenuManager.NewLimitedEditionMessage, Messages(menu));

        f.Store.NextRun();
        menu = f.LaunchAndSettle(); // the fifth
        Assert.Equal(5, DataStore.GetLong("OpenedAppCount"));
        Assert.Equal(MenuManager.NewLimitedEditionMessage, menu.ShownMessage);
        f.PressOk();
        f.Runner.Step(14);
        Assert.Equal((MenuState.Dealership, CustomVP.VehicleType.LimitedEdition), (menu.menuState, menu.SelectedVehicleType));
        Assert.True(DataStore.GetBool("LimitedEditionVehiclesOpened", false));

        f.Store.NextRun();
        menu = f.LaunchAndSettle();
        Assert.DoesNotContain(MenuManager.NewLimitedEditionMessage, Messages(menu));
    }
}
