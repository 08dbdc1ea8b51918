using System.Globalization;

namespace Gravelhorn;

/// <summary>The player's progress record, kept as XML under "Stats" with its digest under "SH".</summary>
public class StatsData
{
    public int Money;
    public int Gold;
    public int XP;
    public int SelectedTruckID;
    public int DynoRuns;
    public List<string> receivedAchievements = new();

    /// <summary>The digest input: the three guarded numbers as invariant text.</summary>
    public string Dump() => string.Create(CultureInfo.InvariantCulture, $"{Money};{Gold};{XP}");
}
