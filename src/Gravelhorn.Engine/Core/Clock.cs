namespace Gravelhorn.Engine;

/// <summary>The one wall clock of the game. Tests set it, and may set the zone local time is read in; otherwise it
/// reads the system clock in the system's zone.</summary>
public static class Clock
{
    static DateTime? fixedUtc;
    static TimeZoneInfo? localZone;

    public static DateTime UtcNow => fixedUtc ?? DateTime.UtcNow;

    public static DateTime Now => localZone is { } zone
        ? TimeZoneInfo.ConvertTimeFromUtc(UtcNow, zone)
        : fixedUtc?.ToLocalTime() ?? DateTime.Now;

    public static bool IsSet => fixedUtc is not null;

    /// <summary>The zone of <see cref="Now"/>; null for the system's. Cleared when the game loop resets.</summary>
    public static TimeZoneInfo? LocalZone { get => localZone; set => localZone = value; }

    public static void Set(DateTime utc) => fixedUtc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public static void Advance(TimeSpan by)
    {
        if (fixedUtc is null) throw new InvalidOperationException("the clock is not set");
        fixedUtc = fixedUtc.Value + by;
    }

    public static void UseSystemClock() => fixedUtc = null;
}
