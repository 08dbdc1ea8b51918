using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The one-shot and looping effect sounds of a vehicle, each an object with one audio source registered at its
/// path: "Sounds/GearShift", "Sounds/Hit", "Sounds/WheelBump" (played on demand) and "Sounds/Skid", "Sounds/Offroad",
/// "Sounds/WaterSplash" (looping, their volume set by the car's effects).</summary>
public static class EffectSoundTemplates
{
    public static void Register()
    {
        Resources.Register(EngineSoundProcessor.GearShiftPath, () => OneShot("GearShift", GearClunk(), 10f));
        Resources.Register(CustomVP.CarEffects.HitPath, () => OneShot("Hit", SoundSynth.Thump("Hit", 0.45f, 55f, 9f, 0.6f, 11), 25f));
        Resources.Register(CustomVP.CarEffects.WheelBumpPath, () => OneShot("WheelBump", SoundSynth.Thump("WheelBump", 0.25f, 75f, 16f, 0.4f, 12), 15f));
        Resources.Register(CustomVP.CarEffects.SkidPath, () => Looping("Skid", Squeal()));
        Resources.Register(CustomVP.CarEffects.OffroadPath, () => Looping("Offroad", Rumble()));
        Resources.Register(CustomVP.CarEffects.WaterSplashPath, () => Looping("WaterSplash", Slosh()));
    }

    static GameObject OneShot(string name, AudioClip clip, float maxDistance)
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.SpatialBlend = 1f;
        s.MinDistance = 5f;
        s.MaxDistance = maxDistance;
        return go;
    }

    static GameObject Looping(string name, AudioClip clip)
    {
        var go = OneShot(name, clip, 25f);
        go.GetComponent<AudioSource>()!.Loop = true;
        return go;
    }

    /// <summary>A gearbox's clunk: a short metallic knock over a thump.</summary>
    static AudioClip GearClunk() => SoundSynth.Make("GearShift", 0.22f, (i, t) =>
        MathF.Exp(-t * 30f) * (0.6f * MathF.Sin(2f * MathF.PI * 95f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 1350f * t) * MathF.Exp(-t * 40f))
        + 0.3f * MathF.Exp(-t * 60f) * SoundSynth.Noise(i, 5));

    /// <summary>Tyre squeal: a wavering high tone in a hiss. One second of whole vibrato cycles.</summary>
    static AudioClip Squeal()
    {
        var hiss = SoundSynth.LowNoise(SoundSynth.Rate + 1, 3000f, 21);
        return SoundSynth.Make("Skid", 1f, (i, t) =>
        {
            float phase = 2f * MathF.PI * (900f * t - 12f / (2f * MathF.PI * 6f) * MathF.Cos(2f * MathF.PI * 6f * t));
            return 0.6f * MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase) + 0.3f * hiss[i];
        }, 0.6f);
    }

    /// <summary>Tyres on rough ground: low rumble with gravel crackle.</summary>
    static AudioClip Rumble()
    {
        var low = SoundSynth.LowNoise(SoundSynth.Rate + 1, 180f, 31);
        return SoundSynth.Make("Offroad", 1f, (i, t) =>
        {
            float crackle = SoundSynth.Noise(i / 40, 32) > 0.85f ? SoundSynth.Noise(i, 33) : 0f;
            return low[i] + 0.35f * crackle;
        }, 0.7f);
    }

    /// <summary>Water thrown about: noise swelling in slow, uneven waves.</summary>
    static AudioClip Slosh()
    {
        var water = SoundSynth.LowNoise(2 * SoundSynth.Rate + 1, 1600f, 41);
        return SoundSynth.Make("WaterSplash", 2f, (i, t) =>
        {
            float swell = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 1.5f * t) * MathF.Sin(2f * MathF.PI * 0.5f * t);
            return swell * water[i];
        }, 0.7f);
    }
}
