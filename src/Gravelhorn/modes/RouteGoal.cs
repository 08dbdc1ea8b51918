using CustomVP;

namespace Gravelhorn;

/// <summary>What a route pays one kind of vehicle: the base payment, the increments per award level, the level
/// percentages over the record time and the time penalties.</summary>
public class RouteGoal
{
    public int BaseCashPayment;
    public int BaseGoldPayment;
    public int BaseXPPayment;
    public int TrailblazerGoldBonus;
    public int LevelUpCashIncrement;
    public int LevelUpGoldIncrement;
    public int LevelUpXPPayment;
    /// <summary>The record the limits are computed from, hundredths of a second; below 1 means no record.</summary>
    public long RecordTime;
    public Route? Route;
    public long GoldPercentage = 20, SilverPercentage = 40, CopperPercentage = 100;
    /// <summary>Seconds added per winch use and per flip.</summary>
    public int WinchPenalty = 10, FlipPenalty = 20;
    public VehicleType VehicleType = VehicleType.Any;

    /// <summary>The goal of <paramref name="type"/> on a route without its own goal: the base payment grows or shrinks
    /// with the length of the record.</summary>
    public static RouteGoal Default(long record, Route? route, VehicleType type)
    {
        int a = record switch { < 1 => 0, < 3000 => -1000, < 7500 => -500, <= 18000 => 0, <= 24000 => 500, _ => 1000 };
        if (route != null && !route.TrailblazerEligible && record == 0) a = -500;
        var goal = new RouteGoal { RecordTime = record, Route = route, LevelUpXPPayment = 1 };
        switch (type)
        {
            case VehicleType.Truck:
                (goal.BaseCashPayment, goal.BaseXPPayment, goal.TrailblazerGoldBonus) = (Math.Max(a + 1200, 750), 3, 10);
                (goal.LevelUpCashIncrement, goal.LevelUpGoldIncrement) = (100, 1);
                break;
            case VehicleType.SideBySide:
                (goal.BaseCashPayment, goal.BaseXPPayment, goal.TrailblazerGoldBonus) = (Math.Max(a + 1100, 500), 3, 5);
                goal.LevelUpCashIncrement = 75;
                break;
            case VehicleType.Crawler:
                (goal.BaseCashPayment, goal.BaseGoldPayment, goal.BaseXPPayment, goal.TrailblazerGoldBonus) = (Math.Max(a + 1500, 750), 1, 5, 10);
                (goal.LevelUpCashIncrement, goal.LevelUpGoldIncrement) = (150, 1);
                break;
            default:
                (goal.BaseCashPayment, goal.BaseXPPayment, goal.TrailblazerGoldBonus) = (Math.Max(Math.Max(a, -500) + 750, 400), 3, 5);
                goal.LevelUpCashIncrement = 50;
                break;
        }
        return goal;
    }

    /// <summary>The payment of a finish. Without a record a trailblazer-eligible route pays level 3 and the bonus,
    /// any other pays level 0.</summary>
    public RoutePayment GetPayment(int completionTime, int winchCount, int flipCount, float damageCount)
    {
        var payment = new RoutePayment();
        int level;
        if (RecordTime < 1)
        {
            level = 0;
            if (Route != null && Route.TrailblazerEligible)
            {
                level = 3;
                payment.Trailblazer = true;
                payment.TrailblazerGoldBonus = TrailblazerGoldBonus;
            }
        }
        else level = GetAwardLevelAchieved(completionTime, winchCount, flipCount, damageCount);
        payment.AwardLevel = level;
        payment.Cash = BaseCashPayment + LevelUpCashIncrement * level;
        payment.Gold = BaseGoldPayment + LevelUpGoldIncrement * level;
        payment.XP = BaseXPPayment + LevelUpXPPayment * level;
        return payment;
    }

    /// <summary>The highest level, 4 down to 1, whose time limit the penalised time does not pass; 0 when none.</summary>
    public int GetAwardLevelAchieved(int completionTime, int winchCount, int flipCount, float damageCount)
    {
        int adjusted = unchecked((winchCount * WinchPenalty + flipCount * FlipPenalty) * 100 + completionTime);
        for (int level = 4; level >= 1; level--)
            if (GetLimits(level).TimeLimit >= adjusted) return level;
        return 0;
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
