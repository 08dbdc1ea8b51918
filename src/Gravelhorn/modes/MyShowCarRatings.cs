namespace Gravelhorn;

/// <summary>The ratings the player gave in the car show, kept in the store.</summary>
public static class MyShowCarRatings
{
    public const string Key = "ShowCarRatings";

    /// <summary>The stored record; an empty one when none is stored or it does not parse.</summary>
    public static ShowCarRatingSaveData Data
    {
        get => DataStore.GetRecord<ShowCarRatingSaveData>(Key, "MyShowCarRatings - the stored ratings do not parse, the list starts empty");
        set => DataStore.SetRecord(Key, value);
    }

    /// <summary>Keeps the rating unless that entry was rated before.</summary>
    public static void Add(ShowCarRating rating)
    {
        var data = Data;
        if (data.myRatings.Any(r => r.showCarId == rating.showCarId)) return;
        data.myRatings.Add(rating);
        Data = data;
    }

    /// <summary>The stars the player gave the entry; 0 when he did not rate it.</summary>
    public static int GetMyRating(string id) => Data.myRatings.FirstOrDefault(r => r.showCarId == id)?.myRating ?? 0;
}
