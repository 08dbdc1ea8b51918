/*
 * Keeps named values in four dictionaries, one per type, so the same name may exist in more than
 * one of them. The typed setters compare before they write and raise Version only for a real
 * change, which lets a reader compare numbers instead of contents. Plain getters give a default
 * for a missing name; the TryGet methods tell missing from stored.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Named float, colour, vector and texture values of a material or an override block.</summary>
public class MaterialProperties
{
    internal readonly Dictionary<string, float> floats = new();
    internal readonly Dictionary<string, Color> colors = new();
    internal readonly Dictionary<string, Vector4> vectors = new();
    internal readonly Dictionary<string, Texture?> textures = new();

    /// <summary>Goes up on every change; writing the value a property already has changes nothing.</summary>
    public int Version { get; protected set; }

    public void SetFloat(string name, float value) => Set(floats, name, value);
    /// <summary>
    /// Ints live among the floats, so those beyond 16777216 can lose precision: 16777217 reads back
    /// as 16777216.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetColor(string name, Color value) => Set(colors, name, value);
    public void SetVector(string name, Vector4 value) => Set(vectors, name, value);
    public void SetTexture(string name, Texture? value)
    {
        // Textures compare by reference. Storing null under a new name still counts as a change,
        // because the lookup fails.
        if (textures.TryGetValue(name, out var old) && ReferenceEquals(old, value)) return;
        textures[name] = value;
        Version++;
    }

    void Set<T>(Dictionary<string, T> map, string name, T value) where T : IEquatable<T>
    {
        // For floats, Equals treats NaN as equal to NaN, so writing it again leaves Version alone.
        if (map.TryGetValue(name, out var old) && old.Equals(value)) return;
        map[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public int GetInt(string name) => (int)GetFloat(name);
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : default;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public bool TryGetFloat(string name, out float v) => floats.TryGetValue(name, out v);
    public bool TryGetColor(string name, out Color v) => colors.TryGetValue(name, out v);
    public bool TryGetVector(string name, out Vector4 v) => vectors.TryGetValue(name, out v);
    public bool TryGetTexture(string name, out Texture? v) => textures.TryGetValue(name, out v);

    /// <summary>
    /// True also for a texture stored as null.
    /// </summary>
    public bool HasProperty(string name)
        => floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public IEnumerable<string> TextureNames => textures.Keys;

    /// <summary>
    /// Merges: names missing from the source keep their values. Version goes up once, even when
    /// nothing differed.
    /// </summary>
    internal void CopyFrom(MaterialProperties o)
    {
        foreach (var kv in o.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in o.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in o.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in o.textures) textures[kv.Key] = kv.Value;
        Version++;
    }
}
