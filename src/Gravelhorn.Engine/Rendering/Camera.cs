namespace Gravelhorn.Engine;

/// <summary>A view the host draws each frame, in order of <see cref="Depth"/>, into the window or its <see cref="TargetTexture"/>.
/// It looks along the object's forward axis (+z) with y up.</summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in metres (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Part of the target drawn into, normalised 0..1 from the lower-left corner.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Layers drawn: bit n set draws objects on layer n.</summary>
    public int CullingMask { get; set; } = -1;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Draw order: lower first.</summary>
    public float Depth { get; set; }
    /// <summary>Width over height; follows the pixel rect unless set.</summary>
    public float Aspect { get => aspect ?? (PixelRect.Height > 0 ? PixelRect.Width / PixelRect.Height : 1f); set => aspect = value; }
    float? aspect;

    public void ResetAspect() => aspect = null;

    /// <summary>The viewport in pixels of the target (the window or the render texture).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Screen.Width, h = TargetTexture?.Height ?? Screen.Height;
            return new Rect(Rect.X * w, Rect.Y * h, Rect.Width * w, Rect.Height * h);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in RenderWorld.Current.Cameras)
                if (c.CompareTag(MainCameraTag) && (best is null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.Cameras;

    /// <summary>Raised by the host just before it draws this camera.</summary>
    public event Action<Camera>? PreRender;

    /// <summary>The host calls this just before drawing the camera; a failing listener is logged and drawing goes on.</summary>
    public void NotifyPreRender()
    {
        try { PreRender?.Invoke(this); }
        catch (Exception e) { Log.Error($"Camera.NotifyPreRender - a listener of '{Name}' failed: {e.Message}"); }
    }

    /// <summary>Asks the host to draw this camera once this frame, even while disabled (off-screen cameras). A camera
    /// with a target texture that sees no scene layers (<see cref="CullingMask"/> 0) is drawn at once by the engine
    /// instead: its background and the canvases it draws (<see cref="Canvas.WorldCamera"/>).</summary>
    public void Render()
    {
        if (TextureSpace) { RenderTextureSpace(); return; }
        if (TargetTexture is not null && CullingMask == 0) { CameraCanvases.Draw(this); return; }
        RenderWorld.Add(RenderWorld.Current.RenderRequests, this);
    }

    public override void OnEnable() => RenderWorld.Add(RenderWorld.Current.Cameras, this);

    public override void OnDisable() => RenderWorld.Current.Cameras.Remove(this);
}
