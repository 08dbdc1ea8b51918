namespace Gravelhorn.Engine;

/// <summary>The window's drawable size in pixels and its safe area, set by the host (1280x720 headless).</summary>
public static partial class Screen
{
    static Screen() => GameLoop.ResetHooks += Reset;

    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;

    /// <summary>The part of the screen not covered by notches or system bars (pixels, origin bottom-left).</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 1280, 720);

    /// <summary>Dots per inch; 96 where the host doesn't know.</summary>
    public static float Dpi { get; set; } = 96f;

    public static bool FullScreen { get; set; }

    /// <summary>Called by the host (and tests) when the window size changes; a null safe area is the whole screen. A
    /// window without a drawable area (minimised, 0 pixels either way) keeps the last size and safe area.</summary>
    public static void SetSize(int width, int height, Rect? safeArea = null)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new Rect(0, 0, Width, Height);
    }

    static void Reset() { SetSize(1280, 720); Dpi = 96f; FullScreen = false; ResetOrientation(); ResetRenderScale(); }
}
