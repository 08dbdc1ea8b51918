namespace Gravelhorn.Engine;

/// <summary>Render textures with clears or quads the host has not drawn yet. The host takes the list at the start of
/// its frame, before any camera draws.</summary>
public sealed class RenderTextureDraws : IEngineSystem
{
    public static RenderTextureDraws Current => GameLoop.Current.GetOrAddSystem<RenderTextureDraws>();

    readonly List<RenderTexture> pending = new();

    public int PendingCount => pending.Count;

    internal void MarkPending(RenderTexture texture)
    {
        if (!pending.Contains(texture)) pending.Add(texture);
    }

    /// <summary>Textures released or destroyed before the host drew them need nothing more.</summary>
    public void EndFrame() => pending.RemoveAll(t => !t.IsCreated || t.IsDestroyed);

    /// <summary>Moves the pending textures into <paramref name="into"/> (cleared first) and empties the list.</summary>
    public void TakePending(List<RenderTexture> into)
    {
        into.Clear();
        into.AddRange(pending);
        pending.Clear();
    }
}
