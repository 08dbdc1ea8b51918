/*
 * Drives the admin rig browser through its own UI objects against a loopback service, then checks
 * both what the browser shows and what the service's database holds. xUnit makes a new instance
 * for each test, so the menu fixture and the backend are not shared between tests. A test seeds
 * the database first, then opens the browser, logs in and settles before it reads any result.
 * Requests are answered over later frames, so an assertion made without settling would see the old
 * state.
 */
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.UI;
using Nubrix;
using Nubrix.Internal;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

/// <summary>The admin rig browser in the menu over the loopback service with a staff password set.</summary>
public sealed class AdminBrowserTests : IDisposable
{
    const string Staff = "Gravel-Staff-Pass";
    readonly MenuFixture f = new();
    readonly LoopbackBackend backend;

    public AdminBrowserTests()
    {
        f.SeedFleet(1);
        backend = new LoopbackBackend(staffPassword: Staff);
    }

    /// <summary>
    /// Takes down in the reverse order of the constructor: the backend goes before the fixture
    /// whose runner it was settled with.
    /// </summary>
    public void Dispose()
    {
        backend.Dispose();
        f.Dispose();
    }

    static string Record(string vehicle) => "<VehicleData><VehicleName>" + vehicle + "</VehicleName></VehicleData>";

    /// <summary>A running show of that many entries (the seeded ones left in the show before).</summary>
    void LiveShow(int entries)
    {
        var db = backend.Host.Database;
        // The round set here must match the round given to AddCarShowEntry below, or the new
        // entries would not belong to the running show. Moving to round 2 also keeps the seeded
        // entries out of the counts.
        db.SetCarShowConfig(db.GetCarShowConfig()! with { Round = 2 });
        for (int i = 0; i < entries; i++) db.AddCarShowEntry(2, "seed", "Owner" + i, "Rig" + i, "Vehicle_s" + i, Record("Truck"));
    }

    (MenuManager menu, AdminController admin, AdminUI ui) OpenBrowser()
    {
        var menu = f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);
        var button = menu.PanelOf(MenuState.MainMenu)!.Transform.Find("adminButton")!.GetComponent<Button>()!;
        Assert.False(button.GameObject.ActiveSelf); // no staff setting in the tests' environment
        // The button is hidden, so the click is raised on the component directly; its handler
        // still opens the browser.
        button.OnClick.Invoke();
        f.Runner.Step(1);
        var admin = AdminController.Instance!;
        Assert.Equal(MenuState.Admin, menu.menuState);
        return (menu, admin, admin.GetComponent<AdminUI>()!);
    }

    /// <summary>
    /// Lets the service's answers arrive, then runs one more frame for the UI. Tests call it again
    /// after LogIn, before they read the listed cars.
    /// </summary>
    void Settle()
    {
        LoopbackBackend.Settle(f.Runner);
        f.Runner.Step(1);
    }

    void LogIn(AdminUI ui, string password)
    {
        ui.passwordText!.Text = password;
        ui.Login();
        Settle();
    }

    /// <summary>
    /// Seven entries over six slots make two pages. Going back from page 0 wraps to page 1, and
    /// going forward from there wraps to page 0.
    /// </summary>
    [Fact]
    public void AWrongPassword_TurnsTheFieldRedAndEmptiesIt_TheRightOneOpensTheLiveShow_AndPagingWraps()
    {
        LiveShow(7);
        var (_, admin, ui) = OpenBrowser();
        Assert.True(ui.loginPanel!.ActiveSelf);
        Assert.False(ui.menuPanel!.ActiveSelf);
        LogIn(ui, "guess");
        Assert.Equal(("", AdminUI.FieldErrorColor), (ui.passwordText!.Text, ui.passwordText.GetComponent<Image>()!.Color));
        Assert.True(ui.loginPanel.ActiveSelf);

        LogIn(ui, Staff);
        Settle();
        Assert.True(ui.menuPanel.ActiveSelf && !ui.loginPanel.ActiveSelf);
        Assert.Equal((AdminSortType.CarShowLive, 2, "Count: 7"), (admin.sortType, admin.PagesCount, ui.participantsCountText!.Value));
        Assert.Equal(ui.selectedSortTypeButtonColor, ui.carShowLiveButton!.Color);
        Assert.Equal(6, admin.loadedCarSlots.Count(c => c is not null && c));
        admin.PreviousPage();
        Settle();
        Assert.Equal(1, admin.selectedPageIndex);
        // Page 1 holds the one entry left over (7 - 6), in the first slot; the array keeps its six
        // places with the rest empty.
        Assert.Equal([true, false, false, false, false, false], admin.loadedCarSlots.Select(c => c is not null && c));
        admin.NextPage();
        Settle();
        Assert.Equal(0, admin.selectedPageIndex);
    }

    /// <summary>
    /// The cases sit on the page edges: no entries still count as one page, six fill it exactly,
    /// and the seventh adds a page while the first still loads six cars.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(6, 1, 6)]
    [InlineData(7, 2, 6)]
    public void ALiveShowOfEntries_MakesItsPages(int entries, int pages, int cars)
    {
        LiveShow(entries);
        var (_, admin, ui) = OpenBrowser();
        LogIn(ui, Staff);
        Settle();
        Assert.Equal((pages, cars, entries == 0), (admin.PagesCount, admin.loadedCarSlots.Count(c => c is not null && c), ui.nothingToShowPanel!.ActiveSelf));
    }

    [Fact]
    public void APlayersCloudCopy_GivesItsVehicleEntries_AndTheLookupLeavesTheDevicesOwnAccountAndSession()
    {
        var db = backend.Host.Database;
        string player = db.CreateUser("Other");
        // Each entry is key, type and value, closed by the entry end. The dump holds one vehicle
        // and the vehicles list, so the single rig expected below shows that the list entry is
        // left out.
        string dump = "Vehicle_abcde" + DataStore.FieldSeparator + "String" + DataStore.FieldSeparator + Record("HotRod") + DataStore.EntryEnd
            + "VehiclesList" + DataStore.FieldSeparator + "String" + DataStore.FieldSeparator + "<SavedVehiclesList/>" + DataStore.EntryEnd;
        db.UpdateUserData(player, LoopbackBackend.GameGuid, new Dictionary<string, string> { ["PlayerData"] = DataStore.CompressDump(dump) });
        var (_, admin, ui) = OpenBrowser();
        // The device needs a session of its own first, so that the guid and ticket noted below are
        // real values to compare after the lookup.
        if (!NubrixClientAPI.IsClientLoggedIn()) backend.LogIn(f.Runner);
        string own = UserManager.UserGuid, ticket = NubrixHttp._sessionTicket;
        LogIn(ui, Staff);
        Settle();

        ui.userGuidInput!.Text = player;
        ui.OpenUserRigs();
        Settle();
        Settle();
        Assert.Equal([Record("HotRod")], admin.userRigs);
        Assert.Equal((AdminSortType.UserRigs, 1, "HotRod"), (admin.sortType, admin.ParticipantsCount, admin.loadedCarSlots[0]!.Name));
        Assert.Equal((own, ticket), (UserManager.UserGuid, NubrixHttp._sessionTicket));

        // Update requests made so far are counted, so that Skip leaves just the ones caused by the
        // save below.
        int before = backend.To("/UserData/Update").Count;
        OnlineServices.SocialLogin = new FakeSocialLogin();
        DataStore.SetInt("Marker", 9);
        DataStore.CloudSaveAws();
        Settle();
        var saves = backend.To("/UserData/Update").Skip(before).ToList();
        Assert.NotEmpty(saves);
        Assert.All(saves, s => Assert.Equal(ticket, s.Headers["X-Authorization"]));
        Assert.NotEmpty(db.GetUserData(own, LoopbackBackend.GameGuid, ["PlayerData"]).Data);
        // The save went to the device's own account, and the looked-up player's stored copy is
        // still the same compressed text.
        Assert.Equal(DataStore.CompressDump(dump), db.GetUserData(player, LoopbackBackend.GameGuid, ["PlayerData"]).Data["PlayerData"].Value);

        // an unknown player gives an empty list
        ui.userGuidInput.Text = "nobody";
        ui.OpenUserRigs();
        Settle();
        Assert.Empty(admin.userRigs);
        Assert.True(ui.nothingToShowPanel!.ActiveSelf);
    }

    [Fact]
    public void TheCode_IsHashOneAndSixDigits_IsStoredWithTheSelectedRig_AndARefusedOneIsShownAsAnError()
    {
        // The number is padded to six digits behind a leading 1, so 42 gives 1000042 and the
        // largest, 999999, gives 1999999.
        Assert.Equal("#1000042", AdminController.FormatCode(42));
        Assert.Equal("#1999999", AdminController.FormatCode(999999));
        LiveShow(2);
        var (_, admin, ui) = OpenBrowser();
        LogIn(ui, Staff);
        Settle();
        ui.GenerateCode();
        // The code is read before settling: it is shown at once, and must still be there after the
        // service has stored it.
        string code = ui.generateCodeResultText!.Value;
        Assert.Matches("^#1[0-9]{6}$", code);
        Settle();
        Assert.Contains("<VehicleName>Truck</VehicleName>", backend.Host.Database.CloudRigCode(code));
        Assert.Equal(code, ui.generateCodeResultText.Value);

        backend.Host.Database.AddCloudRigCode("#1000042", "<VehicleData/>", "staff");
        admin.ChangeCar(1);
        // Changing the car empties the text, so a code is not left showing beside another rig, and
        // the error checked below cannot be an older text.
        Assert.Equal("", ui.generateCodeResultText.Value);
        // Sent directly instead of through GenerateCode, so that the code can be the one already
        // stored. The error callback passes the message to OnCodeRefused, the path by which the UI
        // text gets it.
        NubrixClientAPI.GravelhornCloudRigsGenerateCode(new Nubrix.ClientModels.GravelhornCloudRigsGenerateCodeRequest { Code = "#1000042", XmlData = "x" },
            null, e => admin.OnCodeRefused?.Invoke("Error: " + e.ErrorMessage), null,
            new Dictionary<string, string> { ["X-Authorization"] = "not-a-ticket" });
        Settle();
        Assert.StartsWith("Error: ", ui.generateCodeResultText.Value);
    }
}
