/*
 * Shows achievements in two places of the menu: a fixed set of home-screen lines, filled in place,
 * and a window whose rows are cloned from a template. Both take their lists from the tracker and
 * the received ids from the saved stats, read anew on each call. Nothing here watches for changes,
 * so a caller has to call again to show new progress.
 */
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>The home screen's challenge lines and their check marks.</summary>
    public Text[] homeScreenAchievementText = [];
    public GameObject[] homeScreenAchievementCheckMark = [];
    public Color achievementEntryColorLocked = new(0.2f, 0.22f, 0.26f);
    public Color achievementEntryColorUnlocked = new(0.18f, 0.42f, 0.24f);

    /// <summary>
    /// Gives null for a destroyed instance as well as a missing one, so callers need only one null
    /// test.
    /// </summary>
    static AchievementsController? Tracker => AchievementsController.Instance is { } t && t ? t : null;

    /// <summary>Fills the home screen's lines with the current group of challenges; lines beyond the group keep theirs.</summary>
    public void PopulateCurrentChallenges()
    {
        if (Tracker is not { } tracker) return;
        var received = GameState.LoadStatsData().receivedAchievements;
        var list = tracker.activeChallengeAchievements;
        for (int i = 0; i < list.Count && i < homeScreenAchievementText.Length; i++)
        {
            var a = list[i];
            if (homeScreenAchievementText[i] is { } line && line)
                line.Value = a.displayedCondition + " " + AchievementsController.GetAchievementProgressString(a);
            // The check marks have their own bounds test because their array may be shorter than
            // the text array; a missing text line doesn't stop its mark from updating.
            if (i < homeScreenAchievementCheckMark.Length && homeScreenAchievementCheckMark[i] is { } mark && mark)
                mark.SetActive(received.Contains(a.id));
        }
    }

    /// <summary>Opens the achievements window on a category: 0 current challenges, 1 global, 2 repeatable, any other
    /// the received ones (painted unlocked only for 3). The rows are rebuilt on every opening.</summary>
    public void OpenAchievementsWindow(int categoryID)
    {
        achievementsWindow?.SetActive(true);
        if (achievementListEntry is not { } template || !template || template.Transform.Parent is not { } parent) return;
        // Counts down so that removing a child can't shift the ones still to visit. The template
        // sits among the rows and must survive, as the new rows are cloned from it.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (child != template) Destroy(child);
        }
        if (Tracker is not { } tracker) return;
        var list = categoryID switch
        {
            0 => tracker.activeChallengeAchievements,
            1 => tracker.activeGlobalAchievements,
            2 => tracker.repeatableAchievements,
            _ => tracker.unlockedAchievements,
        };
        var received = GameState.LoadStatsData().receivedAchievements;
        foreach (var a in list)
        {
            bool isReceived = received.Contains(a.id);
            // A received achievement listed under category 1 or 2 keeps the locked colour, though
            // its check mark still shows.
            var color = categoryID == 3 || (categoryID == 0 && isReceived) ? achievementEntryColorUnlocked : achievementEntryColorLocked;
            var row = Instantiate(template, parent);
            row.Name = "achievementListEntry " + a.id;
            if (row.GetComponent<AchievementListEntry>() is { } entry)
            {
                SetText(entry.achievementNameText, a.DisplayedNameWithLevel);
                SetText(entry.conditionText, a.displayedCondition + " " + AchievementsController.GetAchievementProgressString(a));
                SetText(entry.cashRewardText, a.CashRewardLeveled.ToString(CultureInfo.InvariantCulture));
                SetText(entry.goldRewardText, a.GoldRewardLeveled.ToString(CultureInfo.InvariantCulture));
                entry.checkmarkImage?.SetActive(isReceived);
                entry.cashRewardText?.GameObject.SetActive(!isReceived);
                entry.cashIcon?.SetActive(!isReceived);
            }
            if (row.GetComponent<Image>() is { } image) image.Color = color;
            // Switched on last, once filled, so a template kept inactive still yields visible
            // rows.
            row.SetActive(true);
        }
    }
}
