using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class EngineSoundProcessor
{
    public override void Update()
    {
        float x = RPMLimit != 0f ? MathF.Abs(RPM / RPMLimit) : 0f;
        float vIdle = idleVolCurve.Evaluate(x), vLow = lowVolCurve.Evaluate(x), vMed = medVolCurve.Evaluate(x);
        float vHigh = highVolCurve.Evaluate(x), vTurbo = turboVolCurve.Evaluate(x);
        float vLimiter = RevLimiterAllowed ? maxRPMVolCurve.Evaluate(x) : 0f;
        if (carController == null)
        {
            // Another player's vehicle: its controllers are gone, only idle and the off-throttle layers stay.
            DestroySounds();
            load = 0f;
        }

        if (vIdle > LayerThreshold) Set(idleSound, vIdle * volumeMult, idlePitchCurve.Evaluate(x));
        if (vLow > LayerThreshold) SetPair(lowOnSound, lowOffSound, vLow, 1f, lowPitchCurve.Evaluate(x));
        if (vMed > LayerThreshold) SetPair(medOnSound, medOffSound, vMed, 1f, medPitchCurve.Evaluate(x));
        if (vHigh > LayerThreshold)
        {
            // The on-throttle recording gives way to the limiter (its volume of the last frame).
            float limiterNow = limiterSound != null ? limiterSound.Volume : 0f;
            SetPair(highOnSound, highOffSound, vHigh, 1f - limiterNow, highPitchCurve.Evaluate(x));
        }
        if (limiterSound != null) Set(limiterSound, vLimiter * load * volumeMult, maxRPMPitchCurve.Evaluate(x));
        if (vTurbo > TurboThreshold && turboSound != null)
            Set(turboSound, volumeMult * vTurbo * load * (Turbo ? 1f : 0f), turboPitchCurve.Evaluate(x));
    }

    /// <summary>The on- and off-throttle recordings of a layer, cross-faded by <see cref="load"/>.</summary>
    void SetPair(AudioSource? on, AudioSource? off, float volume, float onShare, float pitch)
    {
        if (on != null) Set(on, volumeMult * volume * load * onShare, pitch);
        Set(off, volumeMult * volume * (1f - load), pitch);
    }

    static void Set(AudioSource? source, float volume, float pitch)
    {
        if (source == null) return;
        source.Volume = volume;
        source.Pitch = pitch;
    }

    /// <summary>Once: removes the sources only a driven vehicle needs (the on-throttle layers, limiter, turbo and the
    /// gear shift); idle and the off-throttle layers stay.</summary>
    public void DestroySounds()
    {
        if (SoundsDestroyed) return;
        Remove(ref lowOnSound);
        Remove(ref medOnSound);
        Remove(ref highOnSound);
        Remove(ref limiterSound);
        Remove(ref turboSound);
        if (gearShiftSound != null) Destroy(gearShiftSound.GameObject);
        gearShiftSound = null;
        SoundsLoaded = false;
        SoundsDestroyed = true;
    }

    static void Remove(ref AudioSource? source)
    {
        if (source != null) Destroy(source);
        source = null;
    }
}
