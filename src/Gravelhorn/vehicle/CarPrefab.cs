using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A vehicle or drone on sale, named by its template's resource path.</summary>
[Serializable]
public sealed class CarPrefab
{
    public string path = "";

    public CarPrefab() { }
    public CarPrefab(string path) => this.path = path;

    /// <summary>The template at <see cref="path"/>, loaded each call; none when missing or not an object template.</summary>
    public GameObject? GetPrefab() => Resources.Load<GameObject>(path);
}
