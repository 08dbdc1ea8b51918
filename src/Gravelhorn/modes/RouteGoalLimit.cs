namespace Gravelhorn;

/// <summary>The limits of one award level. Stand-in until route goals are built: the level and its time limit.</summary>
public class RouteGoalLimit
{
    public int AwardLevel;
    /// <summary>Hundredths of a second, never negative.</summary>
    public long TimeLimit;
}
