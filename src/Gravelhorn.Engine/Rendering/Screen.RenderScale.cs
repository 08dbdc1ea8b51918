namespace Gravelhorn.Engine;

public static partial class Screen
{
    static float renderScale = 1f;

    /// <summary>The main display's native size in pixels, set by the host (the headless window's size by default).</summary>
    public static int NativeWidth { get; private set; } = 1280;
    public static int NativeHeight { get; private set; } = 720;

    public static void SetNativeSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        NativeWidth = width;
        NativeHeight = height;
    }

    /// <summary>Where the 3D view's width sits between a quarter of the window's width (0) and the full width (1).
    /// The HUD and menus always draw at the window's size.</summary>
    public static float RenderScale { get => renderScale; set => renderScale = Math.Clamp(value, 0f, 1f); }

    /// <summary>The 3D view's width: low + (W − low) × scale, truncated, with low = W / 4 rounded to even.</summary>
    public static int RenderWidth
    {
        get
        {
            int low = (int)MathF.Round(Width * 0.25f, MidpointRounding.ToEven);
            return Math.Max(1, (int)(low + (Width - low) * renderScale));
        }
    }

    /// <summary>The 3D view's height: its width over the window's aspect, rounded to even.</summary>
    public static int RenderHeight
    {
        get
        {
            float aspect = (float)Width / Height;
            return Math.Max(1, (int)MathF.Round(RenderWidth / aspect, MidpointRounding.ToEven));
        }
    }

    /// <summary>The size the 3D view is drawn at, as "width x height".</summary>
    public static string CurrentResolution => RenderWidth + " x " + RenderHeight;

    static void ResetRenderScale() { renderScale = 1f; NativeWidth = 1280; NativeHeight = 720; }
}
