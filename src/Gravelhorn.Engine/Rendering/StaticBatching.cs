namespace Gravelhorn.Engine;

/// <summary>Combines the meshes of the static objects under a root into a few meshes, one per layer (a sub-mesh per
/// material; split before 65,000 vertices, the most one drawn mesh may hold), drawn by new child objects of the root; the
/// originals' renderers are switched off. The combined objects keep their place when the originals move afterwards.</summary>
public static class StaticBatching
{
    public const int MaxVertices = 65000;

    /// <summary>Combines the active, enabled mesh renderers of static objects under <paramref name="root"/> (itself
    /// included); returns the combined objects made.</summary>
    public static List<GameObject> Combine(GameObject root)
    {
        var batches = new List<(int layer, List<GameObject> objects, int vertices)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.Mesh;
            int count = mesh?.VertexCount ?? 0;
            if (!r.GameObject.IsStatic || !r.Enabled || count == 0 || count > MaxVertices) continue;
            int layer = r.GameObject.Layer;
            int i = batches.FindLastIndex(b => b.layer == layer);
            if (i < 0 || batches[i].vertices + count > MaxVertices) { batches.Add((layer, new List<GameObject>(), 0)); i = batches.Count - 1; }
            var batch = batches[i];
            batch.objects.Add(r.GameObject);
            batches[i] = (layer, batch.objects, batch.vertices + count);
        }
        var made = new List<GameObject>();
        foreach (var (layer, objects, _) in batches)
        {
            var go = MeshCombiner.Combine(objects, root.Transform, $"Combined Mesh {made.Count}");
            go.Layer = layer;
            go.IsStatic = true;
            made.Add(go);
        }
        return made;
    }
}
