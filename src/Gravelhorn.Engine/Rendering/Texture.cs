namespace Gravelhorn.Engine;

/// <summary>Base of textures the host samples: size, filter and wrap. Changes bump <see cref="Version"/>.</summary>
public abstract class Texture : EngineObject
{
    FilterMode filterMode = FilterMode.Bilinear;
    TextureWrapMode wrapMode = TextureWrapMode.Repeat;

    public abstract int Width { get; }
    public abstract int Height { get; }

    public FilterMode FilterMode { get => filterMode; set { filterMode = value; Version++; } }
    public TextureWrapMode WrapMode { get => wrapMode; set { wrapMode = value; Version++; } }

    /// <summary>Goes up whenever the host must upload or reconfigure the texture.</summary>
    public int Version { get; protected set; }
}
