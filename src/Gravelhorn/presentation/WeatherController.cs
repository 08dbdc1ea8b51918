/*
 * Turns one rain flag into the scene's weather. Start picks the flag outside a room, or leaves a
 * non-master client to request it; Update then moves overcast toward 0 or 1, and the master
 * rerolls the flag on a timer and sends it to the room. Sky, fog, sun and grading are derived from
 * overcast in UpdateWeather, which Update calls only when the value has changed, while the
 * emitters are refreshed every frame. The Lightning coroutine shares the sun's intensity with
 * UpdateWeather, so doingLightning holds overcast still during a flash.
 */
using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The scene's weather: a rain flag rolled alone or by the room's master, an eased overcast value blending
/// sky, fog, sun and grading, rain or snow around the camera, and lightning while fully overcast.</summary>
public class WeatherController : Behaviour
{
    static WeatherController() => GameLoop.ResetHooks += () => Instance = null;

    public static WeatherController? Instance { get; private set; }

    public const float EmitterHeight = 10f, EmitterAhead = 10f, SnowMixDepth = 15f;

    public Light? sun;
    public ParticleSystem? rain, snow;
    public AudioSource? rainSound, lightningSource;
    public GameObject? snowLine;
    public Color sunnyWeatherFogColor = new(0.7f, 0.78f, 0.86f), overcastWeatherFogColor = new(0.45f, 0.47f, 0.5f);
    public float sunnyLightIntensity = 1.1f, overcastLightIntensity = 0.35f;
    public float sunnyLutAmount = 1f, sunnyBrightness = 1f, overcastBrightness = 0.8f;

    public bool rainy;
    public float overcast, _lastOvercast, rainCheckTimer, lightningTimer;
    public bool doingLightning;
    public float snowBlend;
    /// <summary>
    /// Stays set until PlayerSync exists, because the player's vehicle may not be there yet when
    /// Start runs.
    /// </summary>
    public bool requestWeather;

    [DontCopy] Material? sky;
    [DontCopy] ColorGradingEffect? grading;
    [DontCopy] Transform? drivingCamera;

    public WeatherConrollerResources Settings => WeatherConrollerResources.Instance;

    public WeatherController() { Instance = this; }

    public override void Awake() => Instance = this;

    /// <summary>
    /// The check keeps an older controller from clearing the reference to a newer one.
    /// </summary>
    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>
    /// Outside a room the local player counts as master, so the same timer code serves both cases.
    /// </summary>
    static bool IsMaster => !NetworkRoom.InRoom || NetworkRoom.Client.IsMasterClient;

    public override void Start()
    {
        if (!NetworkRoom.InRoom)
        {
            rainy = EngineRandom.Value < Settings.rainChance;
            overcast = rainy ? 1f : 0f;
        }
        else if (!NetworkRoom.Client.IsMasterClient) requestWeather = true;
        sky = RenderSettings.Skybox;
        drivingCamera = CameraController.Instance is { } cam && cam ? cam.Transform : Camera.Main?.Transform;
        grading = FindObjectOfType<ColorGradingEffect>();
        // UpdateWeather drives the sky's blend value, so another skybox disables the component and
        // returns before any look is applied.
        if (!BlendedSky.IsBlended(sky))
        {
            Log.Warning("Wrong skybox! Weather disabled. Use skybox with Blended shader.");
            Enabled = false;
            return;
        }
        UpdateWeather();
        _lastOvercast = overcast;
        UpdateEmitters();
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (requestWeather && PlayerSync is { } sync)
        {
            requestWeather = false;
            sync.RequestCurrentWeather();
        }
        // At the default rate of 0.05 per second a full change takes 20 seconds. A change during a
        // flash would make UpdateWeather overwrite the sun's intensity.
        if (!doingLightning) overcast = Mathf.MoveTowards(overcast, rainy ? 1f : 0f, Settings.weatherChangeRate * dt);
        if (IsMaster)
        {
            rainCheckTimer += dt;
            // The waiting time depends on the current flag: by default rain holds for 60 seconds
            // before a new roll, dry weather for 180. The roll ignores the current state, so rain
            // may follow rain.
            if (rainCheckTimer >= (rainy ? Settings.minRainDuration : Settings.rainCheckInterval))
            {
                rainCheckTimer = 0f;
                rainy = EngineRandom.Value < Settings.rainChance;
                if (NetworkRoom.InRoom) PlayerSync?.ChangeWeather(rainy);
            }
        }
        // The exact comparison works because MoveTowards stops on its target instead of
        // overshooting. The timer restarts after each roll, won or lost, and whenever the sky is
        // not fully overcast.
        if (overcast == 1f)
        {
            lightningTimer += dt;
            if (lightningTimer >= Settings.lightningInterval)
            {
                lightningTimer = 0f;
                if (EngineRandom.Value < Settings.lightningChance && !doingLightning) StartCoroutine(Lightning());
            }
        }
        else lightningTimer = 0f;
        if (overcast != _lastOvercast) UpdateWeather();
        UpdateEmitters();
        _lastOvercast = overcast;
    }

    /// <summary>The player's own vehicle sync component; none before the vehicle exists.</summary>
    static VehicleSyncView? PlayerSync => VehicleLoader.Instance is { } loader && loader ? loader.playerTView is { } v && v ? v : null : null;

    /// <summary>How strongly rain or snow falls: nothing up to overcast 0.5, full at 1.</summary>
    public float FallWeight => Math.Clamp((overcast - 0.5f) * 2f, 0f, 1f);

    void UpdateEmitters()
    {
        // Full snow at or above the line's height, none 15 m or more below it; 7.5 m below gives
        // 0.5. Without a line or a vehicle the last blend is kept.
        if (snowLine is not null && snowLine && VehicleLoader.Instance?.playerVehicle is { } vehicle && vehicle)
            snowBlend = Math.Clamp(1f - (snowLine.Transform.Position.Y - vehicle.Transform.Position.Y) / SnowMixDepth, 0f, 1f);
        float w = FallWeight;
        Vector3 at = Vector3.Zero;
        if (drivingCamera is not null && drivingCamera)
        {
            var ahead = drivingCamera.Forward;
            ahead.Y = 0f;
            // A camera looking straight up or down has almost no horizontal direction to
            // normalize, so world Z is used instead.
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
            at = drivingCamera.Position + Vector3.UnitY * EmitterHeight + ahead * EmitterAhead;
        }
        if (rain is not null && rain)
        {
            if (drivingCamera is not null) rain.Transform.Position = at;
            // Rain and snow share the fall weight: at overcast 0.75 the weight is 0.5, and a blend
            // of 0.2 gives rain 0.4 and snow 0.1 of their maximum rates.
            rain.EmissionRate = Settings.rainMaxEmission * w * (1f - snowBlend);
        }
        if (rainSound is not null && rainSound) rainSound.Volume = w * (1f - snowBlend);
        if (snow is not null && snow)
        {
            if (drivingCamera is not null) snow.Transform.Position = at;
            snow.EmissionRate = Settings.snowMaxEmission * w * snowBlend;
        }
    }

    /// <summary>The room's weather message: the overcast value eases toward the new flag.</summary>
    public void ChangeRainState(bool r) => rainy = r;

    /// <summary>The answer to this player's request: the weather is taken at once.</summary>
    public void ChangeWeatherImmediately(bool r)
    {
        rainy = r;
        overcast = r ? 1f : 0f;
        UpdateWeather();
    }

    /// <summary>Applies the look for the current overcast value.</summary>
    public void UpdateWeather()
    {
        float o = overcast;
        sky?.SetFloat("_Blend", o);
        RenderSettings.FogColor = Color.Lerp(sunnyWeatherFogColor, overcastWeatherFogColor, o);
        if (sun is not null && sun)
        {
            sun.Intensity = sunnyLightIntensity + (overcastLightIntensity - sunnyLightIntensity) * o;
            // Shadows go from full strength under a clear sky to the overcast setting; with the
            // default 0.25, overcast 0.5 gives 0.625.
            sun.ShadowStrength = 1f + (Settings.overcastShadowStrength - 1f) * o;
        }
        if (grading is not null && grading && grading.Enabled)
        {
            grading.Amount = sunnyLutAmount * (1f - o);
            grading.Brightness = sunnyBrightness + (overcastBrightness - sunnyBrightness) * o;
        }
    }

    /// <summary>One flash: the sun brightened along a random curve while a thunder clip plays; the overcast value
    /// holds meanwhile, and the look is applied again at the end.</summary>
    IEnumerator Lightning()
    {
        var s = Settings;
        // Leaves before doingLightning is set, since a flag left on would freeze overcast.
        if (sun is null || !sun || lightningSource is null || !lightningSource || s.lightningClips.Count == 0
            || s.lightningLightCurves.Count == 0) yield break;
        doingLightning = true;
        var curve = s.lightningLightCurves[EngineRandom.Range(0, s.lightningLightCurves.Count)];
        // The last key's time is the flash's length; a curve without keys gives 0, so the clip
        // plays without brightening the sun.
        float length = curve.Length > 0 ? curve[curve.Length - 1].Time : 0f;
        // Each frame adds the curve to this saved value, so the brightening does not build up.
        float baseIntensity = sun.Intensity;
        lightningSource.Clip = s.lightningClips[EngineRandom.Range(0, s.lightningClips.Count)];
        lightningSource.Play();
        for (float t = 0f; t < length; t += Time.DeltaTime)
        {
            sun.Intensity = baseIntensity + curve.Evaluate(t);
            yield return null;
        }
        doingLightning = false;
        UpdateWeather();
    }
}
