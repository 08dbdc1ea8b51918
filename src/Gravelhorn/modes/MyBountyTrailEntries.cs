using System.Text.Json;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The player's bounty-trail entries and attempts. Stand-in until bounty trails are built: today's attempt
/// count read from the store; nothing records an attempt yet.</summary>
public static class MyBountyTrailEntries
{
    public const string AttemptsKey = "BountyTrailDailyAttemptCount";

    sealed class Attempts
    {
        public DateTime Date { get; set; }
        public int AttemptCount { get; set; }
    }

    /// <summary>Today's number of attempts: the stored count when its date, as stored, is today's local date; 0 on a
    /// new day, when none is stored or when it does not parse.</summary>
    public static int GetCurrentDayAttemptCount()
    {
        string text = DataStore.GetString(AttemptsKey);
        if (text.Length == 0) return 0;
        try
        {
            var a = JsonSerializer.Deserialize<Attempts>(text);
            return a != null && a.Date.Date == Clock.Now.Date ? a.AttemptCount : 0;
        }
        catch (JsonException e)
        {
            Log.Warning("MyBountyTrailEntries - the stored attempts do not parse, today starts at 0: " + e.Message);
            return 0;
        }
    }
}
