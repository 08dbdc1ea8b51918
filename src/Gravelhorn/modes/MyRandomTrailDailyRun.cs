namespace Gravelhorn;

/// <summary>Today's random-trail runs and the day's limit.</summary>
public class MyRandomTrailDailyRun
{
    public int DailyRunCount;
    public int DailyLimit;
}
