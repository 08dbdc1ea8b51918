using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A screen-overlay UI root. Its rect covers the screen in canvas units; children are drawn and hit in
/// sibling order (later on top); canvases are drawn by <see cref="SortingOrder"/> (higher on top).</summary>
public sealed class Canvas : Behaviour
{
    float scaleFactor = 1f;

    /// <summary>Canvases with a higher order are drawn above and hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A camera that draws this canvas into its target texture instead of the screen: the canvas then fits
    /// the camera's pixels and takes no pointer events.</summary>
    public Camera? WorldCamera { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The design resolution in canvas units (pixels at scale 1).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales by width, 1 by height, between blends the two (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit. Set it for <see cref="CanvasScaleMode.ConstantPixelSize"/>; read it in the other mode.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set { if (ScaleMode == CanvasScaleMode.ConstantPixelSize) scaleFactor = Math.Max(1e-4f, value); }
    }

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRootCanvas => Transform.Parent is null || Transform.Parent.GameObject.GetComponentInParent<Canvas>(true) is null;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal int registrationOrder;

    public override void Awake() => _ = RectTransform;

    public override void OnEnable() => UISystem.Current.Add(this);

    public override void OnDisable() => UISystem.Current.Remove(this);

    public override void OnDestroy() => UISystem.Current.Remove(this);

    /// <summary>Fits the canvas to the screen now (it also does so each frame).</summary>
    public void Refresh() => FitToScreen();

    /// <summary>Fits the root rect to the screen: size in canvas units, scaled to pixels, origin at the lower-left.</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas) return;
        var cam = WorldCamera;
        float w = cam ? cam!.PixelRect.Width : Screen.Width, h = cam ? cam!.PixelRect.Height : Screen.Height;
        if (ScaleMode == CanvasScaleMode.ScaleWithScreenSize)
        {
            var r = ReferenceResolution;
            float lw = MathF.Log2(w / Math.Max(1f, r.X)), lh = MathF.Log2(h / Math.Max(1f, r.Y));
            scaleFactor = MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
        else if (ScaleMode == CanvasScaleMode.Expand)
        {
            var r = ReferenceResolution;
            scaleFactor = Math.Max(1e-4f, Math.Min(w / Math.Max(1f, r.X), h / Math.Max(1f, r.Y)));
        }
        var rt = RectTransform;
        var size = new Vector2(w / scaleFactor, h / scaleFactor);
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        if (rt.SizeDelta != size || rt.AnchoredPosition != centre || rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f, 0.5f))
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        var scale = new Vector3(scaleFactor, scaleFactor, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
        rt.SyncTree();
    }

    /// <summary>Brings every canvas up to date: screen fit, rect positions and layout groups.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateCanvases();
}
