/*
 * Registers a builder for the weather settings object, which carries the lightning curves, two
 * thunder clips and the rates and chances of rain and lightning. Thunder and the separate public
 * Rain clip are both mixed from SoundSynth noise with fixed seeds.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"WeatherControllerResources": the flash curves, synthesised thunder and the weather's timings.</summary>
public static class WeatherResources
{
    public static void Register() => Resources.Register(WeatherConrollerResources.Path, Build);

    static WeatherConrollerResources Build() => new()
    {
        Name = "WeatherControllerResources",
        lightningLightCurves =
        [
            new KeyedCurve(new CurveKey(0f, 0f), new CurveKey(0.05f, 3f), new CurveKey(0.15f, 0.4f), new CurveKey(0.22f, 2.2f), new CurveKey(0.6f, 0f)),
            new KeyedCurve(new CurveKey(0f, 0f), new CurveKey(0.08f, 2.5f), new CurveKey(0.45f, 0f)),
        ],
        lightningClips = [Thunder("Thunder1", 3.5f, 11), Thunder("Thunder2", 4.5f, 23)],
        lightningInterval = 8f,
        lightningChance = 0.35f,
        overcastShadowStrength = 0.25f,
        rainMaxEmission = 2500f,
        snowMaxEmission = 900f,
        weatherChangeRate = 0.05f,
        rainCheckInterval = 180f,
        minRainDuration = 60f,
        rainChance = 0.3f,
    };

    /// <summary>A crack followed by a low rolling rumble.</summary>
    static AudioClip Thunder(string name, float seconds, int seed)
    {
        // The extra sample leaves room for an index equal to seconds times the rate.
        var rumble = SoundSynth.LowNoise((int)(seconds * SoundSynth.Rate) + 1, 180f, seed);
        return SoundSynth.Make(name, seconds, (i, t) =>
        {
            // The crack uses the next seed, so its noise differs from the rumble's. It dies fast,
            // to about a quarter after 0.1 s, while the roll still has about 0.4 of its envelope
            // after 1 s, swinging between 0.2 and 1 of that.
            float crack = SoundSynth.Noise(i, seed + 1) * MathF.Exp(-t * 14f);
            float roll = rumble[i] * MathF.Exp(-t * 0.9f) * (0.6f + 0.4f * MathF.Sin(t * 5.3f));
            return crack * 0.7f + roll;
        });
    }

    /// <summary>The loop of steady rain: bright filtered noise.</summary>
    public static AudioClip Rain()
    {
        var hiss = SoundSynth.LowNoise((int)(2f * SoundSynth.Rate) + 1, 3500f, 41);
        return SoundSynth.Make("Rain", 2f, (i, _) => hiss[i] * 0.8f + SoundSynth.Noise(i, 42) * 0.2f, 0.5f);
    }
}
