namespace Gravelhorn.Engine;

/// <summary>The graphics quality level the player chose, an index into <see cref="Names"/>. Reset with the engine.</summary>
public static class QualitySettings
{
    public static readonly string[] Names = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];
    public const int DefaultLevel = 3;

    static int level = DefaultLevel;

    static QualitySettings() => GameLoop.ResetHooks += () => level = DefaultLevel;

    /// <summary>Clamped to the known levels.</summary>
    public static int Level { get => level; set => level = Math.Clamp(value, 0, Names.Length - 1); }

    public static int GetQualityLevel() => level;

    public static void SetQualityLevel(int index) => Level = index;

    /// <summary>As <see cref="SetQualityLevel(int)"/>; every change applies at once here, expensive or not.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges) => Level = index;
}
