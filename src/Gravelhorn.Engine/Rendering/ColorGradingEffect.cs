namespace Gravelhorn.Engine;

/// <summary>A colour grade over what the camera on the same object draws, while enabled: the picture is tinted, then
/// its contrast and saturation are scaled about mid-grey.</summary>
public sealed class ColorGradingEffect : Behaviour
{
    public Color Tint = Color.White;
    public float Contrast = 1.08f;
    public float Saturation = 1.1f;
}
