using Gravelhorn.Engine;
using static Gravelhorn.EngineSoundSpec;

namespace Gravelhorn;

/// <summary>The six engine sounds ("Sounds/DieselTruck" ... "Sounds/ATV"): an object with an
/// <see cref="EngineSoundProcessor"/> holding its nine synthesised layers and their curves over engine speed.</summary>
public static class EngineSoundTemplates
{
    /// <summary>Volume curves over engine speed as a share of the processor's limit (6000 rpm): idle fades out by
    /// 1800 rpm, low sounds from about 700 to 3300, medium from 2300 to 4800, high from 3900 up, the limiter from 5300.</summary>
    public static KeyedCurve IdleVolume() => PiecewiseLinear((0f, 1f), (0.15f, 1f), (0.3f, 0f));
    public static KeyedCurve LowVolume() => PiecewiseLinear((0.12f, 0f), (0.25f, 1f), (0.38f, 1f), (0.55f, 0f));
    public static KeyedCurve MedVolume() => PiecewiseLinear((0.38f, 0f), (0.52f, 1f), (0.65f, 1f), (0.8f, 0f));
    public static KeyedCurve HighVolume() => PiecewiseLinear((0.65f, 0f), (0.8f, 1f), (1f, 1f));
    public static KeyedCurve LimiterVolume() => PiecewiseLinear((0.88f, 0f), (0.97f, 1f));

    public static void Register()
    {
        foreach (var spec in All) Resources.Register(spec.Path, () => Build(spec));
    }

    public static GameObject Build(EngineSoundSpec spec)
    {
        var go = new GameObject(spec.Path["Sounds/".Length..]);
        var p = go.AddComponent<EngineSoundProcessor>();
        p.idleClip = EngineSoundSynth.Note(spec, "idle", IdleRpm, false);
        p.idleVolCurve = IdleVolume();
        p.idlePitchCurve = Pitch(IdleRpm);
        p.lowOffClip = EngineSoundSynth.Note(spec, "low off", LowRpm, false);
        p.lowOnClip = EngineSoundSynth.Note(spec, "low on", LowRpm, true);
        p.lowVolCurve = LowVolume();
        p.lowPitchCurve = Pitch(LowRpm);
        p.medOffClip = EngineSoundSynth.Note(spec, "medium off", MedRpm, false);
        p.medOnClip = EngineSoundSynth.Note(spec, "medium on", MedRpm, true);
        p.medVolCurve = MedVolume();
        p.medPitchCurve = Pitch(MedRpm);
        p.highOffClip = EngineSoundSynth.Note(spec, "high off", HighRpm, false);
        p.highOnClip = EngineSoundSynth.Note(spec, "high on", HighRpm, true);
        p.highVolCurve = HighVolume();
        p.highPitchCurve = Pitch(HighRpm);
        p.maxRPMClip = EngineSoundSynth.Limiter(spec);
        p.maxRPMVolCurve = LimiterVolume();
        p.maxRPMPitchCurve = Pitch(LimiterRpm);
        p.turboClip = EngineSoundSynth.TurboWhistle(spec);
        p.volumeMult = spec.Volume;
        return go;
    }

    /// <summary>Playback rate over engine speed: 1 at the speed the layer was made at, most of the way proportional to
    /// the engine speed, never down to nothing.</summary>
    static KeyedCurve Pitch(float recordedRpm)
    {
        float at = recordedRpm / LimiterRpm;
        return PiecewiseLinear((0f, 0.3f), (1f, 0.3f + 0.7f / at));
    }

    /// <summary>Straight lines through the points (tangents along each segment, flat beyond the ends).</summary>
    public static KeyedCurve PiecewiseLinear(params (float time, float value)[] points)
    {
        var curve = new KeyedCurve();
        for (int i = 0; i < points.Length; i++)
        {
            float inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float outSlope = i + 1 < points.Length ? Slope(points[i], points[i + 1]) : 0f;
            curve.AddKey(new CurveKey(points[i].time, points[i].value, inSlope, outSlope));
        }
        return curve;
    }

    static float Slope((float time, float value) a, (float time, float value) b) => (b.value - a.value) / (b.time - a.time);
}
