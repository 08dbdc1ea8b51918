namespace Gravelhorn;

/// <summary>The random trail's daily run count. Stand-in until the random trails are built: no run is recorded yet,
/// so every day starts fresh with the limit of the remote configuration.</summary>
public static class MyRandomTrailDailyRuns
{
    public static MyRandomTrailDailyRun GetCurrentDayRun() => new() { DailyRunCount = 0, DailyLimit = GameState.RandomTrailDailyRunLimit };
}
