namespace Gravelhorn.Engine;

/// <summary>The one wall clock of the game. Tests set it; otherwise it reads the system clock.</summary>
public static class Clock
{
    static DateTime? fixedUtc;

    public static DateTime UtcNow => fixedUtc ?? DateTime.UtcNow;

    public static DateTime Now => fixedUtc?.ToLocalTime() ?? DateTime.Now;

    public static bool IsSet => fixedUtc is not null;

    public static void Set(DateTime utc) => fixedUtc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public static void Advance(TimeSpan by)
    {
        if (fixedUtc is null) throw new InvalidOperationException("the clock is not set");
        fixedUtc = fixedUtc.Value + by;
    }

    public static void UseSystemClock() => fixedUtc = null;
}
