/*
 * Turns the stored counters into the short progress text for an achievement.
 * GetAchievementProgressString picks a counter by condition, Capped and EntryCount read it from
 * Preferences, and Uncapped does the formatting for whole numbers. Miles formats on its own
 * because its values carry a decimal. Nothing here writes to the store.
 */
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class AchievementsController
{
    /// <summary>The progress of a definition as "(current/target)", the current value capped at the target for the
    /// counters; empty for conditions without a counter and for single-step ones ("(0/1)", "(1/1)").</summary>
    public static string GetAchievementProgressString(Achievement a)
    {
        // The cast drops any fraction, so 2.5 becomes 2; DriveMiles therefore gets the original
        // float instead.
        int target = (int)a.LeveledCondition;
        // Routes and custom maps keep counting past the goal: 7 of 5 reads "(7/5)", where a capped
        // counter reads "(5/5)".
        string text = a.condition switch
        {
            AchievementCondition.FinishNumberOfTrails => Uncapped(EntryCount(FinishedRoutesKey), target),
            AchievementCondition.PlayNumberOfCustomMaps => Uncapped(EntryCount(PlayedCustomMapKey), target),
            AchievementCondition.PlayTime => Capped(PlayTimeKey, target),
            AchievementCondition.DriveMiles => Miles(a.LeveledCondition),
            AchievementCondition.BuyCarsAmount => MenuManager.GetSavedVehiclesIDs() is { Length: > 0 } ids ? Capped(ids.Length, target) : "",
            AchievementCondition.PlayMultiplayerTimes => Capped(MpPlayedKey, target),
            AchievementCondition.UseRepairPackTimes => Capped(UsedRepairPackKey, target),
            AchievementCondition.WinchToOtherPlayersTimes => Capped(WinchedToOthersKey, target),
            AchievementCondition.PlayDaysInRow => Capped(PlayedInARowKey, target),
            AchievementCondition.DoBackflips => Capped(BackflipsKey, target),
            AchievementCondition.DoFrontflips => Capped(FrontflipsKey, target),
            AchievementCondition.DoRollovers => Capped(RolloversKey, target),
            AchievementCondition.DoBarrelRolls => Capped(BarrelRollsKey, target),
            _ => "",
        };
        // Compares the finished text, so a mileage goal of 1 is hidden at 0 but still shows
        // "(0.5/1)".
        return text is "(1/1)" or "(0/1)" ? "" : text;
    }

    /// <summary>
    /// The invariant culture keeps the text the same in every device language.
    /// </summary>
    static string Uncapped(int current, int target)
        => "(" + current.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture) + ")";

    static string Capped(int current, int target) => Uncapped(Math.Min(current, target), target);

    /// <summary>
    /// A key not stored yet counts as 0.
    /// </summary>
    static string Capped(string key, int target) => Capped(Preferences.GetInt(key, 0), target);

    /// <summary>
    /// Dropping empty pieces makes an unset key count 0 instead of 1, and "a||b" count 2.
    /// </summary>
    static int EntryCount(string key) => Preferences.GetString(key, "").Split('|', StringSplitOptions.RemoveEmptyEntries).Length;

    static string Miles(float threshold)
    {
        // One decimal is kept and ties go to the even digit: 0.25 shows as 0.2.
        float current = MathF.Round(Preferences.GetFloat(TotalMileageKey, 0f), 1, MidpointRounding.ToEven);
        return "(" + MathF.Min(current, threshold).ToString(CultureInfo.InvariantCulture) + "/"
               + threshold.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
