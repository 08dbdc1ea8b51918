using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class GameState
{
    public const string StatsKey = "Stats";
    public const string StatsDigestKey = "SH";
    /// <summary>Raw preference (outside the index) keeping the last stats text that was refused.</summary>
    public const string StatsRejectedKey = "StatsRejected";

    /// <summary>The saved record, or a fresh one when it is missing, unreadable or fails its digest. A refused text
    /// is first kept under "StatsRejected", so progress is never lost without a trace.</summary>
    public static StatsData LoadStatsData()
    {
        string text = DataStore.GetString(StatsKey, "");
        if (text.Length == 0) return new StatsData();
        var stats = XmlSerialization.DeserializeData<StatsData>(text);
        if (stats is null)
        {
            KeepRejected(text, "it does not parse");
            return new StatsData();
        }
        if (!Utility.HashMatch(stats.Dump(), DataStore.GetString(StatsDigestKey, "")))
        {
            KeepRejected(text, "its digest does not match");
            return new StatsData();
        }
        return stats;
    }

    static void KeepRejected(string text, string why)
    {
        if (Preferences.GetString(StatsRejectedKey, "") == text) return; // already kept
        Preferences.SetString(StatsRejectedKey, text);
        Log.Error($"Player stats refused ({why}); a fresh record is used and the refused text is kept under \"{StatsRejectedKey}\"");
    }

    /// <summary>Writes "Stats" and then "SH", in one transaction so a crash cannot part them.</summary>
    /// <returns>False when the record was not kept (inside an outer batch, that batch decides).</returns>
    public static bool SaveStatsData(StatsData stats)
    {
        return Preferences.Batch(() =>
        {
            DataStore.SetString(StatsKey, XmlSerialization.SerializeData(stats));
            DataStore.SetString(StatsDigestKey, Utility.MD5(stats.Dump()));
        });
    }

    /// <summary>The saved record still holds only the first-run grant (30000 money, no gold, no XP).</summary>
    public static bool IsNewInstallDefaultData()
    {
        var s = LoadStatsData();
        return s.Money == 30000 && s.Gold == 0 && s.XP == 0;
    }

    public static void AddXP(int amount)
    {
        var s = LoadStatsData();
        s.XP += amount;
        SaveStatsData(s);
    }

    /// <summary>Adds to a balance, mirrors the amount to the hosted service when it is in use, and saves at once.</summary>
    public static void AddCurrency(int amount, Currency currency)
    {
        var s = LoadStatsData();
        if (currency == Currency.Gold) s.Gold += amount;
        else if (currency == Currency.Money) s.Money += amount;
        if (EnablePlayFab && OnlineServices.HostedBackendLoggedIn) MirrorCurrency(amount, currency);
        SaveStatsData(s);
    }

    static void MirrorCurrency(int amount, Currency currency)
    {
        Log.Info("Client is logged in.. Backup up currency to cloud");
        try
        {
            OnlineServices.HostedBackend!.AddUserVirtualCurrency(currency == Currency.Gold ? "GC" : "CC", amount,
                () => Log.Info("Saved currency to cloud"),
                report => Log.Error("Could not set currency: " + report));
        }
        catch (Exception)
        {
            Log.Error("Couldn't make cloud backup!");
        }
    }

    /// <summary>Takes from a balance and saves at once; false when the record was not kept.</summary>
    public static bool SubtractCurrency(int amount, Currency currency)
    {
        var s = LoadStatsData();
        if (currency == Currency.Gold) s.Gold -= amount;
        else if (currency == Currency.Money) s.Money -= amount;
        return SaveStatsData(s);
    }

    public static void SaveAchievement(string id)
    {
        var s = LoadStatsData();
        if (s.receivedAchievements.Contains(id)) return;
        s.receivedAchievements.Add(id);
        SaveStatsData(s);
    }
}
