namespace Gravelhorn.Engine;

/// <summary>A glow around the bright parts of what the camera on the same object draws, while enabled: pixels brighter
/// than <see cref="Threshold"/> are blurred and added back, scaled by <see cref="Intensity"/>.</summary>
public sealed class BloomEffect : Behaviour
{
    public float Threshold = 0.8f;
    public float Intensity = 0.6f;
    /// <summary>Spread of the glow in pixels of the quarter-size image.</summary>
    public float Radius = 2f;
}
