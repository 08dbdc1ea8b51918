namespace Gravelhorn;

/// <summary>What one engine kind sounds like: its template's path, cylinders (firing pulses per two turns), how bright
/// and rough its note is, how much the idle lopes, and its level.</summary>
public sealed record EngineSoundSpec(string Path, int Cylinders, float Brightness, float Roughness, float Lope, float Volume, bool Turbo)
{
    /// <summary>Engine speeds (rpm) at which the layers' recordings are made: idle, low, medium, high, limiter.</summary>
    public const float IdleRpm = 800f, LowRpm = 1800f, MedRpm = 3200f, HighRpm = 4800f, LimiterRpm = 6000f;

    public static readonly EngineSoundSpec[] All =
    [
        new("Sounds/DieselTruck", 6, 0.55f, 0.5f, 0.05f, 0.9f, true),
        new("Sounds/GasTruck", 8, 0.45f, 0.15f, 0.1f, 0.8f, false),
        new("Sounds/GasTruckBigBlock", 8, 0.6f, 0.25f, 0.3f, 1f, false),
        new("Sounds/Crawler", 6, 0.4f, 0.2f, 0.1f, 0.75f, false),
        new("Sounds/SideBySide", 3, 0.6f, 0.2f, 0.05f, 0.7f, false),
        new("Sounds/ATV", 1, 0.7f, 0.25f, 0f, 0.65f, false),
    ];
}
