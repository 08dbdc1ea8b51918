using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>A store that has run before holding vehicles of the named templates under "Vehicle_1" … in list order
/// (the first is the newest). A name starting with "!" is stored as the equipped trailer; "#" stores a record that does
/// not parse.</summary>
public static class YardFleet
{
    public const string Broken = "#";

    public static string[] Seed(params string[] names)
    {
        DataStore.SetBool("Opened", true);
        var list = new SavedVehiclesList();
        for (int i = 0; i < names.Length; i++)
        {
            string id = Id(i + 1), name = names[i];
            list.VehicleIDs.Add(id);
            string text = name == Broken ? "<VehicleData><VehicleName>"
                : name.StartsWith('!') ? $"<VehicleData><VehicleName>{name[1..]}</VehicleName><equippedTrailer>true</equippedTrailer></VehicleData>"
                : $"<VehicleData><VehicleName>{name}</VehicleName></VehicleData>";
            DataStore.SetString(id, text);
        }
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(list));
        return [.. list.VehicleIDs];
    }

    public static string Id(int n) => "Vehicle_" + n;

    public static VehicleData? Stored(string id) => XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(id));

    public static CarComponents InYard(MenuManager menu, string id)
        => menu.yardVehicles.Single(v => v.vehicleDataManager!.VehicleID == id);

    /// <summary>The screen change to the main menu and the yard's respawn through the fade.</summary>
    public static void SettleScreenChange(MenuFixture f) => f.Runner.Step(14);
}
