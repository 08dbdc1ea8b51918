using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Sample makers for the sounds the content synthesises: engine notes with harmonics, noise bursts and
/// filtered noise. Noise comes from a hash of the sample index, so every build of a clip is the same and the engine's
/// shared random numbers are not drawn.</summary>
public static class SoundSynth
{
    public const int Rate = 22050;

    /// <summary>-1..1 from the sample index and a seed.</summary>
    public static float Noise(int i, int seed)
    {
        uint h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A clip of <paramref name="seconds"/> from a function of (sample index, time in s), scaled so that its
    /// loudest sample is <paramref name="peak"/>.</summary>
    public static AudioClip Make(string name, float seconds, Func<int, float, float> sample, float peak = 0.8f)
    {
        int n = Math.Max(1, (int)(seconds * Rate));
        var s = new float[n];
        float max = 1e-6f;
        for (int i = 0; i < n; i++) { s[i] = sample(i, (float)i / Rate); max = MathF.Max(max, MathF.Abs(s[i])); }
        for (int i = 0; i < n; i++) s[i] *= peak / max;
        return new AudioClip(name, s, 1, Rate);
    }

    /// <summary>Noise through a one-pole low-pass of <paramref name="cutoffHz"/>, scaled back to about -1..1.</summary>
    public static float[] LowNoise(int n, float cutoffHz, int seed)
    {
        var s = new float[n];
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate), y = 0f, peak = 1e-6f;
        for (int i = 0; i < n; i++) { y += a * (Noise(i, seed) - y); s[i] = y; peak = MathF.Max(peak, MathF.Abs(y)); }
        for (int i = 0; i < n; i++) s[i] /= peak;
        return s;
    }

    /// <summary>A struck sound: a falling tone of <paramref name="hertz"/> and a noise burst, both decaying.</summary>
    public static AudioClip Thump(string name, float seconds, float hertz, float decay, float noiseShare, int seed)
    {
        var rumble = LowNoise((int)(seconds * Rate) + 1, 1200f, seed);
        return Make(name, seconds, (i, t) =>
        {
            float env = MathF.Exp(-t * decay);
            float tone = MathF.Sin(2f * MathF.PI * hertz * t * (1f - 0.3f * t / seconds));
            return env * ((1f - noiseShare) * tone + noiseShare * rumble[i]);
        });
    }
}
