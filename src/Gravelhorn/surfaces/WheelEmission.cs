using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The steps the wheel particle emitters share: the frame-count rate gate, the size pick and the spread and
/// jitter of a flung direction.</summary>
public static class WheelEmission
{
    /// <summary>Every how many frames a system emits at <paramref name="power"/>: 1 / the rate between the two emit rates
    /// (particles per frame), truncated; never below 1.</summary>
    public static int FrameInterval(float minEmitRate, float maxEmitRate, float power)
    {
        float rate = Mathf.Lerp(minEmitRate, maxEmitRate, power);
        if (!(rate > 0f)) return int.MaxValue;
        float n = 1f / rate;
        return n >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)n);
    }

    /// <summary>Whether a system with this rate range emits in frame <paramref name="frame"/>.</summary>
    public static bool Gate(float minEmitRate, float maxEmitRate, float power, int frame)
        => frame % FrameInterval(minEmitRate, maxEmitRate, power) == 0;

    /// <summary>The start size: the multiplier at power times a random pick in the system's own start-size range.</summary>
    public static float SizePick(float minSizeMult, float maxSizeMult, float power, in ParticleMainModule main)
        => Mathf.Lerp(minSizeMult, maxSizeMult, power) * RandomIn(main.StartSizeMin, main.StartSizeMax);

    public static float RandomIn(float min, float max) => Mathf.Lerp(min, max, EngineRandom.Value);

    /// <summary>Turns the emitter to look along <paramref name="direction"/>, spreads it by up to
    /// <paramref name="maxSpreadAngle"/> degrees about the emitter's up and right axes, turns the emitter along the
    /// result and returns it with the flung speed (m/s).</summary>
    public static (Vector3 flung, float speed) Fling(Transform emitter, Vector3 direction, float maxSpreadAngle,
        float minSpeed, float maxSpeed, float randomationSpeed, float power)
    {
        if (direction.LengthSquared() > 1e-12f) emitter.Rotation = Rotations.LookRotation(direction);
        float a = Mathf.Lerp(-1f, 1f, EngineRandom.Value);
        float b = Mathf.Lerp(-1f, 1f, EngineRandom.Value);
        var flung = Rotations.AngleAxis(a * maxSpreadAngle, emitter.Up).Rotate(direction);
        flung = Rotations.AngleAxis(b * maxSpreadAngle, emitter.Right).Rotate(flung);
        if (flung.LengthSquared() > 1e-12f) emitter.Rotation = Rotations.LookRotation(flung);
        float sign = EngineRandom.Value > 0.5f ? 1f : -1f;
        float speed = Mathf.Lerp(minSpeed, maxSpeed, power) + randomationSpeed * EngineRandom.Value * sign;
        return (VectorMath.NormalizedOrZero(flung), speed);
    }

    /// <summary>The colour with its alpha set, ending in 8-bit steps as a shown colour does.</summary>
    public static Color WithAlpha(Color c, float alpha) => c.WithAlpha(MathF.Round(Mathf.Clamp01(alpha) * 255f) / 255f);

    /// <summary>Empties a system's own emission so it shows only what the emitter puts out.</summary>
    public static ParticleMainModule Prepare(ParticleSystem? system, ref EmitParams emitParams)
    {
        emitParams = default;
        if (system == null) return default;
        system.EmissionRate = 0f;
        return system.Main;
    }
}
