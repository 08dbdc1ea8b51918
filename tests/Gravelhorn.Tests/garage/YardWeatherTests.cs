/*
 * Checks that a chosen weather reaches the render settings, the sun, the ground layers and the
 * emitters, and that lightning leaves the sun as it found it. IdOf picks a weather by its rain and
 * snow flags, so the tests do not depend on catalogue order. Emitters and lightning are driven
 * frame by frame, so tests apply a weather and then step the runner. RunRain is the shared loop of
 * the two lightning chance tests.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The yard's weather: the look of the chosen weather, rain and snow round the garage camera while the yard is
/// seen from outside, and lightning.</summary>
public class YardWeatherTests
{
    static string Weather(int id) => $"<YardData><weatherId>{id}</weatherId></YardData>";

    /// <summary>
    /// Gives the first weather with exactly these flags, or -1 when the catalogue has none.
    /// </summary>
    static int IdOf(YardCustomizationController c, bool rain, bool snow) => Array.FindIndex(c.yardWeathers, w => w.rain == rain && w.snow == snow);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void RainAndSnow_RunTheirEmittersAndShowTheirGroundLayers_BothTogether(bool rain, bool snow)
    {
        using var f = new YardFixture();
        var c = f.Controller;
        int id = IdOf(c, rain, snow);
        // A catalogue lacking this combination fails here rather than at the array access below.
        Assert.True(id >= 0);
        c.ApplyWeather(id);
        f.Runner.Step(1);
        var w = c.yardWeathers[id];
        Assert.Equal((rain, snow), (c.puddlesLayer!.ActiveSelf, c.snowLayer!.ActiveSelf));
        Assert.Equal(rain ? c.WeatherSettings.rainMaxEmission : 0f, c.rainParticles!.EmissionRate);
        Assert.Equal(snow ? c.WeatherSettings.snowMaxEmission : 0f, c.snowParticles!.EmissionRate);
        // The rain sound has a fixed volume of 0.15 whenever it rains, with or without snow.
        Assert.Equal(rain ? 0.15f : 0f, c.rainSound!.Volume);
        Assert.Same(w.skybox, RenderSettings.Skybox);
        Assert.Equal((w.fogColor, w.fogStartDistance, w.fogEndDistance, w.ambientSkyColor), (RenderSettings.FogColor, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.AmbientLight));
        Assert.Equal((w.lightColor, w.shadowIntensity), (c.sun!.Color, c.sun.ShadowStrength));
    }

    [Fact]
    public void RainFalls10mAboveAndAheadOfTheCamera_Snow3mAboveAnd5mAhead()
    {
        using var f = new YardFixture();
        var c = f.Controller;
        c.ApplyWeather(IdOf(c, true, true));
        f.Runner.Step(2);
        var cam = MenuCamera.Instance!.cam!.Transform;
        // Placed in the frame's update, before the camera's own step.
        f.Runner.Step(1);
        var camNow = cam.Position;
        var forward = cam.Forward;
        // The emitter was placed from where the camera stood before its own move in this frame,
        // while camNow is read after it. The tolerance of 0.05 covers that small lag.
        Assert.True(Vector3.Distance(c.rainParticles!.Transform.Position, camNow + new Vector3(0f, 10f, 0f) + forward * 10f) < 0.05f);
        Assert.True(Vector3.Distance(c.snowParticles!.Transform.Position, camNow + new Vector3(0f, 3f, 0f) + forward * 5f) < 0.05f);
    }

    [Fact]
    public void EnteringCustomization_SilencesTheRainAtOnce_WhileSkyFogAndLightStay()
    {
        using var f = new YardFixture(vehicles: 1);
        var c = f.Controller;
        c.ApplyWeather(IdOf(c, true, false));
        f.Runner.Step(2);
        Assert.True(c.rainParticles!.EmissionRate > 0f);
        // Taken while the yard is still seen from outside, to show below that going inside stops
        // only the falling rain and its sound.
        var (sky, fog, light) = (RenderSettings.Skybox, RenderSettings.FogColor, c.sun!.Color);
        f.Menu.Menu.OpenCustomization(true);
        f.Runner.RunUntil(() => f.Menu.Menu.menuState == MenuState.Customization, 5, "customization");
        f.Runner.Step(1);
        Assert.Equal((0f, 0f), (c.rainParticles.EmissionRate, c.rainSound!.Volume));
        Assert.False(c.currentlyOutside);
        Assert.Equal((sky, fog, light), (RenderSettings.Skybox, RenderSettings.FogColor, c.sun.Color));
        Assert.True(c.puddlesLayer!.ActiveSelf);
    }

    /// <summary>Flash starts over the seconds of rainy outside time, each flash's end giving the sun its intensity back.</summary>
    static (int flashes, List<float> after) RunRain(YardFixture f, float chance, float seconds)
    {
        var c = f.Controller;
        var s = c.WeatherSettings;
        s.lightningChance = chance;
        s.lightningInterval = 1f;
        c.ApplyWeather(IdOf(c, true, false));
        // Starting the timer at zero makes the first interval begin with the loop, so the number
        // of flashes can be predicted.
        c.lightningTimer = 0f;
        // Read after the weather is applied, so the baseline is the sun's intensity in rain.
        float start = c.sun!.Intensity;
        int flashes = 0;
        var after = new List<float>();
        bool was = false;
        // Fifty frames of 0.02 make one second, so 6 seconds take 300 frames.
        for (int i = 0; i < (int)(seconds * 50f); i++)
        {
            f.Runner.Step(1, 0.02f);
            // was holds the previous frame's state: a change to flashing counts a start, and a
            // change back records how far the sun is from its baseline.
            if (c.flashing && !was) flashes++;
            if (!c.flashing && was) after.Add(c.sun.Intensity - start);
            was = c.flashing;
        }
        return (flashes, after);
    }

    [Fact]
    public void LightningChanceZero_NeverFlashes()
    {
        using var f = new YardFixture();
        var (flashes, _) = RunRain(f, 0f, 6f);
        Assert.Equal(0, flashes);
    }

    [Fact]
    public void LightningChanceOne_FlashesEveryInterval_AndTheSunIsBackAfterEachFlash()
    {
        using var f = new YardFixture();
        var (flashes, after) = RunRain(f, 1f, 5.7f); // the fifth flash ends before the sixth interval
        Assert.Equal(5, flashes);
        // As many ends as starts means that no flash was still running when the loop stopped.
        Assert.Equal(5, after.Count);
        Assert.All(after, d => Assert.Equal(0f, d, 4));
        Assert.True(f.Controller.lightningSource!.Clip is not null);
    }

    [Fact]
    public void AFlashAskedForWhileOneRuns_DoesNotStack()
    {
        using var f = new YardFixture();
        var c = f.Controller;
        float start = c.sun!.Intensity;
        c.StartFlash();
        // Two frames in, the first flash is under way, so the calls below arrive in the middle of
        // it.
        f.Runner.Step(2, 0.02f);
        // The length is read before the further requests, so the wait below fits the first flash
        // alone.
        float length = c.flashLength;
        c.StartFlash();
        c.StartFlash();
        f.Runner.Run(length + 0.2f, 0.02f);
        Assert.False(c.flashing);
        // Had a second flash taken the lit sun as its starting point, the intensity would not come
        // back to this value.
        Assert.Equal(start, c.sun.Intensity, 4);
    }
}
