using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One flag of a pack: its texture's resource path and whether it shows with the flipped mesh.</summary>
[Serializable]
public class CarFlagInfo
{
    public string path = "";
    public bool flippedBackside;

    /// <summary>The texture at <see cref="path"/>, loaded on every call; none when missing or not a texture.</summary>
    public Texture? GetTexture() => string.IsNullOrEmpty(path) ? null : Resources.Load<Texture>(path);
}
