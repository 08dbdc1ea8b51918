namespace Gravelhorn.Engine;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is stretched to the screen, blending width and height by the match factor.</summary>
    ScaleWithScreenSize,
    /// <summary>The reference resolution is scaled as large as fits the screen whole: the canvas is the reference size
    /// in one direction and larger in the other, so nothing laid out for the reference crowds together.</summary>
    Expand,
}
