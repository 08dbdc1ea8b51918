/*
 * Holds a scene's root objects in sibling order. Transform and SceneManager edit the list as
 * objects change parent or scene; GetRootGameObjects returns a copy that later edits leave alone.
 */
namespace Gravelhorn.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal List<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        // Clamped after the removal: of three roots two remain, so int.MaxValue becomes 2 and go
        // ends last.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => Name;
}
