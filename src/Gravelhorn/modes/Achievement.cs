using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One achievement or challenge: what it measures, its threshold, names and rewards. Repeatable ones keep a
/// level in the preferences ("AchLevel_" + id) that raises their threshold and, with levels, their reward.</summary>
[Serializable]
public class Achievement
{
    public const string LevelKeyPrefix = "AchLevel_";

    public AchievementCondition condition;
    public float conditionValue;
    public string displayedName = "";
    public string displayedCondition = "";
    public string id = "";
    public int goldReward;
    public int cashReward;
    public bool repeatable;
    public bool multipleLevels;
    public float levelRewardIncrement = 10f;
    public int maxLevel;
    public bool editMode;

    /// <summary>Run time: a non-repeatable definition was granted (or found in the received list).</summary>
    public bool received;
    public int levelCashed;
    public bool haveReadLevel;

    public Achievement() { }

    /// <summary>Copies the definition; the authoring flag, the received mark and the level cache start fresh.</summary>
    public Achievement(Achievement other)
    {
        condition = other.condition;
        conditionValue = other.conditionValue;
        displayedName = other.displayedName;
        displayedCondition = other.displayedCondition;
        id = other.id;
        goldReward = other.goldReward;
        cashReward = other.cashReward;
        repeatable = other.repeatable;
        multipleLevels = other.multipleLevels;
        levelRewardIncrement = other.levelRewardIncrement;
        maxLevel = other.maxLevel;
    }

    public static AchievementsController? controller => AchievementsController.Instance;

    string LevelKey => LevelKeyPrefix + id;

    /// <summary>How often a repeatable definition was received; always 0 for the others (the store is not read).</summary>
    public int Level
    {
        get
        {
            if (!repeatable) return 0;
            if (!haveReadLevel)
            {
                levelCashed = Preferences.GetInt(LevelKey, 0);
                haveReadLevel = true;
            }
            return levelCashed;
        }
        set
        {
            Preferences.SetInt(LevelKey, value);
            levelCashed = value;
            haveReadLevel = true;
        }
    }

    public int LevelCapped => Math.Min(Level, maxLevel);

    bool Levelled => repeatable && multipleLevels;

    public string DisplayedNameWithLevel => Levelled ? $"{displayedName} ({LevelCapped} of {maxLevel})" : displayedName;

    /// <summary>The base reward grown by the increment (at most 100 percent) per level, up to <see cref="maxLevel"/>.</summary>
    public int GetLeveledReward(int level, Currency currency)
    {
        int reward = currency == Currency.Gold ? goldReward : cashReward;
        if (!Levelled) return reward;
        float n = Math.Min(level, maxLevel);
        float p = MathF.Min(levelRewardIncrement, 100f);
        return (int)((n * p / 100f + 1f) * reward);
    }

    public int GoldRewardLeveled => GetLeveledReward(Level, Currency.Gold);
    public int CashRewardLeveled => GetLeveledReward(Level, Currency.Money);

    /// <summary>The threshold in force: it grows with every grant of a repeatable definition (no cap).</summary>
    public float LeveledCondition => repeatable ? conditionValue * (Level + 1) : conditionValue;

    public void CheckFloat(float value)
    {
        if (!received && value >= LeveledCondition) controller?.ReceiveAchievement(this);
    }

    public void CheckID(string idOnTrail)
    {
        if (!received && idOnTrail == id) controller?.ReceiveAchievement(this);
    }

    public void CheckEvent()
    {
        if (!received) controller?.ReceiveAchievement(this);
    }

    /// <summary>The authored definition is complete: a condition, a threshold (but for a trail id), both texts and a reward.</summary>
    public bool IsSetup()
        => condition != AchievementCondition.None
           && (conditionValue != 0f || condition == AchievementCondition.FinishTrail)
           && !string.IsNullOrEmpty(displayedName) && !string.IsNullOrEmpty(displayedCondition)
           && (goldReward != 0 || cashReward != 0);
}
