using System.Runtime.CompilerServices;

namespace Gravelhorn.Engine.Raylib;

/// <summary>GPU copies keyed weakly by engine objects: an object that is destroyed, or that nothing refers to any more
/// (a scene was unloaded), has its copy freed at the next <see cref="Collect"/>.</summary>
internal sealed class GpuCache<TKey, TValue> where TKey : EngineObject
{
    sealed class Entry { public required WeakReference<TKey> Key; public TValue Value = default!; }

    readonly ConditionalWeakTable<TKey, Entry> table = new();
    readonly List<Entry> entries = new();
    readonly Action<TValue> unload;

    public GpuCache(Action<TValue> unload) { this.unload = unload; }

    public int Count => entries.Count;

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (table.TryGetValue(key, out var e)) { value = e.Value; return true; }
        value = default!;
        return false;
    }

    public void Set(TKey key, TValue value)
    {
        if (!table.TryGetValue(key, out var e))
        {
            e = new Entry { Key = new WeakReference<TKey>(key) };
            table.Add(key, e);
            entries.Add(e);
        }
        e.Value = value;
    }

    /// <summary>Frees the copies of objects that are gone or destroyed, or that <paramref name="stale"/> picks.</summary>
    public void Collect(Func<TKey, bool>? stale = null)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            bool alive = e.Key.TryGetTarget(out var key);
            if (alive && !key!.IsDestroyed && (stale is null || !stale(key))) continue;
            unload(e.Value);
            if (alive) table.Remove(key!);
            entries[i] = entries[^1];
            entries.RemoveAt(entries.Count - 1);
        }
    }

    public void Clear()
    {
        foreach (var e in entries)
        {
            unload(e.Value);
            if (e.Key.TryGetTarget(out var key)) table.Remove(key);
        }
        entries.Clear();
    }
}
