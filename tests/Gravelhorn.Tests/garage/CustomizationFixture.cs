using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Garage;

/// <summary>The menu with one truck in the yard, opened on the customization screen.</summary>
public sealed class CustomizationFixture : IDisposable
{
    public CustomizationFixture(int money = 100000, int gold = 0)
    {
        Menu = new MenuFixture();
        Menu.SeedFleet(1);
        var menu = Menu.LaunchAndSettle();
        SetBalance(money, gold);
        menu.OpenCustomization(true);
        Menu.Runner.Step(14);
        Assert.Equal(MenuState.Customization, menu.menuState);
        Controller = CustomizationController.Instance!;
        Car = Controller.car!;
    }

    public static void SetBalance(int money, int gold)
    {
        var stats = GameState.LoadStatsData();
        stats.Money = money;
        stats.Gold = gold;
        GameState.SaveStatsData(stats);
    }

    public static StatsData Stats => GameState.LoadStatsData();

    public MenuFixture Menu { get; }
    public CustomizationController Controller { get; }
    public CarComponents Car { get; }
    public BodyPartsSwitcher Body => Car.bodyPartsSwitcher!;
    public SuspensionController Suspension => Car.suspensionController!;
    public VehicleDataManager Data => Car.vehicleDataManager!;
    public MenuCamera Camera => MenuCamera.Instance!;

    /// <summary>Owns the stock front and rear rims and tyres, so an untouched vehicle costs nothing.</summary>
    public void OwnWheels()
    {
        foreach (var w in new[] { Suspension.FrontWheelsControls, Suspension.RearWheelsControls })
        {
            Own("Rim" + w.Rim.IntValue);
            Own("Tire" + w.Tire.IntValue);
        }
    }

    public void Own(string name) { if (!Data.PurchasedPartsList.Contains(name)) Data.PurchasedPartsList.Add(name); }

    public PartGroup Group(PartType type) => Array.Find(Body.partGroups, g => g.partType == type)!;

    public int GroupIndex(PartType type) => Array.FindIndex(Body.partGroups, g => g.partType == type);

    const string Marker = "<VehicleData><VehicleName>Unsaved</VehicleName></VehicleData>";

    /// <summary>Marks the stored record, so a later save shows as a change to it.</summary>
    public void MarkStore() => DataStore.SetString(Data.VehicleID, Marker);

    /// <summary>The vehicle record was stored since <see cref="MarkStore"/>.</summary>
    public bool Saved => DataStore.GetString(Data.VehicleID) != Marker;

    public void NextFrame() => Menu.Runner.Step(1);

    /// <summary>The body record inside the vehicle's stored record; a fresh one when it does not parse.</summary>
    public BodyPartsData StoredBody()
    {
        var stored = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(Data.VehicleID))!;
        return XmlSerialization.DeserializeData<BodyPartsData>(stored.BodyPartsSwitcherXMLData) ?? new BodyPartsData();
    }

    public void Dispose() => Menu.Dispose();
}
