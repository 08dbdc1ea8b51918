using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One entry of the wrap catalogue: the resource path of its full-size texture (its thumbnail at path + "_mini").</summary>
[Serializable]
public class WrapPrefab
{
    public string? path;

    /// <summary>The texture at the path, or its thumbnail; none when the resource is missing or not a texture.</summary>
    public Texture? GetTexture(bool miniature)
        => string.IsNullOrEmpty(path) ? null : CatalogueResources.Load<Texture>(miniature ? path + "_mini" : path);
}
