/*
 * Keeps each pooled texture in one of two collections: handed out, or free with the frame it came
 * back. Get moves a match from free to in use or makes a new one, Release moves it back, and
 * EndFrame drops those left idle too long.
 */
namespace Gravelhorn.Engine;

/// <summary>Temporary render textures: given back ones are reused by the next request of the same kind, and freed after
/// <see cref="FramesBeforeFree"/> frames unused.</summary>
public sealed class RenderTexturePool : IEngineSystem
{
    public static RenderTexturePool Current => GameLoop.Current.GetOrAddSystem<RenderTexturePool>();

    readonly List<(RenderTexture texture, int freeSinceFrame)> free = new();
    readonly HashSet<RenderTexture> inUse = new();

    public int FramesBeforeFree { get; set; } = 15;

    public int FreeCount => free.Count;
    public int InUseCount => inUse.Count;

    public RenderTexture Get(int width, int height, int depthBits, RenderTextureFormat format)
    {
        for (int i = 0; i < free.Count; i++)
        {
            var t = free[i].texture;
            if (t.Width == width && t.Height == height && t.DepthBits == depthBits && t.Format == format)
            {
                // Handed over without a clear, so earlier contents remain until the caller
                // replaces them.
                free.RemoveAt(i);
                inUse.Add(t);
                return t;
            }
        }
        var made = new RenderTexture(width, height, depthBits, format) { Name = $"TempBuffer {width}x{height}" };
        inUse.Add(made);
        return made;
    }

    public void Release(RenderTexture? texture)
    {
        if (texture is null || !inUse.Remove(texture)) return; // not ours, or given back twice
        // The frame stamp starts the idle count: given back in frame 100 with a limit of 15, it is
        // freed once the count reaches 115.
        free.Add((texture, Time.FrameCount));
    }

    public void EndFrame()
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = free.Count - 1; i >= 0; i--)
            if (Time.FrameCount - free[i].freeSinceFrame >= FramesBeforeFree)
            {
                free[i].texture.Release();
                free.RemoveAt(i);
            }
    }
}
