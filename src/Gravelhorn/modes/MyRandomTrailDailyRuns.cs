using System.Text.Json;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The random trail's daily run count. Stand-in until the random trails are built: today's record is read
/// from the store; nothing records a run yet.</summary>
public static class MyRandomTrailDailyRuns
{
    public const string Key = "RandomTrailDailyAttemptCount";

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The stored record when it is today's (its date, as stored, is today's local date); otherwise a fresh
    /// one, not stored, with no runs and the remote configuration's limit.</summary>
    public static MyRandomTrailDailyRun GetCurrentDayRun()
    {
        var stored = Read();
        if (stored != null && stored.Date.Date == Clock.Now.Date) return stored;
        return new MyRandomTrailDailyRun { Date = Clock.UtcNow, DailyRunCount = 0, DailyLimit = GameState.RandomTrailDailyRunLimit };
    }

    static MyRandomTrailDailyRun? Read()
    {
        string text = DataStore.GetString(Key);
        if (text.Length == 0) return null;
        try { return JsonSerializer.Deserialize<MyRandomTrailDailyRun>(text, Json); }
        catch (JsonException e)
        {
            Log.Warning("MyRandomTrailDailyRuns - the stored run record does not parse, today starts fresh: " + e.Message);
            return null;
        }
    }
}
