using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The engine-wide random generator (xorshift128): seedable, its state readable and restorable.</summary>
public static class EngineRandom
{
    /// <summary>The generator's whole state.</summary>
    public readonly record struct RandomState(uint A, uint B, uint C, uint D);

    static uint a, b, c, d;

    static EngineRandom() => InitFromClock();

    public static RandomState State
    {
        get => new(a, b, c, d);
        set
        {
            (a, b, c, d) = (value.A, value.B, value.C, value.D);
            if ((a | b | c | d) == 0) d = 1;
        }
    }

    public static void InitState(int seed)
    {
        // Spread the seed over the four words (multiplicative hashing); never all zero.
        uint s = (uint)seed;
        a = s;
        b = a * 1812433253u + 1u;
        c = b * 1812433253u + 1u;
        d = c * 1812433253u + 1u;
        if ((a | b | c | d) == 0) d = 1;
    }

    /// <summary>Seeds from the clock: a fresh, unrepeatable sequence for play (a fixed seed is for what must come out
    /// alike every time).</summary>
    public static void InitFromClock()
        => InitFromClock(System.Diagnostics.Stopwatch.GetTimestamp() ^ DateTime.UtcNow.Ticks ^ ((long)Environment.ProcessId << 40));

    /// <summary>Seeds from a clock reading. Each word is the reading run through a 64-bit finaliser, so readings a
    /// tick apart start sequences that have nothing in common (seeding with the reading itself makes the first draws
    /// of neighbouring readings step along a line).</summary>
    public static void InitFromClock(long reading)
    {
        ulong s = (ulong)reading;
        a = (uint)SplitMix(ref s);
        b = (uint)SplitMix(ref s);
        c = (uint)SplitMix(ref s);
        d = (uint)SplitMix(ref s);
        if ((a | b | c | d) == 0) d = 1;
    }

    static ulong SplitMix(ref ulong s)
    {
        ulong z = s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    static uint Next()
    {
        uint t = a ^ (a << 11);
        a = b; b = c; c = d;
        d = d ^ (d >> 19) ^ t ^ (t >> 8);
        return d;
    }

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (Next() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>A point inside the unit ball, uniform.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point inside the unit circle, uniform.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var p = InsideUnitSphere;
            return p.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(p);
        }
    }
}
