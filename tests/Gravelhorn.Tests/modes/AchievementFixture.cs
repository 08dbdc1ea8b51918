using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Modes;

/// <summary>An empty store and the achievement tracker with the test's definitions: it starts in an empty menu scene,
/// which builds its lists, and then goes on to a scene of the given name (driving, unless the name says menu or editor).
/// The test's scene names are never those of the game's own scenes.</summary>
public sealed class AchievementFixture : IDisposable
{
    public AchievementFixture(string scene = "TestMenu", Achievements? defs = null, Action? build = null, Action? beforeTracker = null)
    {
        Store = new StoreFixture();
        beforeTracker?.Invoke();
        GameContent.Register();
        Defs = defs ?? new Achievements();
        Rewire(MenuScene);
        var go = new GameObject("AchievementsController");
        Tracker = go.AddComponent<AchievementsController>();
        Tracker.achievements = Defs;
        Runner.Step(1, Frame); // the tracker's start runs the scene-load handler
        if (scene != MenuScene) Rewire(scene, build);
    }

    public const string MenuScene = "TestMenu", DrivingScene = "TestDriving";

    public const float Frame = 0.02f;
    public StoreFixture Store { get; }
    public HeadlessRunner Runner => Store.Runner;
    public Achievements Defs { get; }
    public AchievementsController Tracker { get; }

    public StatsData Stats => GameState.LoadStatsData();

    /// <summary>Exactly that many seconds of game time (quarter-second frames, exact in binary).</summary>
    public void Seconds(float s) => Runner.Step((int)(s / 0.25f), 0.25f);

    /// <summary>Reloads the lists and wiring as a scene load does.</summary>
    public void Rewire(string scene = MenuScene, Action? build = null)
    {
        SceneManager.Register(scene, build ?? (() => { }));
        SceneManager.LoadScene(scene);
        Runner.Step(1, Frame);
    }

    public static Achievement Def(string id, AchievementCondition condition, float value = 1f, int cash = 1000, int gold = 0,
        bool repeatable = false, bool levels = false, int maxLevel = 0, float increment = 10f)
        => new()
        {
            id = id, condition = condition, conditionValue = value, displayedName = "Name " + id, displayedCondition = "Do " + id,
            cashReward = cash, goldReward = gold, repeatable = repeatable, multipleLevels = levels, maxLevel = maxLevel,
            levelRewardIncrement = increment,
        };

    public void Dispose() => Store.Dispose();
}
