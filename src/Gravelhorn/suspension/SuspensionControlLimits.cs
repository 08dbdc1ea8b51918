namespace Gravelhorn;

/// <summary>The fixed limits table, keyed by (rig object name, value name).</summary>
public static partial class SuspensionControlLimits
{
    /// <summary>Highest tyre number of truck rigs.</summary>
    public const int trucksMaxTire = 13;
    /// <summary>Highest tyre number of quad rigs.</summary>
    public const int atvsMaxTire = 11;

    /// <summary>All rows in table order.</summary>
    public static IReadOnlyList<SuspensionControlLimit> controlLimits => Table.Rows;

    /// <summary>The first row for the rig object name and value name (exact, case-sensitive), or null.</summary>
    public static SuspensionControlLimit? getLimit(string? suspensionName, string? name)
    {
        if (suspensionName is null || name is null) return null;
        return Table.Index.TryGetValue((suspensionName, name), out var row) ? row : null;
    }

    // Built once, on first use.
    static class Table
    {
        public static readonly SuspensionControlLimit[] Rows = [.. trucksRows, .. quadsRows];
        public static readonly Dictionary<(string, string), SuspensionControlLimit> Index = BuildIndex();

        static Dictionary<(string, string), SuspensionControlLimit> BuildIndex()
        {
            var index = new Dictionary<(string, string), SuspensionControlLimit>();
            foreach (var row in Rows)
                index.TryAdd((row.SuspensionName, row.ValueName), row); // the first row of a key wins
            return index;
        }
    }
}
