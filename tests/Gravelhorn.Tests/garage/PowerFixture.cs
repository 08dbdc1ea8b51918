/*
 * Launches the menu with one vehicle, sets the balances and opens the power screen for the
 * purchase tests. Tuning and Suspension give the live state on the car, while Stats, Stored and
 * StoredSuspension read the store afresh each time, so a test can compare what the car has with
 * what was kept.
 */
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Garage;

/// <summary>The menu with one truck in the yard, opened on the power screen.</summary>
public sealed class PowerFixture : IDisposable
{
    public PowerFixture(int money = 100000, int gold = 0, string vehicle = "Truck")
    {
        Menu = new MenuFixture();
        Menu.SeedFleet(1);
        // The record must be written before the launch below, which brings the vehicle into the
        // yard.
        DataStore.SetString("Vehicle_1", $"<VehicleData><VehicleName>{vehicle}</VehicleName></VehicleData>");
        var menu = Menu.LaunchAndSettle();
        // Balances are set before the power screen opens, so it starts out with them.
        MenuTestKit.SetBalances(money, gold);
        menu.LoadPower(true);
        Menu.Runner.Step(14);
        Assert.Equal(MenuState.Upgrade, menu.menuState);
        Car = menu.CurrentVehicle!;
    }

    public MenuFixture Menu { get; }
    public MenuManager Screen => Menu.Menu;
    public CarComponents Car { get; }
    public CarController Tuning => Car.carController!;
    public VehicleDataManager Data => Car.vehicleDataManager!;
    public SuspensionController Suspension => Car.suspensionController!;

    public static StatsData Stats => GameState.LoadStatsData();

    /// <summary>The tuning record as stored under the vehicle's id.</summary>
    public CarControllerData Stored
        => XmlSerialization.DeserializeData<CarControllerData>(
            XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(Data.VehicleID))!.CarControllerXMLData)!;

    /// <summary>
    /// The vehicle record holds each controller's record as a string of its own, so reading one
    /// takes two steps of deserialization. A missing record makes the test fail here.
    /// </summary>
    public SuspensionControllerData StoredSuspension
        => XmlSerialization.DeserializeData<SuspensionControllerData>(
            XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(Data.VehicleID))!.SuspensionControllerXMLData)!;

    /// <summary>Opens the kind's sub-screen, as its button does.</summary>
    public PowerFixture Open(PowerPartType type)
    {
        Screen.LoadPowerSubtypeScreen(type);
        return this;
    }

    public string Money => Screen.UpgradeCostText!.Value;
    public string Gold => Screen.UpgradeCostGoldText!.Value;
    public string Stage => Screen.StageText!.Value;
    public bool MoneyOn => Screen.UpgradeButton!.Interactable;
    public bool GoldOn => Screen.UpgradeButtonGold!.Interactable;
    public string? Message => Screen.ShownMessage;

    public void Dispose() => Menu.Dispose();
}
