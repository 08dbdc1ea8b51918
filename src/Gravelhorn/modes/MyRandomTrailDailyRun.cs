namespace Gravelhorn;

/// <summary>Today's random-trail runs and the day's limit; <see cref="Date"/> is when the record was written (UTC).</summary>
public class MyRandomTrailDailyRun
{
    public DateTime Date;
    public int DailyRunCount;
    public int DailyLimit;
}
