using System.Text.Json;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The player's bounty-trail entries (the ten newest) and today's attempts, kept in the store.</summary>
public static class MyBountyTrailEntries
{
    public const string EntriesKey = "BountyTrailEntries", AttemptsKey = "BountyTrailDailyAttemptCount";
    public const int MaxEntries = 10;

    /// <summary>The stored entries; an empty record when none are stored or they do not parse.</summary>
    public static BountyTrailEntrySaveData Data
    {
        get => DataStore.GetRecord<BountyTrailEntrySaveData>(EntriesKey, "MyBountyTrailEntries - the stored entries do not parse, the list starts empty");
        set => DataStore.SetRecord(EntriesKey, value);
    }

    /// <summary>Keeps a new entry with the newest ones; an id already stored changes nothing.</summary>
    public static void Add(BountyTrailEntry entry)
    {
        var data = Data;
        if (data.myEntries.Any(e => e.entryGuid == entry.entryGuid)) return;
        data.myEntries.Add(entry);
        data.myEntries = data.myEntries.OrderByDescending(e => e.dateTime).Take(MaxEntries).ToList();
        Data = data;
    }

    public static List<BountyTrailEntry> Get() => Data.myEntries;

    public static bool IsEntryOnDevice(string entryGuid) => Data.myEntries.Any(e => e.entryGuid == entryGuid);

    /// <summary>Today's attempts: the stored count when its date, as stored, is today's local date; else 0.</summary>
    public static int GetCurrentDayAttemptCount() => ReadToday()?.AttemptCount ?? 0;

    public static void AddCurrentDayAttempt()
    {
        var today = ReadToday() ?? new MyBountyTrailAttempts { Date = Clock.UtcNow, AttemptCount = 0 };
        today.AttemptCount++;
        DataStore.SetString(AttemptsKey, JsonSerializer.Serialize(today));
    }

    static MyBountyTrailAttempts? ReadToday()
    {
        string text = DataStore.GetString(AttemptsKey);
        if (text.Length == 0) return null;
        try
        {
            var a = JsonSerializer.Deserialize<MyBountyTrailAttempts>(text);
            return a != null && a.Date.Date == Clock.Now.Date ? a : null;
        }
        catch (JsonException e)
        {
            Log.Warning("MyBountyTrailEntries - the stored attempts do not parse, today starts at 0: " + e.Message);
            return null;
        }
    }
}
