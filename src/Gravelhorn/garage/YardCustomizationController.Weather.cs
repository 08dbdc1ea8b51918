/*
 * Draws the chosen weather and runs its moving effects. ApplyWeather sets what stays put (sky, sun
 * colour, fog, ground layers) whenever the choice changes, while WeatherFrame runs each frame to
 * keep rain and snow near the camera and to time the lightning. Both read currentWeather; the
 * frame step also needs currentlyOutside, which follows the menu's state through an event.
 * StartFlash records the sun's intensity and StepFlash adds the curve to it until the flash ends.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class YardCustomizationController
{
    public const float RainHeight = 10f, RainAhead = 10f, RainVolume = 0.15f, SnowHeight = 3f, SnowAhead = 5f;

    // The weather effects' scene objects.
    public Light? sun;
    public ParticleSystem? rainParticles, snowParticles;
    public AudioSource? rainSound, lightningSource;
    public GameObject? puddlesLayer, snowLayer;

    /// <summary>The menu states in which the yard is seen from outside.</summary>
    public static readonly MenuState[] outsideMenuStates =
    {
        MenuState.CommunityMaps, MenuState.EnterPIN, MenuState.MainMenu, MenuState.Map, MenuState.MultiplayerGameType,
        MenuState.PhotoMode, MenuState.Play, MenuState.PrivateMultiplayer, MenuState.TrailRaceBetScreen,
        MenuState.TrailRaceLobby, MenuState.TrailSelectorScreen, MenuState.YardCustomization,
    };

    public bool currentlyOutside = true;
    /// <summary>
    /// Seconds of visible rain since the last lightning roll; it stands still while no rain is seen
    /// and goes on from there.
    /// </summary>
    public float lightningTimer;

    // The flash in progress.
    public bool flashing;
    KeyedCurve? flashCurve;
    /// <summary>
    /// Length and elapsed time are in the curve's own time, advanced by the frame time; the start
    /// intensity is the base for each step and the value put back at the end.
    /// </summary>
    public float flashLength, flashElapsed, flashStartIntensity;

    /// <summary>
    /// The menu the handler was added to, kept so that the handler is removed from that same object
    /// even if Menu returns another one by then.
    /// </summary>
    MenuManager? weatherMenu;

    public WeatherConrollerResources WeatherSettings => WeatherConrollerResources.Instance;

    void SetupWeather()
    {
        // Counts as outside until the first state change is reported, so the weather shows from
        // the start.
        currentlyOutside = true;
        weatherMenu = Menu;
        if (weatherMenu is not null) weatherMenu.OnMenuStateChanged += MenuStateChanged;
    }

    void UnsubscribeWeather()
    {
        if (weatherMenu is not null) weatherMenu.OnMenuStateChanged -= MenuStateChanged;
        weatherMenu = null;
    }

    void MenuStateChanged()
    {
        if (weatherMenu is not null && weatherMenu) currentlyOutside = Array.IndexOf(outsideMenuStates, weatherMenu.menuState) >= 0;
    }

    /// <summary>The current weather's sky, sun, fog, ambient light and ground layers.</summary>
    public void ApplyWeather()
    {
        if (currentWeather is not { } w) return;
        // A weather without a skybox leaves the previous sky in place.
        if (w.skybox is not null) RenderSettings.Skybox = w.skybox;
        if (sun is not null && sun)
        {
            // Intensity is left alone here because a running flash writes it and puts it back.
            sun.Color = w.lightColor;
            sun.ShadowStrength = w.shadowIntensity;
        }
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = w.fogColor;
        RenderSettings.FogStartDistance = w.fogStartDistance;
        RenderSettings.FogEndDistance = w.fogEndDistance;
        RenderSettings.AmbientLight = w.ambientSkyColor;
        puddlesLayer?.SetActive(w.rain);
        snowLayer?.SetActive(w.snow);
    }

    /// <summary>Rain and snow round the camera, the rain sound and the lightning, while the yard is seen from outside.</summary>
    void WeatherFrame()
    {
        var w = currentWeather;
        var s = WeatherSettings;
        var cam = WeatherCamera();
        bool rain = w is not null && w.rain && currentlyOutside, snow = w is not null && w.snow && currentlyOutside;
        float dt = Time.DeltaTime;
        // Stepped before the rain test below, so a flash still finishes and restores the sun when
        // the rain ends or the player goes inside.
        if (flashing) StepFlash(dt);
        if (rainParticles is not null && rainParticles)
        {
            // Follows the camera's view direction: a camera at (0, 2, 0) with forward (0, 0, 1)
            // puts the rain at (0, 12, 10).
            if (rain && cam is not null) rainParticles.Transform.Position = cam.Position + Vector3.UnitY * RainHeight + cam.Forward * RainAhead;
            rainParticles.EmissionRate = rain ? s.rainMaxEmission : 0f;
        }
        if (rainSound is not null && rainSound) rainSound.Volume = rain ? RainVolume : 0f;
        if (snowParticles is not null && snowParticles)
        {
            if (snow && cam is not null) snowParticles.Transform.Position = cam.Position + Vector3.UnitY * SnowHeight + cam.Forward * SnowAhead;
            snowParticles.EmissionRate = snow ? s.snowMaxEmission : 0f;
        }
        if (!rain) return;
        lightningTimer += dt;
        if (lightningTimer < s.lightningInterval) return;
        // The timer restarts whether or not the roll succeeds, so a miss waits a full interval for
        // the next one.
        lightningTimer = 0f;
        if (EngineRandom.Value < s.lightningChance) StartFlash();
    }

    /// <summary>The garage camera's own transform; the main camera in a scene without one.</summary>
    static Transform? WeatherCamera()
    {
        if (GarageCamera?.cam is { } c && c) return c.Transform;
        return Camera.Main is { } m && m ? m.Transform : null;
    }

    /// <summary>One flash, unless one runs: a random curve of extra sun and a random thunder clip.</summary>
    public void StartFlash()
    {
        var s = WeatherSettings;
        // A second start during a flash would record the brightened sun as its base: with a base
        // of 1 and 2 added, the sun would end at 3.
        if (flashing || lightningSource is null || !lightningSource || s.lightningClips.Count == 0 || s.lightningLightCurves.Count == 0) return;
        if (sun is null || !sun) return;
        flashCurve = s.lightningLightCurves[EngineRandom.Range(0, s.lightningLightCurves.Count)];
        // The time of the last key; an empty curve gives 0, so the step below ends the flash at
        // once and only the thunder remains.
        flashLength = flashCurve.Length > 0 ? flashCurve[flashCurve.Length - 1].Time : 0f;
        flashElapsed = 0f;
        flashStartIntensity = sun.Intensity;
        flashing = true;
        lightningSource.Clip = s.lightningClips[EngineRandom.Range(0, s.lightningClips.Count)];
        lightningSource.Play();
        StepFlash(Time.DeltaTime);
    }

    /// <summary>One frame of the flash; at its end the sun is back at the intensity it had at the start.</summary>
    void StepFlash(float dt)
    {
        if (sun is null || !sun || flashCurve is null) { flashing = false; return; }
        // With length 0.1 and frames of 0.04, the curve is read at 0, 0.04 and 0.08; the next step
        // finds 0.12 and restores the sun.
        if (flashElapsed < flashLength)
        {
            sun.Intensity = flashStartIntensity + flashCurve.Evaluate(flashElapsed);
            flashElapsed += dt;
            return;
        }
        sun.Intensity = flashStartIntensity;
        flashing = false;
    }
}
