namespace Gravelhorn.Engine;

/// <summary>A tinted rect, optionally showing a sprite, optionally filled only in part (bars, radial timers).</summary>
public sealed partial class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>The picture; none draws a plain tinted rect.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's width to height ratio inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: Horizontal 0 left, 1 right; Vertical 0 bottom, 1 top;
    /// Radial360 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills run clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part of a filled image, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SizeDelta = new System.Numerics.Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }
}
