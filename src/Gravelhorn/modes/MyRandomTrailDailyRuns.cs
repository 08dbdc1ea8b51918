using System.Text.Json;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The random trail's runs and limit of the day, kept in the store.</summary>
public static class MyRandomTrailDailyRuns
{
    public const string Key = "RandomTrailDailyAttemptCount";

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The stored record when it is today's (its date, as stored, is today's local date); otherwise a fresh
    /// one, not stored, with no runs and the remote configuration's limit.</summary>
    public static MyRandomTrailDailyRun GetCurrentDayRun() => ReadToday() ?? Fresh();

    public static int GetCurrentDayRunCount() => ReadToday()?.DailyRunCount ?? 0;

    public static void AddRun()
    {
        var run = GetCurrentDayRun();
        run.DailyRunCount++;
        Write(run);
    }

    /// <summary>Raises today's limit by the day's limit.</summary>
    public static void AddTrailPass()
    {
        var run = GetCurrentDayRun();
        run.DailyLimit += GameState.RandomTrailDailyRunLimit;
        Write(run);
    }

    public static void Reset() => DataStore.DeleteKey(Key);

    static MyRandomTrailDailyRun Fresh() => new() { Date = Clock.UtcNow, DailyRunCount = 0, DailyLimit = GameState.RandomTrailDailyRunLimit };

    static void Write(MyRandomTrailDailyRun run) => DataStore.SetString(Key, JsonSerializer.Serialize(run, Json));

    static MyRandomTrailDailyRun? ReadToday()
    {
        string text = DataStore.GetString(Key);
        if (text.Length == 0) return null;
        try
        {
            var stored = JsonSerializer.Deserialize<MyRandomTrailDailyRun>(text, Json);
            return stored != null && stored.Date.Date == Clock.Now.Date ? stored : null;
        }
        catch (JsonException e)
        {
            Log.Warning("MyRandomTrailDailyRuns - the stored run record does not parse, today starts fresh: " + e.Message);
            return null;
        }
    }
}
