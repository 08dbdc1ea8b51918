namespace Gravelhorn.Engine;

/// <summary>Custom properties of a room or a player, in the order they were set. Values are null, bool, int, long,
/// float, double, text, vector, rotation or bytes.</summary>
public sealed class NetworkProperties : OrderedDictionary<string, object?>
{
    public NetworkProperties() { }

    public NetworkProperties(IEnumerable<KeyValuePair<string, object?>> entries)
    {
        foreach (var (k, v) in entries) this[k] = v;
    }

    /// <summary>The value as text when it is one; none otherwise.</summary>
    public string? Text(string key) => TryGetValue(key, out var v) ? v as string : null;

    /// <summary>The value as a 32-bit int when it is one; none otherwise.</summary>
    public int? Int(string key) => TryGetValue(key, out var v) && v is int i ? i : null;

    /// <summary>Copies every entry of <paramref name="changes"/> over this set; a null value removes its key.</summary>
    public void Merge(NetworkProperties changes)
    {
        foreach (var (k, v) in changes)
        {
            if (v is null) Remove(k);
            else this[k] = v;
        }
    }
}
