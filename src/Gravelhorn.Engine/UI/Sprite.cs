namespace Gravelhorn.Engine;

/// <summary>A picture for images: a texture and the part of it shown (pixels, origin lower-left).</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture, Rect? rect = null)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = texture.Name;
    }

    public static Sprite Create(Texture texture, Rect rect) => new(texture, rect);

    public Texture Texture { get; }

    public Rect Rect { get; }

    /// <summary>The shown part as texture coordinates (0..1, v up).</summary>
    public Rect Uv => new(Rect.X / Math.Max(1, Texture.Width), Rect.Y / Math.Max(1, Texture.Height),
        Rect.Width / Math.Max(1, Texture.Width), Rect.Height / Math.Max(1, Texture.Height));
}
