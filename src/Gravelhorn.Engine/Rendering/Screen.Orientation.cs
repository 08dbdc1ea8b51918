namespace Gravelhorn.Engine;

public static partial class Screen
{
    static ScreenOrientation requested = ScreenOrientation.AutoRotation;

    /// <summary>Which turns auto-rotation may take (the game allows the two landscape ones).</summary>
    public static bool AutorotateToPortrait { get; set; } = true;
    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public static bool AutorotateToLandscapeLeft { get; set; } = true;
    public static bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>The screen's orientation. Set a fixed one, or <see cref="ScreenOrientation.AutoRotation"/>; under
    /// auto-rotation it reads as landscape (left) when the screen is at least as wide as it is tall and landscape is
    /// allowed, else portrait when allowed. A desktop window doesn't turn: only its shape counts.</summary>
    public static ScreenOrientation Orientation
    {
        get
        {
            if (requested != ScreenOrientation.AutoRotation) return requested;
            bool wide = Width >= Height;
            if (wide && (AutorotateToLandscapeLeft || !AutorotateToLandscapeRight)) return ScreenOrientation.LandscapeLeft;
            if (wide) return ScreenOrientation.LandscapeRight;
            return AutorotateToPortrait || !AutorotateToPortraitUpsideDown ? ScreenOrientation.Portrait : ScreenOrientation.PortraitUpsideDown;
        }
        set => requested = value;
    }

    static void ResetOrientation()
    {
        requested = ScreenOrientation.AutoRotation;
        AutorotateToPortrait = AutorotateToPortraitUpsideDown = AutorotateToLandscapeLeft = AutorotateToLandscapeRight = true;
    }
}
