namespace Gravelhorn.Engine;

/// <summary>What the host draws this frame: the enabled cameras, renderers, lights, lines and particle systems,
/// cameras asked to render once, and the 2D overlay. Components register themselves while enabled.</summary>
public sealed class RenderWorld : IEngineSystem
{
    /// <summary>The running loop's render world (made on first use).</summary>
    public static RenderWorld Current => GameLoop.Current.GetOrAddSystem<RenderWorld>();

    public List<Camera> Cameras { get; } = new();
    public List<Renderer> Renderers { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<ParticleSystem> ParticleSystems { get; } = new();
    public List<Projector> Projectors { get; } = new();

    /// <summary>Cameras asked to draw once by <see cref="Camera.Render"/>, in order of asking; the host empties it.</summary>
    public List<Camera> RenderRequests { get; } = new();

    /// <summary>2D shapes, images and texts drawn over every camera, in order. Emptied at the start of each frame.</summary>
    public DrawList2D Overlay { get; } = new();

    /// <summary>The enabled cameras in draw order: those with a target texture first, then by <see cref="Camera.Depth"/>, lowest first.</summary>
    public List<Camera> SortedCameras()
    {
        var list = new List<Camera>(Cameras.Count);
        SortedCameras(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the enabled cameras in draw order; allocates nothing
    /// once the list has grown to fit.</summary>
    public void SortedCameras(List<Camera> into)
    {
        into.Clear();
        into.AddRange(Cameras);
        into.Sort((a, b) => (a.TargetTexture is null).CompareTo(b.TargetTexture is null) is int c && c != 0 ? c : a.Depth.CompareTo(b.Depth));
    }

    /// <summary>Size in pixels of a text line at a font size; the host sets the real measurer, headless it is estimated.</summary>
    public Func<string, float, System.Numerics.Vector2> TextMeasurer { get; set; } = (text, size) => new(text.Length * size * 0.55f, size);

    public System.Numerics.Vector2 MeasureText(string text, float fontSize) => TextMeasurer(text ?? "", fontSize);

    public void BeginFrame() => Overlay.Clear();

    /// <summary>Enabled texture-space cameras render every frame, before the host draws what they hold.</summary>
    public void Render()
    {
        for (int i = 0; i < Cameras.Count; i++)
            if (Cameras[i].TextureSpace) Cameras[i].Render();
    }

    /// <summary>Raised by the host just before it culls and draws each camera, so what is drawn (its level of detail)
    /// can follow the camera that looks at it.</summary>
    public event Action<Camera>? PreCull;

    public void RaisePreCull(Camera cam) => PreCull?.Invoke(cam);

    internal static void Add<T>(List<T> list, T item) { if (!list.Contains(item)) list.Add(item); }
}
