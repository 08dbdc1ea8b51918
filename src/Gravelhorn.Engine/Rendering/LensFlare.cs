namespace Gravelhorn.Engine;

/// <summary>A glare sprite at the object's position, drawn over the scene at <see cref="Brightness"/>, which the shown
/// glare follows at <see cref="FadeSpeed"/> per second. The glare is not drawn by the renderer yet: its brightness is
/// the state game code sets and reads.</summary>
public sealed class LensFlare : Behaviour
{
    float brightness;

    public Color Color { get; set; } = Color.White;

    /// <summary>Target brightness, never below 0.</summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Brightness units per second the shown glare moves toward the target.</summary>
    public float FadeSpeed { get; set; } = 3f;
}
