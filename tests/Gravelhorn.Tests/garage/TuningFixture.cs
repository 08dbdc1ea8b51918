using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Garage;

/// <summary>The menu with one saved vehicle in the yard (or several of the same kind), opened on the drivetrain menu.</summary>
public sealed class TuningFixture : IDisposable
{
    public TuningFixture(string vehicle = "Truck", int money = 100000, int gold = 0, int vehicles = 1)
    {
        Menu = new MenuFixture();
        Menu.SeedFleet(vehicles);
        for (int i = 1; i <= vehicles; i++)
            DataStore.SetString("Vehicle_" + i, $"<VehicleData><VehicleName>{vehicle}</VehicleName></VehicleData>");
        var menu = Menu.LaunchAndSettle();
        MenuTestKit.SetBalances(money, gold);
        menu.LoadDrivetrain(true);
        Step();
        Assert.Equal(MenuState.Tuning, menu.menuState);
    }

    public MenuFixture Menu { get; }
    public MenuManager Screen => Menu.Menu;
    public CarComponents Car => Screen.CurrentVehicle!;
    public SuspensionController Suspension => Car.suspensionController!;
    public CarController Tuning => Car.carController!;
    public VehicleDataManager Data => Car.vehicleDataManager!;
    public string? Message => Screen.ShownMessage;
    public static StatsData Stats => GameState.LoadStatsData();

    /// <summary>Long enough for a screen change through the fade.</summary>
    public void Step() => Menu.Runner.Step(14);

    /// <summary>Presses the drivetrain menu's button, as a player does, and lets the screen change run.</summary>
    public TuningFixture Press(string button)
    {
        Find(MenuState.Tuning, button).OnClick.Invoke();
        Step();
        return this;
    }

    /// <summary>A button of a screen's panel by its object name.</summary>
    public Button Find(MenuState state, string name)
        => Screen.PanelOf(state)!.Transform.FindDeep(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no {name} on {state}");

    public VehicleData StoredRecord => XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(Data.VehicleID))!;

    public SuspensionControllerData StoredSuspension
        => XmlSerialization.DeserializeData<SuspensionControllerData>(StoredRecord.SuspensionControllerXMLData)!;

    public CarControllerData StoredTuning => XmlSerialization.DeserializeData<CarControllerData>(StoredRecord.CarControllerXMLData)!;

    /// <summary>Gives every rig of the vehicle a regular and a heavy-duty look, so the screen offers heavy duty.</summary>
    public void GiveHeavyDutyMeshes()
    {
        foreach (var rig in Suspension.GetAllSuspensions())
        {
            var regular = new GameObject("RegularHousing");
            regular.Transform.SetParent(rig!.Transform, false);
            var heavy = new GameObject("HeavyDutyHousing");
            heavy.Transform.SetParent(rig.Transform, false);
            rig.regularMeshes = [regular];
            rig.heavyDutyMeshes = [heavy];
        }
    }

    /// <summary>Runs <paramref name="act"/> while another process holds the store's write lock, so nothing can be kept.</summary>
    public static void WhileTheStoreIsLocked(Action act)
    {
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Preferences.FilePath};Pooling=False");
        other.Open();
        using var lockIt = other.CreateCommand();
        lockIt.CommandText = "BEGIN IMMEDIATE";
        lockIt.ExecuteNonQuery();
        act();
    }

    public void Dispose() => Menu.Dispose();
}
