namespace Gravelhorn.Engine;

/// <summary>The drawing transform of <see cref="Graphics.DrawTexture(Rect, Texture)"/>: saved, restored and loaded as a pixel projection.</summary>
public static class GL
{
    /// <summary>Saves the drawing transform.</summary>
    public static void PushMatrix() => PixelDrawing.Current.Push();

    /// <summary>Restores the last saved drawing transform.</summary>
    public static void PopMatrix() => PixelDrawing.Current.Pop();

    /// <summary>The pixel projection of a <paramref name="width"/> × <paramref name="height"/> target, origin bottom left.</summary>
    public static void LoadPixelMatrix(float width, float height) => LoadPixelMatrix(0f, width, 0f, height);

    /// <summary>A pixel projection: x = <paramref name="left"/> is the target's left edge, <paramref name="right"/> its
    /// right; y = <paramref name="bottom"/> its bottom edge, <paramref name="top"/> its top (top 0 puts the origin top left).</summary>
    public static void LoadPixelMatrix(float left, float right, float bottom, float top)
        => PixelDrawing.Current.Projection = (left, right, bottom, top);
}
