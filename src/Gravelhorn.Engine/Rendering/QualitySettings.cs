namespace Gravelhorn.Engine;

/// <summary>The graphics quality level, 0 (lowest) up; the game's settings pick it.</summary>
public sealed class QualitySettings : IEngineSystem
{
    /// <summary>The level a fresh engine starts at.</summary>
    public const int DefaultLevel = 2;

    int level = DefaultLevel;

    static QualitySettings Current => GameLoop.Current.GetOrAddSystem<QualitySettings>();

    public static int GetQualityLevel() => Current.level;

    public static void SetQualityLevel(int index) => Current.level = index;
}
