using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A top-down orthographic camera over the target, drawn after the main view straight into a square in the
/// upper-right corner of the window, with a white frame. Drawn in place rather than through a render texture: on a
/// software renderer, showing a texture drawn earlier in the same frame holds up the whole frame.</summary>
public sealed class DemoMinimap : Behaviour
{
    /// <summary>Side of the map and its distance from the window's edges, pixels.</summary>
    public const float Size = 200f, Margin = 12f;

    public Transform? Target;
    Camera? cam;

    /// <summary>The camera drawing the map (null before it starts).</summary>
    public Camera? MapCamera => cam;

    /// <summary>Where the map shows, in the window's pixels from the lower-left corner.</summary>
    public static Rect ScreenRect => new(Screen.Width - Margin - Size, Screen.Height - Margin - Size, Size, Size);

    public override void Start()
    {
        cam = new GameObject("Minimap Camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 30f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.1f, 0.12f, 0.1f);
        cam.Depth = 1f; // over the main view
        cam.FarClipPlane = 200f;
        cam.Transform.Rotation = Rotations.Euler(90, 0, 0);
        Place();
    }

    public override void LateUpdate()
    {
        if (!Target || cam is null) return;
        Place();
        cam.Transform.Position = Target!.Position + new Vector3(0, 40, 0);
        RenderWorld.Current.Overlay.OutlineRect(ScreenRect, Color.White, 2f);
    }

    /// <summary>The camera's viewport on the map's square, following the window's size; a quarter pixel in, so that
    /// rounding the fractions back to whole pixels lands on the square's own.</summary>
    void Place()
    {
        var r = ScreenRect;
        float w = Screen.Width, h = Screen.Height;
        cam!.Rect = new Rect((r.X + 0.25f) / w, (r.Y + 0.25f) / h, r.Width / w, r.Height / h);
    }
}
