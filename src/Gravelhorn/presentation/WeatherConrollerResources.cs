using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The weather's tuning record, shared by every map (resource "WeatherControllerResources").</summary>
public class WeatherConrollerResources : EngineObject
{
    public const string Path = "WeatherControllerResources";

    public List<KeyedCurve> lightningLightCurves = new();
    public List<AudioClip> lightningClips = new();
    public float lightningInterval = 8f;
    public float lightningChance = 0.35f;
    public float overcastShadowStrength = 0.25f;
    public float rainMaxEmission = 2500f;
    public float snowMaxEmission = 900f;
    public float weatherChangeRate = 0.05f;
    public float rainCheckInterval = 180f;
    public float minRainDuration = 60f;
    public float rainChance = 0.3f;

    static WeatherConrollerResources? cached;

    static WeatherConrollerResources() => GameLoop.ResetHooks += () => cached = null;

    /// <summary>The shared record, loaded on first use; defaults when the resource is missing.</summary>
    public static WeatherConrollerResources Instance
        => cached ??= Resources.Load<WeatherConrollerResources>(Path) ?? new WeatherConrollerResources { Name = "WeatherControllerResources" };
}
