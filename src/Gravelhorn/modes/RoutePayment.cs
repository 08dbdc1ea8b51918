namespace Gravelhorn;

/// <summary>What one finish of a route pays. The gold shown and credited is <see cref="Gold"/> plus
/// <see cref="TrailblazerGoldBonus"/>.</summary>
public class RoutePayment
{
    /// <summary>0 to 4; 4 is a finish at or under the record.</summary>
    public int AwardLevel;
    public int Cash;
    public int Gold;
    public int XP;
    public int CompletionCash;
    public int CompletionXP;
    public bool Trailblazer;
    public int TrailblazerGoldBonus;

    public string AwardLevelString() => AwardLevel switch { 0 => "Completion", 1 => "Copper", 2 => "Silver", _ => "Gold" };
}
