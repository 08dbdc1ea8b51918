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
        foreach (var design in All) Resources.Register(design.Path, () => Build(design));
    }

    public static GameObject Build(EngineSoundSpec design)
    {
        var go = new GameObject(design.Path["Sounds/".Length..]);
        var p = go.AddComponent<EngineSoundProcessor>();
        p.idleClip = EngineSoundSynth.Note(design, "idle", IdleRpm, false);
        p.idleVolCurve = IdleVolume();
        p.idlePitchCurve = Pitch(IdleRpm);
        p.lowOffClip = EngineSoundSynth.Note(design, "low off", LowRpm, false);
        p.lowOnClip = EngineSoundSynth.Note(design, "low on", LowRpm, true);
        p.lowVolCurve = LowVolume();
        p.lowPitchCurve = Pitch(LowRpm);
        p.medOffClip = EngineSoundSynth.Note(design, "medium off", MedRpm, false);
        p.medOnClip = EngineSoundSynth.Note(design, "medium on", MedRpm, true);
        p.medVolCurve = MedVolume();
        p.medPitchCurve = Pitch(MedRpm);
        p.highOffClip = EngineSoundSynth.Note(design, "high off", HighRpm, false);
        p.highOnClip = EngineSoundSynth.Note(design, "high on", HighRpm, true);
        p.highVolCurve = HighVolume();
        p.highPitchCurve = Pitch(HighRpm);
        p.maxRPMClip = EngineSoundSynth.Limiter(design);
        p.maxRPMVolCurve = LimiterVolume();
        p.maxRPMPitchCurve = Pitch(LimiterRpm);
        p.turboClip = EngineSoundSynth.TurboWhistle(design);
        p.volumeMult = design.Volume;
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
