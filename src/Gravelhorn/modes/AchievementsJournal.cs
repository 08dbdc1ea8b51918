using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>When each achievement id was last granted, in game time; one id pays at most once in 300 seconds.</summary>
public static class AchievementsJournal
{
    public const float Timeout = 300f;

    static AchievementsJournal() => GameLoop.ResetHooks += Clear;

    static Dictionary<string, float> lastGrant = new();

    /// <summary>True when the id was never granted this run, or more than 300 s ago (exactly 300 s is still inside).</summary>
    public static bool TimeoutExpired(Achievement a)
        => !lastGrant.TryGetValue(a.id, out float at) || Time.Elapsed - at > Timeout;

    public static void Register(Achievement a) => lastGrant[a.id] = Time.Elapsed;

    public static void Clear() => lastGrant = new();
}
