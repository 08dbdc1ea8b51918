namespace Gravelhorn.Engine;

/// <summary>The state of the engine's immediate drawing: the active render target and the drawing transform (a pixel
/// projection: the left, right, bottom and top pixel coordinates of the target's edges), with its saved copies.</summary>
public sealed class PixelDrawing : IEngineSystem
{
    public static PixelDrawing Current => GameLoop.Current.GetOrAddSystem<PixelDrawing>();

    readonly Stack<(float left, float right, float bottom, float top)> saved = new();

    public RenderTexture? Active { get; set; }

    /// <summary>The drawing transform; (0, 1, 0, 1) maps the target's normalised coordinates.</summary>
    public (float left, float right, float bottom, float top) Projection { get; set; } = (0f, 1f, 0f, 1f);

    public int SavedCount => saved.Count;

    public void Push() => saved.Push(Projection);

    public void Pop()
    {
        if (saved.Count > 0) Projection = saved.Pop();
    }
}
