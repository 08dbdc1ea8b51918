using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One catalogue decal: a picture resource (its thumbnail at path + "_mini") or, for a text decal, a font
/// the player's text is rendered in.</summary>
[Serializable]
public class Decal
{
    /// <summary>The font of a text decal; when none it is loaded from <see cref="path"/>.</summary>
    public Font? font;
    /// <summary>The identity layers store; the first decal in catalogue order with it counts.</summary>
    public string? decalGuid;
    /// <summary>Resource path of the picture, or of the font of a text decal.</summary>
    public string? path;

    /// <summary>The decal's picture: for a text decal the text rendered at resolution × resolution in the decal's font
    /// (a new texture each call, <paramref name="miniature"/> ignored); otherwise the texture at the path, or its
    /// thumbnail. None when the resource is missing or not a texture.</summary>
    public Texture? GetTexture(bool miniature, bool customTextDecal, string? text, int resolution)
    {
        if (customTextDecal)
        {
            var f = font ? font : GetFont();
            var renderer = DecalPaintCore.Instance.TextRenderer;
            return renderer ? renderer!.RenderText(text ?? "", resolution, f) : null;
        }
        if (string.IsNullOrEmpty(path)) return null;
        return CatalogueResources.Load<Texture>(miniature ? path + "_mini" : path);
    }

    /// <summary>The font resource at the path, or none.</summary>
    public Font? GetFont() => CatalogueResources.Load<Font>(path);
}
