namespace Gravelhorn.Engine;

/// <summary>Per-renderer overrides of material values, without copying the material.
/// Read the renderer's block, set values, write it back with <see cref="Renderer.SetPropertyBlock"/>. A copied renderer
/// gets its own copy of its block.</summary>
[Serializable]
public sealed class MaterialPropertyBlock : MaterialProperties
{
    public bool IsEmpty => floats.Count == 0 && colors.Count == 0 && vectors.Count == 0 && textures.Count == 0;

    public void Clear()
    {
        floats.Clear(); colors.Clear(); vectors.Clear(); textures.Clear();
        Version++;
    }

    internal void Touch() => Version++;
}
