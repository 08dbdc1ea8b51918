using CustomVP;

namespace Gravelhorn;

/// <summary>What a route pays one kind of vehicle and the time limits of its award levels. Stand-in until route goals
/// are built: the base payment, the increment per level, the record and the level percentages; the default goal
/// pays each kind's base payment whatever the record.</summary>
public class RouteGoal
{
    public int BaseCashPayment;
    public int LevelUpCashIncrement;
    /// <summary>The record the limits are computed from, hundredths of a second; below 1 means no record.</summary>
    public long RecordTime;
    public Route? Route;
    public long GoldPercentage = 20, SilverPercentage = 40, CopperPercentage = 100;
    public VehicleType VehicleType = VehicleType.Any;

    /// <summary>The goal of <paramref name="type"/> on a route without its own goal.</summary>
    public static RouteGoal Default(long record, Route? route, VehicleType type)
    {
        var (cash, increment) = type switch
        {
            VehicleType.Truck => (1200, 100),
            VehicleType.SideBySide => (1100, 75),
            VehicleType.Crawler => (1500, 150),
            _ => (750, 50),
        };
        return new RouteGoal { BaseCashPayment = cash, LevelUpCashIncrement = increment, RecordTime = record, Route = route };
    }

    /// <summary>The time limit of an award level: the record plus the level's percentage of it (levels 1 to 3), the
    /// record itself for any other level; never negative.</summary>
    public RouteGoalLimit GetLimits(int awardLevel)
    {
        long limit = RecordTime;
        long? percentage = awardLevel switch { 1 => CopperPercentage, 2 => SilverPercentage, 3 => GoldPercentage, _ => null };
        if (percentage is { } p) limit = RecordTime + (long)(RecordTime * (p / 100f));
        return new RouteGoalLimit { AwardLevel = awardLevel, TimeLimit = Math.Max(0, limit) };
    }
}
