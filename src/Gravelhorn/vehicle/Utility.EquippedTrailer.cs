using System.Xml;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    static Utility() => GameLoop.ResetHooks += () => { equippedTrailerCached = false; cachedEquippedTrailerID = ""; };

    // Filled once per program run, kept across scene loads.
    static bool equippedTrailerCached;
    static string cachedEquippedTrailerID = "";

    /// <summary>The id of the saved vehicle whose record marks it as the equipped trailer (the last in list order),
    /// "" when none; read once, then cached. Records that don't parse are skipped.</summary>
    public static string EquippedTrailerID
    {
        get
        {
            if (equippedTrailerCached) return cachedEquippedTrailerID;
            string found = "";
            var text = DataStore.GetString("VehiclesList");
            if (text.Length > 0 && XmlSerialization.DeserializeData<SavedVehiclesList>(text) is { } list)
                foreach (var id in list.VehicleIDs)
                    if (ReadTopLevelElement(DataStore.GetString(id), "equippedTrailer") is { } flag
                        && string.Equals(flag.Trim(), "true", StringComparison.OrdinalIgnoreCase))
                        found = id;
            SetCachedEquippedTrailerID(found);
            return cachedEquippedTrailerID;
        }
    }

    public static void SetCachedEquippedTrailerID(string id)
    {
        cachedEquippedTrailerID = id ?? "";
        equippedTrailerCached = true;
    }

    /// <summary>Whether the id is among the saved vehicles ("VehiclesList"); empty text never is.</summary>
    public static bool DoesTruckExist(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        var text = DataStore.GetString("VehiclesList");
        if (text.Length == 0) return false;
        return XmlSerialization.DeserializeData<SavedVehiclesList>(text) is { } list && list.VehicleIDs.Contains(id);
    }

    /// <summary>The text of a child element of a record's root, or null (also when the record does not parse).</summary>
    internal static string? ReadTopLevelElement(string record, string name)
    {
        if (string.IsNullOrEmpty(record)) return null;
        try
        {
            using var reader = XmlReader.Create(new StringReader(record.TrimStart('\uFEFF')), XmlSerialization.SafeReaderSettings);
            reader.MoveToContent();
            if (reader.IsEmptyElement) return null;
            int depth = reader.Depth;
            reader.Read();
            while (!reader.EOF && reader.Depth > depth)
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Depth == depth + 1 && reader.Name == name)
                    return reader.ReadElementContentAsString();
                if (reader.NodeType == XmlNodeType.Element && reader.Depth == depth + 1) reader.Skip();
                else reader.Read();
            }
        }
        catch (XmlException) { }
        return null;
    }
}
