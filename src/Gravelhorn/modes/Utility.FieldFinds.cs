namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>True when a saved vehicle's record has this <c>VehicleName</c> (letter case ignored).
    /// A record that does not parse is skipped.</summary>
    public static bool OwnsVehicle(string vehicleName)
    {
        var text = DataStore.GetString("VehiclesList");
        if (text.Length == 0) return false;
        var list = XmlSerialization.DeserializeData<SavedVehiclesList>(text);
        if (list is null) return false;
        foreach (var id in list.VehicleIDs)
        {
            var name = ReadVehicleName(DataStore.GetString(id));
            if (name is not null && string.Equals(name, vehicleName, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>The <c>VehicleName</c> element of a stored vehicle record, or null.</summary>
    internal static string? ReadVehicleName(string record) => ReadTopLevelElement(record, "VehicleName");

    /// <summary>True when the stored "FoundPartsFF" + id lists every part number 0 to 9.</summary>
    public static bool FoundAllParts(string fieldFindId)
    {
        var pieces = DataStore.GetString("FoundPartsFF" + fieldFindId).Split(',', StringSplitOptions.RemoveEmptyEntries);
        for (int part = 0; part <= 9; part++)
            if (Array.IndexOf(pieces, part.ToString(System.Globalization.CultureInfo.InvariantCulture)) < 0) return false;
        return true;
    }
}
