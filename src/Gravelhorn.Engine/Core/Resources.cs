namespace Gravelhorn.Engine;

/// <summary>Templates and assets by resource path ("Vehicles/Truck"), registered by the game's content.
/// Templates are built once, on first load, outside every scene; <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/> copies them in.</summary>
public static class Resources
{
    static readonly Dictionary<string, Func<EngineObject>> factories = new();
    static readonly Dictionary<string, EngineObject> loaded = new();
    /// <summary>Built templates let go by <see cref="UnloadUnusedAssets"/>: loaded again while something still holds
    /// them, built afresh once the collector has taken them.</summary>
    static readonly Dictionary<string, WeakReference<EngineObject>> released = new();

    /// <summary>How many times <see cref="UnloadUnusedAssets"/> has run since the engine was reset.</summary>
    public static int UnloadCount { get; private set; }

    /// <summary>Registers a builder; the object it makes (and every object made while it runs) is an asset.</summary>
    public static void Register(string path, Func<EngineObject> build)
    {
        factories[Normalize(path)] = build;
        loaded.Remove(Normalize(path));
        released.Remove(Normalize(path));
    }

    public static void Register(string path, EngineObject asset)
    {
        loaded[Normalize(path)] = asset;
        factories.Remove(Normalize(path));
        released.Remove(Normalize(path));
    }

    public static bool Exists(string path) => loaded.ContainsKey(Normalize(path)) || factories.ContainsKey(Normalize(path));

    public static EngineObject? Load(string path) => Load<EngineObject>(path);

    /// <summary>The asset at the path, or none (logged) when nothing of that type is registered there.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        var key = Normalize(path);
        if ((!loaded.TryGetValue(key, out var obj) || !obj) && released.Remove(key, out var weak)
            && weak.TryGetTarget(out var kept) && kept)
            loaded[key] = obj = kept;
        if (obj is null || !obj)
        {
            if (!factories.TryGetValue(key, out var build))
            {
                Log.Warning($"Resources.Load - nothing at '{path}'");
                return null;
            }
            obj = BuildAsset(build);
            loaded[key] = obj;
        }
        if (obj is T t) return t;
        if (typeof(Component).IsAssignableFrom(typeof(T)) && obj is GameObject go && go.GetComponent(typeof(T)) is T c) return c;
        Log.Warning($"Resources.Load - '{path}' is a {obj.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Every asset of the type whose path lies under the folder.</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        var list = new List<T>();
        foreach (var key in factories.Keys.Concat(loaded.Keys).Distinct().OrderBy(k => k, StringComparer.Ordinal).ToList())
            if (key.StartsWith(prefix, StringComparison.Ordinal) && Load<T>(key) is { } t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Lets go of every template a builder made: one that nothing else holds is left to the collector and built
    /// again on its next load; one still held (by a scene object's field, say) comes back as it is. Assets registered as
    /// objects have no builder and stay.</summary>
    public static void UnloadUnusedAssets()
    {
        UnloadCount++;
        foreach (var key in loaded.Keys.ToList())
        {
            if (!factories.ContainsKey(key)) continue;
            released[key] = new WeakReference<EngineObject>(loaded[key]);
            loaded.Remove(key);
        }
    }

    /// <summary>Runs a builder with new objects kept out of the scenes.</summary>
    public static T BuildAsset<T>(Func<T> build)
    {
        GameObject.buildingAssets++;
        try { return build(); }
        finally { GameObject.buildingAssets--; }
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    internal static void Reset()
    {
        factories.Clear();
        loaded.Clear();
        released.Clear();
        UnloadCount = 0;
    }
}
