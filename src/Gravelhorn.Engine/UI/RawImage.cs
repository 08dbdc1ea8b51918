namespace Gravelhorn.Engine;

/// <summary>Any texture (a render texture too) stretched over the rect, tinted, showing the part <see cref="UvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Texture coordinates shown (0..1, v up).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
