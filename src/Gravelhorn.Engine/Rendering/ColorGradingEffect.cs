namespace Gravelhorn.Engine;

/// <summary>A colour grade over what the camera on the same object draws, while enabled: the picture is tinted, then
/// its contrast and saturation are scaled about mid-grey and its brightness scaled, blended in by
/// <see cref="Amount"/>.</summary>
public sealed class ColorGradingEffect : Behaviour
{
    public Color Tint = Color.White;
    public float Contrast = 1.08f;
    public float Saturation = 1.1f;
    /// <summary>How much of the grade is applied, 0 (none) to 1.</summary>
    public float Amount = 1f;
    /// <summary>Brightness multiplier of the graded picture.</summary>
    public float Brightness = 1f;
}
