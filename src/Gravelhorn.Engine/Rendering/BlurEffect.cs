namespace Gravelhorn.Engine;

/// <summary>A full-screen blur over what the camera on the same object draws, while enabled. <see cref="BlurSize"/> is
/// the spread in pixels of the down-sampled image; 0 leaves the picture sharp.</summary>
public sealed class BlurEffect : Behaviour
{
    /// <summary>The image is halved this many times before blurring (0..2).</summary>
    public int Downsample = 1;
    public float BlurSize = 3f;
    /// <summary>Passes of the blur (1..4).</summary>
    public int BlurIterations = 2;
    public Shader? BlurShader;
}
