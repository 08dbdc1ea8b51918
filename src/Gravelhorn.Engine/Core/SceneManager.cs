namespace Gravelhorn.Engine;

/// <summary>Scenes registered by name as builder functions. A load switches at the end of the frame:
/// the old scene's objects are destroyed, except those kept across loads, then the builder runs.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new();
    static Scene active = new("Untitled");
    static readonly Scene persistent = new("DontDestroyOnLoad");
    static string? pendingName;
    static AsyncOperation? pendingOperation;
    static int pendingFrame;
    static readonly List<AsyncOperation> superseded = new(); // loads replaced by a later one: done when it is

    public static Scene ActiveScene => active;

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a scene is left, after its objects were destroyed and before the next one is built.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Registers (or replaces) the builder of a scene; it runs with the new scene active.</summary>
    public static void Register(string name, Action build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IEnumerable<string> RegisteredScenes => builders.Keys;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"SceneManager.LoadScene - scene '{name}' is not registered");
            return;
        }
        Supersede();
        pendingName = name;
        pendingOperation = null;
    }

    static void Supersede()
    {
        if (pendingOperation is not null) superseded.Add(pendingOperation);
    }

    /// <summary>Loads over frames: progress reaches 0.9 at the end of this frame; the switch happens at the end of a
    /// later frame once <see cref="AsyncOperation.AllowSceneActivation"/> is true.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        if (!builders.ContainsKey(name))
        {
            Log.Error($"SceneManager.LoadSceneAsync - scene '{name}' is not registered");
            op.Complete();
            return op;
        }
        Supersede();
        pendingName = name;
        pendingOperation = op;
        pendingFrame = Time.FrameCount;
        return op;
    }

    /// <summary>Runs at the end of the frame.</summary>
    internal static void ProcessPendingLoad()
    {
        if (pendingName is null) return;
        if (pendingOperation is { } op)
        {
            if (op.Progress < 0.9f) { op.Progress = 0.9f; return; }
            if (!op.AllowSceneActivation || Time.FrameCount == pendingFrame) return;
        }
        var name = pendingName;
        var operation = pendingOperation;
        pendingName = null;
        pendingOperation = null;
        Switch(name);
        foreach (var earlier in superseded) earlier.Complete();
        superseded.Clear();
        operation?.Complete();
    }

    static void Switch(string name)
    {
        var old = active;
        // Objects made by destroyed calls land in the old scene too: clear it until it stays empty.
        for (int pass = 0; pass < 8 && old.Roots.Count > 0; pass++)
            foreach (var go in old.Roots.ToArray()) EngineObject.DestroyImmediate(go);
        old.IsLoaded = false;
        try { SceneUnloaded?.Invoke(old); }
        catch (Exception e) { Log.Exception(e, $"SceneManager - a SceneUnloaded handler of '{old.Name}'"); }
        active = new Scene(name);
        try { builders[name](); }
        catch (Exception e) { Log.Exception(e, $"SceneManager - building scene '{name}'"); }
        try { SceneLoaded?.Invoke(active); }
        catch (Exception e) { Log.Exception(e, $"SceneManager - a SceneLoaded handler of '{name}'"); }
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.scene == persistent || root.scene is null) return;
        root.scene.RemoveRoot(root);
        root.SetScene(persistent);
        persistent.AddRoot(root);
    }

    internal static IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in active.Roots.ToArray()) yield return r;
        foreach (var r in persistent.Roots.ToArray()) yield return r;
    }

    /// <summary>Every object of the loaded scenes, depth-first in order.</summary>
    internal static IEnumerable<GameObject> AllSceneObjects()
    {
        foreach (var r in AllRoots())
            foreach (var go in Walk(r.Transform)) yield return go;
    }

    static IEnumerable<GameObject> Walk(Transform t)
    {
        if (t.GameObject.IsDestroyed) yield break;
        yield return t.GameObject;
        foreach (var c in t.ChildrenSnapshot())
            foreach (var go in Walk(c)) yield return go;
    }

    internal static void Reset()
    {
        builders.Clear();
        active = new Scene("Untitled");
        persistent.Roots.Clear();
        pendingName = null;
        pendingOperation = null;
        superseded.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
    }
}
