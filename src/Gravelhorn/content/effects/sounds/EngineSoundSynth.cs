using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Engine notes built from exhaust pulses: each cylinder's firing rings a decaying pipe resonance, some
/// combustion noise rides on it, and the pulses of one engine cycle differ a little (the idle's lope, the roughness).
/// A clip holds whole engine cycles (two turns), so it loops without a click.</summary>
public static class EngineSoundSynth
{
    const float ClipSeconds = 0.5f;
    const int PulseTails = 3;

    /// <summary>The note at <paramref name="rpm"/>; on the throttle it is louder, brighter and noisier.</summary>
    public static AudioClip Note(EngineSoundSpec design, string layer, float rpm, bool onThrottle)
    {
        float cycleHz = rpm / 120f, fireHz = cycleHz * design.Cylinders;
        int cycles = Math.Max(1, (int)MathF.Round(ClipSeconds * cycleHz));
        float seconds = cycles / cycleHz;
        int pulsesInClip = cycles * design.Cylinders;
        float bright = Math.Clamp(design.Brightness + (onThrottle ? 0.2f : -0.15f), 0.05f, 1f);
        float resonance = 140f + 420f * bright, decay = MathF.Max(40f, 2.5f * fireHz) * (1.3f - 0.5f * bright);
        float noise = (onThrottle ? 0.35f : 0.15f) + 0.3f * design.Roughness;
        int seed = design.Path.Length * 131 + (int)rpm + (onThrottle ? 7 : 0);
        var hiss = SoundSynth.LowNoise((int)(seconds * SoundSynth.Rate) + 1, 2500f + 3000f * bright, seed);
        var clip = SoundSynth.Make(design.Path + " " + layer, seconds, (i, t) =>
        {
            float period = 1f / fireHz, v = 0f;
            int pulse = (int)(t * fireHz);
            for (int back = 0; back < PulseTails; back++)
            {
                int k = pulse - back;
                float since = t - k * period;
                int wrapped = ((k % pulsesInClip) + pulsesInClip) % pulsesInClip;
                float amp = PulseAmp(design, wrapped, seed);
                v += amp * MathF.Exp(-since * decay) * (MathF.Sin(2f * MathF.PI * resonance * since) + noise * hiss[i]);
            }
            float body = MathF.Sin(2f * MathF.PI * fireHz * t) * (design.Cylinders >= 4 ? 0.35f : 0.15f);
            return v + body;
        }, (onThrottle ? 0.9f : 0.65f) * design.Volume);
        return clip;
    }

    /// <summary>The note at the top speed, its fuel cut bouncing twelve times a second.</summary>
    public static AudioClip Limiter(EngineSoundSpec design)
    {
        var note = Note(design, "limiter", EngineSoundSpec.LimiterRpm, true);
        var s = note.GetSamples();
        for (int i = 0; i < s.Length; i++)
        {
            float phase = (float)i / SoundSynth.Rate * 12f % 1f;
            s[i] *= phase < 0.55f ? 1f : 0.3f;
        }
        note.SetSamples(s);
        return note;
    }

    /// <summary>A turbo's whistle over a hiss of air.</summary>
    public static AudioClip TurboWhistle(EngineSoundSpec design)
    {
        var air = SoundSynth.LowNoise((int)(ClipSeconds * SoundSynth.Rate) + 1, 4000f, design.Path.Length);
        return SoundSynth.Make(design.Path + " turbo", ClipSeconds, (i, t) =>
            0.35f * MathF.Sin(2f * MathF.PI * 2200f * t) + 0.1f * MathF.Sin(2f * MathF.PI * 3300f * t) + 0.2f * air[i], 0.5f);
    }

    /// <summary>Strength of one firing: the cycle's pattern (lope) times a steady per-pulse roughness.</summary>
    static float PulseAmp(EngineSoundSpec design, int pulse, int seed)
    {
        int cylinder = pulse % design.Cylinders;
        float lope = 1f + design.Lope * MathF.Sin(2f * MathF.PI * cylinder / design.Cylinders + 0.7f);
        return lope * (1f + 0.3f * design.Roughness * SoundSynth.Noise(pulse, seed + 99));
    }
}
