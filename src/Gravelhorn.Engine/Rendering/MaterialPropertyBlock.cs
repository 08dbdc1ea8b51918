namespace Gravelhorn.Engine;

/// <summary>Per-renderer overrides of material values, without copying the material.
/// Read the renderer's block, set values, write it back with <see cref="Renderer.SetPropertyBlock"/>.</summary>
public sealed class MaterialPropertyBlock : MaterialProperties
{
    public bool IsEmpty => floats.Count == 0 && colors.Count == 0 && vectors.Count == 0 && textures.Count == 0;

    public void Clear()
    {
        floats.Clear(); colors.Clear(); vectors.Clear(); textures.Clear();
        Version++;
    }

    internal MaterialPropertyBlock Clone()
    {
        var b = new MaterialPropertyBlock();
        b.CopyFrom(this);
        return b;
    }
}
