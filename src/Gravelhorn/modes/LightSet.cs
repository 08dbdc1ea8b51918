using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One lane of a start light tree: two pre-stage and two stage flares, three ambers and the green.</summary>
public sealed class LightSet
{
    public float Brightness;
    public LightState lightState;
    public LensFlare?[] PreStageLights = [], StageLights = [];
    public LensFlare? Countdown3Light, Countdown2Light, Countdown1Light, StartLight;

    public void SetLightState(LightState state)
    {
        lightState = state;
        UpdateLights();
    }

    public void SetBrightness(float value)
    {
        Brightness = value;
        UpdateLights();
    }

    public void ShutAllLights() => SetLightState(LightState.ShutAll);

    /// <summary>Each flare at <see cref="Brightness"/> when its stage is reached, else dark. The ambers count down:
    /// the first is lit from 3 to 1, the second from 2 to 1, the third at 1 only; green only at the start.</summary>
    public void UpdateLights()
    {
        var s = lightState;
        foreach (var f in PreStageLights) Apply(f, s >= LightState.PreStage);
        foreach (var f in StageLights) Apply(f, s >= LightState.Stage);
        Apply(Countdown3Light, s is >= LightState.Countdown3 and <= LightState.Countdown1);
        Apply(Countdown2Light, s is LightState.Countdown2 or LightState.Countdown1);
        Apply(Countdown1Light, s == LightState.Countdown1);
        Apply(StartLight, s == LightState.Start);
    }

    void Apply(LensFlare? flare, bool lit)
    {
        if (flare != null && flare) flare.Brightness = lit ? Brightness : 0f;
    }

    /// <summary>Every flare of the lane: the ambers from the last, the green, the stage and the pre-stage flares.</summary>
    public IEnumerable<LensFlare?> Flares()
    {
        yield return Countdown1Light;
        yield return Countdown2Light;
        yield return Countdown3Light;
        yield return StartLight;
        foreach (var f in StageLights) yield return f;
        foreach (var f in PreStageLights) yield return f;
    }
}
