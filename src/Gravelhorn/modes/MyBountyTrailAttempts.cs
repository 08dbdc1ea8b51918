namespace Gravelhorn;

/// <summary>Today's bounty-trail attempts; <see cref="Date"/> is when the record was written (UTC).</summary>
public class MyBountyTrailAttempts
{
    public DateTime Date { get; set; }
    public int AttemptCount { get; set; }
}
