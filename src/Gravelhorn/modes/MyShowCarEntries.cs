namespace Gravelhorn;

/// <summary>The player's car-show submissions (the ten newest), kept in the store.</summary>
public static class MyShowCarEntries
{
    public const string Key = "ShowCarEntries";
    public const int MaxEntries = 10;

    /// <summary>The stored record; an empty one when none is stored or it does not parse.</summary>
    public static ShowCarEntrySaveData Data
    {
        get => DataStore.GetRecord<ShowCarEntrySaveData>(Key, "MyShowCarEntries - the stored entries do not parse, the list starts empty");
        set => DataStore.SetRecord(Key, value);
    }

    public static List<ShowCarEntry> Get() => Data.myEntries;

    /// <summary>Keeps a new entry with the newest ones; an id already stored changes nothing.</summary>
    public static void Add(ShowCarEntry entry)
    {
        var data = Data;
        if (data.myEntries.Any(e => e.entryGuid == entry.entryGuid)) return;
        data.myEntries.Add(entry);
        data.myEntries = data.myEntries.OrderByDescending(e => e.dateTime).Take(MaxEntries).ToList();
        Data = data;
    }

    /// <summary>The newest stored submission is of this vehicle.</summary>
    public static bool IsMostRecentSubmission(string vehicleId)
        => Get().OrderByDescending(e => e.dateTime).FirstOrDefault() is { } newest && newest.vehicleId == vehicleId;

    public static bool IsEntryOnDevice(string entryGuid) => Get().Any(e => e.entryGuid == entryGuid);
}
