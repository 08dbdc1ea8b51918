using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>Authoring: writes the stored record, unchanged, to "&lt;id&gt;.txt" in the data folder.</summary>
    public void SaveDataIntoFile()
        => File.WriteAllText(DataFile(VehicleID) + ".txt", DataStore.GetString(VehicleID));

    /// <summary>Authoring: appends the record as built now to "&lt;id&gt;" (or "Vehicle") in the data folder; ready-built
    /// vehicles ship as such texts.</summary>
    public void SaveVehicleDataToFile()
        => File.AppendAllText(DataFile(string.IsNullOrEmpty(VehicleID) ? "Vehicle" : VehicleID), XmlSerialization.SerializeData(GetVehicleData(false)));

    /// <summary>A file of the data folder named after the id; an id with path characters stays inside the folder.</summary>
    static string DataFile(string id)
    {
        Directory.CreateDirectory(Preferences.DataFolder);
        var name = Path.GetFileName(id);
        return Path.Combine(Preferences.DataFolder, name.Length == 0 ? "Vehicle" : name);
    }
}
