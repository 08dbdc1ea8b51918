using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TrailerController
{
    /// <summary>Colour property of the light sprites.</summary>
    public const string LightColorProperty = Material.ColorProperty;
    /// <summary>Alpha per second the lights fade by: 0.2 s from dark to full.</summary>
    public const float LightFadeRate = 5f;

    [DontCopy] readonly MaterialPropertyBlock lightBlock = new();

    /// <summary>One step of the fade: the lights come on while the trailer is hitched behind a car with its lights on.</summary>
    public void DoLights()
    {
        if (lightsController == null || !lightsController) lightsController = FindLights();
        bool hitched = mpConnected || connected;
        float target = hitched && lightsController != null && lightsController.LightsOn ? 1f : 0f;
        float step = LightFadeRate * Time.DeltaTime;
        foreach (var light in lights)
        {
            if (light == null || !light) continue;
            float alpha = LightAlpha(light);
            if (alpha != target) SetLightAlpha(light, Mathf.MoveTowards(alpha, target, step));
        }
    }

    LightsController? FindLights()
    {
        if (multiplayerTrailer) return playerView != null && playerView ? playerView.GetComponent<LightsController>() : null;
        return carController?.GetComponent<LightsController>();
    }

    /// <summary>The sprite's alpha, 0..1.</summary>
    public float LightAlpha(Renderer light)
    {
        light.GetPropertyBlock(lightBlock);
        return lightBlock.TryGetColor(LightColorProperty, out var c) ? c.a : BaseColor(light).a;
    }

    void SetLightAlpha(Renderer light, float alpha)
    {
        light.GetPropertyBlock(lightBlock);
        var c = lightBlock.TryGetColor(LightColorProperty, out var own) ? own : BaseColor(light);
        lightBlock.SetColor(LightColorProperty, c with { a = alpha });
        light.SetPropertyBlock(lightBlock);
    }

    static Color BaseColor(Renderer light)
        => light.SharedMaterial is { } m && m.Properties.TryGetColor(LightColorProperty, out var c) ? c : Color.White;
}
