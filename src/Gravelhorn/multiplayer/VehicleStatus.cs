using System.Globalization;

namespace Gravelhorn;

/// <summary>The short per-tick status of a vehicle: steering in whole degrees, dirt and wheel rotation in hundredths,
/// roll-coal and engine rpm, sent as five integers joined by "|".</summary>
public sealed class VehicleStatus
{
    /// <summary>Degrees.</summary>
    public float steeringAngle;
    /// <summary>Dirt of the body, 0..1.</summary>
    public float dirtiness;
    /// <summary>Mean wheel rotation.</summary>
    public float wheelsRPM;
    public bool rollCoal;
    public int engineRpm;

    public void Fill(float steering, float dirt, float wheelRotation, bool smoke, int rpm)
    {
        steeringAngle = steering;
        dirtiness = dirt;
        wheelsRPM = wheelRotation;
        rollCoal = smoke;
        engineRpm = rpm;
    }

    /// <summary>Value × 100, truncated toward zero.</summary>
    public static int ConvertFromFloat(float value) => Truncate(value * 100f);

    public static float ConvertToFloat(int value) => value / 100f;

    /// <summary>"steering|dirt×100|wheels×100|rollcoal|rpm".</summary>
    public string Serialize() => string.Create(CultureInfo.InvariantCulture,
        $"{Truncate(steeringAngle)}|{ConvertFromFloat(dirtiness)}|{ConvertFromFloat(wheelsRPM)}|{(rollCoal ? "1" : "0")}|{engineRpm}");

    /// <summary>Reads a status text; anything but five whole numbers leaves the record as it was.</summary>
    public bool DeSerialize(string? text)
    {
        if (text is null) return false;
        var span = text.AsSpan();
        Span<Range> parts = stackalloc Range[6];
        if (span.Split(parts, '|') != 5) return false;
        if (!Whole(span[parts[0]], out int steering) || !Whole(span[parts[1]], out int dirt) || !Whole(span[parts[2]], out int wheels)
            || !Whole(span[parts[4]], out int rpm)) return false;
        steeringAngle = steering;
        dirtiness = ConvertToFloat(dirt);
        wheelsRPM = ConvertToFloat(wheels);
        rollCoal = span[parts[3]].SequenceEqual("1");
        engineRpm = rpm;
        return true;
    }

    static bool Whole(ReadOnlySpan<char> text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Toward zero; values outside the integer range (or not finite) give 0.</summary>
    static int Truncate(float value) => float.IsFinite(value) && MathF.Abs(value) < int.MaxValue / 2f ? (int)value : 0;
}
