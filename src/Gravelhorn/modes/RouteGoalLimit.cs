namespace Gravelhorn;

/// <summary>The limits of one award level; only the time limit takes part in the award rule.</summary>
public class RouteGoalLimit
{
    public int AwardLevel;
    /// <summary>Hundredths of a second, never negative.</summary>
    public long TimeLimit;
    public int WinchLimit;
    public int FlipLimit;
    public float DamageLimit;
}
