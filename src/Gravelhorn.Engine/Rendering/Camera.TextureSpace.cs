namespace Gravelhorn.Engine;

public sealed partial class Camera
{
    /// <summary>The camera draws, into its target texture, only what the enabled screen-space projectors lay on the
    /// mesh renderers it sees, each covered point at its texture position (<see cref="TextureSpaceProjection"/>), over
    /// its background colour. Computed in the engine (every frame while enabled, or on <see cref="Render"/>); the host
    /// uploads the result and never draws such a camera itself.</summary>
    public bool TextureSpace { get; set; }

    void RenderTextureSpace()
    {
        var target = TargetTexture;
        if (target is null || !target.IsCreated || target.IsDestroyed) return;
        target.ClearPixels(BackgroundColor);
        var world = RenderWorld.Current;
        foreach (var p in world.Projectors)
        {
            if (!p.IsActiveAndEnabled || !TextureSpaceProjection.IsScreenSpace(p)) continue;
            foreach (var r in world.Renderers)
            {
                if (r is not MeshRenderer mr || !r.IsActiveAndEnabled || r.HiddenByLOD) continue;
                int bit = 1 << (r.Layer & 31);
                if ((CullingMask & bit) == 0 || (p.IgnoreLayers & bit) != 0) continue;
                TextureSpaceProjection.Draw(p, mr, target);
            }
        }
        target.PixelsChanged();
        target.RenderCount++;
    }
}
