namespace Gravelhorn.Engine;

/// <summary>The two-sky shader "Skybox/Blended": a sunny sky ("_Color", "_HorizonColor") and an overcast one
/// ("_Color2", "_HorizonColor2") mixed by "_Blend" (0 sunny, 1 overcast). Other sky materials read as themselves.</summary>
public static class BlendedSky
{
    public const string ShaderName = "Skybox/Blended";

    public static bool IsBlended(Material? sky) => sky?.Shader.Name == ShaderName;

    /// <summary>The colour at the top of the sky.</summary>
    public static Color Zenith(Material? sky)
    {
        if (sky is null) return RenderSettings.SkyColor;
        if (!IsBlended(sky)) return sky.Color;
        return Color.Lerp(sky.Color, Get(sky, "_Color2", sky.Color), Blend(sky));
    }

    /// <summary>The colour at the horizon.</summary>
    public static Color Horizon(Material? sky)
    {
        var own = sky is not null && sky.HasProperty("_HorizonColor") ? sky.GetColor("_HorizonColor") : RenderSettings.HorizonColor;
        if (!IsBlended(sky)) return own;
        return Color.Lerp(own, Get(sky!, "_HorizonColor2", own), Blend(sky!));
    }

    static float Blend(Material sky) => sky.HasProperty("_Blend") ? Math.Clamp(sky.GetFloat("_Blend"), 0f, 1f) : 0f;

    static Color Get(Material sky, string name, Color fallback) => sky.HasProperty(name) ? sky.GetColor(name) : fallback;
}
