/*
 * Sets up the weather side of one free-roam map in a single call to Build, which needs a sun light
 * that already has its full intensity and a horizon colour already in RenderSettings. The sky and
 * fog go into the shared RenderSettings, while the emitters, sounds and snow line hang under one
 * controller object, which is returned. The vane stands apart from that object, on ground height
 * sampled from the map.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A free-roam map's weather: the blended sky, the weather controller with its sun, rain and snow emitters,
/// rain and thunder sources and snow line, and a wind vane by the first start.</summary>
public static class MapWeather
{
    /// <summary>Height of the snow line above the map's lowest ground, m.</summary>
    public const float SnowLineHeight = 60f;

    public static WeatherController Build(FreeRoamMap map, Light sun)
    {
        var sky = new Material(Shader.Find(BlendedSky.ShaderName)) { Name = "BlendedSky", Color = map.Sky };
        sky.SetColor("_HorizonColor", RenderSettings.HorizonColor);
        sky.SetColor("_Color2", new Color(0.42f, 0.45f, 0.5f));
        sky.SetColor("_HorizonColor2", new Color(0.55f, 0.57f, 0.6f));
        sky.SetFloat("_Blend", 0f);
        RenderSettings.Skybox = sky;
        RenderSettings.Fog = true;

        var root = new GameObject("WeatherController");
        var weather = root.AddComponent<WeatherController>();
        weather.sun = sun;
        weather.sunnyLightIntensity = sun.Intensity;
        // Derived from the sun's intensity at this moment, so a sun of 1.2 gives 0.42 when
        // overcast; later changes to the light are not picked up here.
        weather.overcastLightIntensity = sun.Intensity * 0.35f;
        weather.rain = WeatherEffects.Rain(root, "Rain");
        weather.snow = WeatherEffects.Snow(root, "Snow");
        weather.rainSound = WeatherEffects.Sound(root, "RainSound", WeatherResources.Rain(), loop: true);
        weather.lightningSource = WeatherEffects.Sound(root, "LightningSource", null, loop: false);
        var line = new GameObject("SnowLine");
        line.Transform.SetParent(root.Transform, false);
        // A world position, so the line sits at y = 60 whatever the terrain's height.
        line.Transform.Position = new Vector3(0f, SnowLineHeight, 0f);
        weather.snowLine = line;

        var p = map.SpawnPoints[0];
        // Height is sampled at the vane's own spot: for spawn (0, -90) that is (8, -84), 10 m from
        // the pad's centre, where the ground is level at 8.
        Vane(new Vector3(p.X + 8f, map.HeightAt(p.X + 8f, p.Z + 6f), p.Z + 6f));
        return weather;
    }

    /// <summary>A post with a swaying head and a four-bladed fan.</summary>
    static void Vane(Vector3 at)
    {
        var post = Primitives.Create(PrimitiveType.Cylinder);
        post.Name = "Weathervane";
        // The cylinder mesh is 2 units tall, so a scale of 2 centred 2 m up spans 0 to 4 m, just
        // under the axis at 4.1.
        post.Transform.Position = at + new Vector3(0f, 2f, 0f);
        post.Transform.LocalScale = new Vector3(0.12f, 2f, 0.12f);
        // Kept off the post, whose uneven scale would distort the head and fan.
        var axis = new GameObject("Axis");
        axis.Transform.Position = at + new Vector3(0f, 4.1f, 0f);
        var head = Primitives.Create(PrimitiveType.Cube);
        head.Transform.SetParent(axis.Transform, false);
        head.Transform.LocalScale = new Vector3(0.15f, 0.15f, 1.2f);
        var fan = new GameObject("Fan");
        fan.Transform.SetParent(axis.Transform, false);
        // The head ends at 0.6, half its 1.2 length, so the fan clears it.
        fan.Transform.LocalPosition = new Vector3(0f, 0f, 0.65f);
        for (int i = 0; i < 2; i++)
        {
            var blade = Primitives.Create(PrimitiveType.Cube);
            blade.Transform.SetParent(fan.Transform, false);
            // Two bars crossing at their middles make the four blades.
            blade.Transform.LocalScale = i == 0 ? new Vector3(0.9f, 0.12f, 0.03f) : new Vector3(0.12f, 0.9f, 0.03f);
        }
        var vane = axis.AddComponent<Weathervane>();
        vane.axisBone = axis.Transform;
        vane.fanBone = fan.Transform;
    }
}
