using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Holds a map's weather rainy or fair for a scripted run: the look is taken at once, and no roll changes it.</summary>
public sealed class WeatherPin
{
    readonly bool rain;
    bool logged;

    public WeatherPin(bool rain) { this.rain = rain; }

    /// <summary>Called before every frame; does nothing in a scene without weather.</summary>
    public void Hold()
    {
        if (WeatherController.Instance is not { } weather || !weather || !weather.Enabled) return;
        weather.rainCheckTimer = 0f;
        if (weather.rainy == rain && weather.overcast == (rain ? 1f : 0f)) return;
        weather.ChangeWeatherImmediately(rain);
        if (logged) return;
        logged = true;
        Log.Info($"WeatherPin - the weather is held {(rain ? "rainy" : "fair")}");
    }
}
