namespace Gravelhorn.Engine;

/// <summary>Scene-wide look: sky, fog and ambient light. Reset with the engine.</summary>
public static class RenderSettings
{
    static RenderSettings() { Reset(); GameLoop.ResetHooks += Reset; }

    /// <summary>Colour at the top of the sky (cameras clearing to the sky without a sky material).</summary>
    public static Color SkyColor { get; set; }
    /// <summary>Colour of the sky at the horizon.</summary>
    public static Color HorizonColor { get; set; }
    /// <summary>A sky material; its "_Color" tops the sky and its "_HorizonColor" meets the ground. Null uses the two colours above.</summary>
    public static Material? Skybox { get; set; }
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; }
    public static FogMode FogMode { get; set; }
    /// <summary>Metres from the camera where linear fog begins and where it is full.</summary>
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }
    /// <summary>For the exponential modes.</summary>
    public static float FogDensity { get; set; }

    /// <summary>How much of the fog colour covers a point <paramref name="distance"/> metres from the eye: 0 (none) to 1,
    /// as the host's shaders work it out.</summary>
    public static float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        return FogMode switch
        {
            FogMode.Linear => Math.Clamp((distance - FogStartDistance) / Math.Max(FogEndDistance - FogStartDistance, 1e-3f), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
    public static Color AmbientLight { get; set; }
    public static float AmbientIntensity { get; set; }

    public static void Reset()
    {
        SkyColor = new Color(0.35f, 0.55f, 0.85f);
        HorizonColor = new Color(0.75f, 0.85f, 0.95f);
        Skybox = null;
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.Linear;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        AmbientLight = new Color(0.21f, 0.23f, 0.26f);
        AmbientIntensity = 1f;
    }
}
