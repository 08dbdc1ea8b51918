namespace Gravelhorn;

// Stand-in: paint, rim textures, mud, wraps and decals of the body are not built yet. These are the calls the
// part switching, the record and the resets make; each does nothing so far, and the bake with the mesh merge
// finishes at once instead of baking wraps and decals frame by frame.
public partial class BodyPartsSwitcher
{
    /// <summary>Stand-in: writes no paint values yet.</summary>
    public void UpdateBodyColor() { }

    /// <summary>Stand-in: writes no dirt values yet.</summary>
    public void UpdateMud() { }

    /// <summary>Stand-in: builds no rim textures yet.</summary>
    public void GenerateRimsTexture() { }

    /// <summary>Stand-in: bakes no wraps yet.</summary>
    public void ApplyWraps() { }

    /// <summary>Stand-in: bakes no decals yet.</summary>
    public void ApplyDecals() { }

    /// <summary>Stand-in: binds no decal textures yet.</summary>
    public void UpdateDecalsValues() { }

    /// <summary>Stand-in: binds no wrap textures yet.</summary>
    public void UpdateWrapsValues() { }

    /// <summary>Stand-in: no muddy renderers are collected yet.</summary>
    public Engine.Renderer?[] GetMuddyRenderers() => [];

    /// <summary>Stand-in: without the wrap and decal baker the bake ends at once.</summary>
    public void ApplyWrapsDecalsAsync() => OnAsyncDecalsApplied();

    /// <summary>The end of the wrap and decal bake: merges the meshes once and refreshes the decal, wrap, paint and
    /// (not on trailers) mud values.</summary>
    public void OnAsyncDecalsApplied()
    {
        if (!meshesMerged) MergeBodyParts();
        UpdateDecalsValues();
        UpdateWrapsValues();
        UpdateBodyColor();
        if (!IsTrailer) UpdateMud();
    }

    /// <summary>Stand-in: there is no wrap preview texture yet.</summary>
    void ClearWrapPreview() { }

    /// <summary>Stand-in: no atlases or rim textures are made yet, so there are none to release.</summary>
    void ReleaseLookTextures() { }
}
