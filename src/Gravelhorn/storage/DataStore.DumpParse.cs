using System.Globalization;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>Parses a whole dump before anything is written. Pieces of fewer than three parts and unknown type
    /// names are skipped; a text that does not end an entry, a name the index cannot hold or a value that does not
    /// read as its type refuses the whole dump (null, with the reason).</summary>
    public static List<DumpEntry>? ParseDump(string dump, out string? fault)
    {
        fault = null;
        var entries = new List<DumpEntry>();
        if (dump.Length == 0) return entries;
        if (!dump.EndsWith(EntryEnd, StringComparison.Ordinal))
        {
            fault = "the text ends inside an entry";
            return null;
        }
        var pieces = dump.Split(EntryEnd);
        for (int i = 0; i < pieces.Length - 1; i++)
        {
            var parts = pieces[i].Split(FieldSeparator, 3);
            if (parts.Length != 3 || TypeFromName(parts[1]) is not { } type) continue;
            if (!IsValidKeyName(parts[0]))
            {
                fault = $"entry {i + 1} has an unusable key name";
                return null;
            }
            if (!TryReadValue(parts[0], type, parts[2], out var entry))
            {
                fault = $"the value of \"{parts[0]}\" is not a {type}";
                return null;
            }
            entries.Add(entry);
        }
        return entries;
    }

    static KeyType? TypeFromName(string name) => name switch
    {
        "String" => KeyType.String,
        "Int" => KeyType.Int,
        "Bool" => KeyType.Bool,
        "Long" => KeyType.Long,
        "Float" => KeyType.Float,
        _ => null,
    };

    static bool TryReadValue(string name, KeyType type, string value, out DumpEntry entry)
    {
        var inv = CultureInfo.InvariantCulture;
        long number = 0;
        bool flag = false;
        float real = 0f;
        bool ok = type switch
        {
            KeyType.String => true,
            KeyType.Int => int.TryParse(value, NumberStyles.AllowLeadingSign, inv, out int i) && (number = i) == i,
            KeyType.Long => long.TryParse(value, NumberStyles.AllowLeadingSign, inv, out number),
            KeyType.Bool => bool.TryParse(value, out flag),
            KeyType.Float => float.TryParse(value, NumberStyles.Float, inv, out real),
            _ => false,
        };
        entry = new DumpEntry(name, type, value, number, flag, real);
        return ok;
    }
}
