namespace Gravelhorn.Engine;

/// <summary>Objects with a primitive mesh and a lit white material (no collider: physics adds its own).</summary>
public static class Primitives
{
    static readonly Dictionary<PrimitiveType, Mesh> shared = new();

    static Primitives() => GameLoop.ResetHooks += shared.Clear;

    /// <summary>The shared mesh of a primitive (don't edit it; copy it first).</summary>
    public static Mesh SharedMesh(PrimitiveType type)
    {
        if (!shared.TryGetValue(type, out var m)) shared[type] = m = PrimitiveMeshes.Create(type);
        return m;
    }

    public static GameObject Create(PrimitiveType type, string? name = null, Material? material = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = SharedMesh(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? new Material(Shader.Lit);
        return go;
    }
}
