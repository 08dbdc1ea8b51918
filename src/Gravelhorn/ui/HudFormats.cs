using System.Globalization;

namespace Gravelhorn;

/// <summary>How the race windows write times and money.</summary>
public static class HudFormats
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The running race clock: minutes, seconds and tenths, "1:15:3" for 75.36 s. Minutes are not capped.</summary>
    public static string RaceClock(float seconds)
    {
        var (minutes, secs, tenths) = RaceClockParts(seconds);
        return string.Format(Invariant, "{0:0}:{1:00}:{2:0}", minutes, secs, tenths);
    }

    /// <summary>The three numbers the race clock shows.</summary>
    public static (float minutes, float seconds, float tenths) RaceClockParts(float seconds)
        => (MathF.Floor(seconds / 60f), MathF.Floor(seconds) % 60f, MathF.Floor(seconds * 10f % 10f));

    /// <summary>A finish or record time of <paramref name="seconds"/>, rounded to the millisecond: minutes (whole
    /// hours dropped), seconds and hundredths, "01:23.45" for 83.456 s.</summary>
    public static string ResultTime(float seconds)
    {
        long ms = (long)Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        return string.Format(Invariant, "{0:D2}:{1:D2}.{2:00}", ms / 60000 % 60, ms / 1000 % 60, ms % 1000 / 10);
    }

    /// <summary>A time counted in hundredths of a second, "01:23.45" for 8345.</summary>
    public static string ResultTime(long hundredths) => ResultTime(hundredths / 100f);

    /// <summary>Money with thousands separators: "$1,500", "$0".</summary>
    public static string Money(long amount) => "$" + amount.ToString("#,0", Invariant);

    /// <summary>A whole number in decimal, as the windows write counts and payments.</summary>
    public static string Number(long value) => value.ToString(Invariant);

    /// <summary>A float in its shortest form: 150 gives "150", 37.5 gives "37.5".</summary>
    public static string Number(float value) => value.ToString(Invariant);
}
