using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A topper on the antenna's tip; an entry whose path loads nothing stands for no topper.</summary>
[Serializable]
public class AntennaTopper
{
    public string path = "";

    /// <summary>The template at <see cref="path"/>, loaded on every call; none when missing or of another kind.</summary>
    public GameObject? GetPrefab() => string.IsNullOrEmpty(path) ? null : Resources.Load<GameObject>(path);
}
