using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Shows the achievements for a picture in the menu: "window" opens the achievements window on the current
/// challenges, "notification" queues the first challenge's notification so it slides in over the menu.</summary>
public sealed class AchievementsPreview
{
    public static readonly string[] Modes = ["window", "notification"];

    readonly string mode;
    bool done;

    public AchievementsPreview(string mode) { this.mode = mode; }

    public bool TryShow()
    {
        if (done || Time.FrameCount < 30) return done; // the menu's first screen change frames the yard
        done = true;
        if (MenuManager.Instance is not { } menu || !menu || AchievementsController.Instance is not { } tracker || !tracker)
        {
            Log.Error("AchievementsPreview - not in the menu");
            return true;
        }
        if (mode == "window") menu.OpenAchievementsWindow(0);
        else if (tracker.activeChallengeAchievements.Count > 0) tracker.EnqueueAchievement(tracker.activeChallengeAchievements[0]);
        Log.Info($"AchievementsPreview - the achievements {mode} is shown");
        return true;
    }
}
