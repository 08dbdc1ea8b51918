/*
 * Drives the code pad's claim path from the menu through the loopback service and back into the
 * local store. Start launches a menu with one seeded vehicle, makes sure the client is logged in
 * and registers a code in the backend's database. Claim then enters a code and waits for the
 * reply, after which the tests compare the saved vehicle ids and the queued messages.
 */
using Gravelhorn.Server;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.UI;
using Nubrix;
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.DevTools;

/// <summary>A staff-made cloud-rig code typed on the pad, claimed from the loopback service.</summary>
public class CloudRigClaimTests
{
    const string Code = "#1482913", Record = "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>";

    /// <summary>
    /// The fleet is seeded before the launch so that the menu finds it, and login is done here only
    /// if the launch has not already managed it. Messages from starting up are dropped, so a test
    /// sees just those of its claims. The caller must dispose the returned backend.
    /// </summary>
    static (MenuManager menu, LoopbackBackend backend) Start(MenuFixture f)
    {
        f.SeedFleet(1);
        var backend = new LoopbackBackend();
        var menu = f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);
        if (!NubrixClientAPI.IsClientLoggedIn()) backend.LogIn(f.Runner);
        backend.Host.Database.AddCloudRigCode(Code, Record, "staff");
        menu.messagesQueue.Clear();
        return (menu, backend);
    }

    /// <summary>
    /// Writes the code straight into the display, bypassing the pad's key rules, then lets the
    /// request settle and steps the menu on to its next screen.
    /// </summary>
    static void Claim(MenuFixture f, MenuManager menu, string code)
    {
        menu.menuState = MenuState.EnterPIN;
        menu.CurrentPIN!.Value = code;
        menu.ConfirmPIN();
        LoopbackBackend.Settle(f.Runner);
        f.Runner.Step(14);
    }

    static List<string> Saved() => XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString("VehiclesList"))!.VehicleIDs;

    [Fact]
    public void ACode_ClaimsAFullyEquippedCopy_EachTimeUnderANewId()
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f);
        using var _ = backend;
        Claim(f, menu, Code);
        Claim(f, menu, Code);

        // Removing the seeded vehicle leaves the claimed ones. Claiming the same code twice must
        // give two entries, not overwrite one.
        var ids = Saved().Except(["Vehicle_1"]).ToList();
        Assert.Equal(2, ids.Count);
        Assert.NotEqual(ids[0], ids[1]);
        Assert.All(ids, id => Assert.Matches("^Vehicle_[A-Za-z]{5}$", id));
        Assert.Empty(Messages(menu));
        Assert.Equal((MenuState.MainMenu, 0, 0), (menu.menuState, menu.currentYardVehicleId, GameState.currentYardVehicleId));
        Assert.Contains(menu.yardVehicles, v => v && v.vehicleDataManager!.VehicleID == ids[0]);

        var car = menu.LoadVehicleByXML(DataStore.GetString(ids[0]))!;
        var cc = car.carController!;
        // The stored record holds just a vehicle name, so these top stages, like the purchases
        // below, are added when the code is claimed.
        Assert.Equal([4, 4, 4, 4], new[] { cc.EngineBlockStage, cc.HeadStage, cc.ValvetrainStage, cc.PurchasedTurboStage });
        Assert.True(cc.DieselPurchased && cc.ManualTransmissionPurchased);
        var sc = car.suspensionController!;
        Assert.Equal((4, 4), (sc.CurrentFrontSuspension!.UpgradeStage, sc.CurrentRearSuspension!.UpgradeStage));
        var bought = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(ids[0]))!.PurchasedPartsList;
        Assert.Contains(sc.CurrentFrontSuspension.GameObject.Name, bought);
        Assert.Contains("Rim0", bought);
    }

    /// <summary>
    /// The last case stores its code with an empty record, so the lookup succeeds but there is no
    /// vehicle to save.
    /// </summary>
    [Theory]
    [InlineData("#1000000", false)]
    [InlineData("#1", false)]
    [InlineData("#1empty", true)]
    public void AnUnknownCodeOrAnEmptyRecord_ShowsInvalidCode_AndSavesNothing(string code, bool storeEmpty)
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f);
        using var _ = backend;
        if (storeEmpty) backend.Host.Database.AddCloudRigCode(code, "", "staff");
        Claim(f, menu, code);
        Assert.Equal([MenuManager.InvalidCodeMessage], Messages(menu));
        Assert.Equal(["Vehicle_1"], Saved());
    }

    [Fact]
    public void AfterFiveFailures_EvenAValidCodeIsRefusedForTheHour()
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f);
        using var _ = backend;
        // Uses up the hour's failures with wrong codes that differ in their last digit, so the
        // registered code that follows is refused because of the count.
        for (int i = 0; i < CloudRigClaimEndpoints.MaxFailuresPerHour; i++) Claim(f, menu, "#10000" + i);
        menu.messagesQueue.Clear();
        Claim(f, menu, Code);
        Assert.Equal([MenuManager.InvalidCodeMessage], Messages(menu).Distinct());
        Assert.Equal(["Vehicle_1"], Saved());
    }

    [Fact]
    public void Offline_ShowsInvalidCode()
    {
        using var f = new MenuFixture();
        var (menu, backend) = Start(f);
        using var _ = backend;
        // Cuts the connection after login and registration, so the claim itself is what fails.
        backend.UseClosedPort();
        Claim(f, menu, Code);
        Assert.Equal([MenuManager.InvalidCodeMessage], Messages(menu));
        Assert.Equal(["Vehicle_1"], Saved());
    }
}
