using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A material the antenna can wear.</summary>
[Serializable]
public class AntennaMaterial
{
    public string path = "";
    /// <summary>The custom colour applies.</summary>
    public bool paintable;
    /// <summary>Picture of the material on the flag screen.</summary>
    public Texture? uiSprite;

    /// <summary>The material at <see cref="path"/>, loaded on every call; none when missing or of another kind.</summary>
    public Material? GetMaterial() => string.IsNullOrEmpty(path) ? null : Resources.Load<Material>(path);
}
