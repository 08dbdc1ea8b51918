using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Combines the meshes of the static objects under a root into a few meshes, one per material and layer (split
/// before 65,000 vertices, the most one drawn mesh may hold), drawn by new child objects of the root; the originals'
/// renderers are switched off. The combined objects keep their place when the originals move afterwards.</summary>
public static class StaticBatching
{
    public const int MaxVertices = 65000;

    sealed class Batch(Material material, int layer)
    {
        public readonly Material Material = material;
        public readonly int Layer = layer;
        public readonly List<Vector3> Vertices = new(), Normals = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<int> Triangles = new();
    }

    /// <summary>Combines the active, enabled mesh renderers of static objects under <paramref name="root"/> (itself
    /// included); returns the combined objects made.</summary>
    public static List<GameObject> Combine(GameObject root)
    {
        var done = new List<Batch>();
        var open = new Dictionary<(Material, int), Batch>();
        var toLocal = root.Transform.WorldToLocalMatrix;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.Mesh;
            if (!r.GameObject.IsStatic || !r.Enabled || mesh is null || mesh.VertexCount == 0 || mesh.VertexCount > MaxVertices) continue;
            var matrix = r.Transform.LocalToWorldMatrix * toLocal;
            bool mirrored = matrix.GetDeterminant() < 0f;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool used = false;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = s < r.SharedMaterials.Length ? r.SharedMaterials[s] : null;
                var tris = mesh.GetTriangles(s);
                if (material is null || tris.Length == 0) continue;
                var key = (material, r.GameObject.Layer);
                if (!open.TryGetValue(key, out var batch) || batch.Vertices.Count + mesh.VertexCount > MaxVertices)
                {
                    if (batch is not null) done.Add(batch);
                    open[key] = batch = new Batch(material, r.GameObject.Layer);
                }
                Append(batch, mesh, tris, matrix, normalMatrix, mirrored);
                used = true;
            }
            if (used) r.Enabled = false;
        }
        done.AddRange(open.Values);
        var made = new List<GameObject>();
        foreach (var b in done) made.Add(Build(root, b, made.Count));
        return made;
    }

    static void Append(Batch b, Mesh mesh, int[] tris, Matrix4x4 matrix, Matrix4x4 normalMatrix, bool mirrored)
    {
        int start = b.Vertices.Count;
        var v = mesh.Vertices; var n = mesh.Normals; var uv = mesh.Uv;
        for (int i = 0; i < v.Length; i++)
        {
            b.Vertices.Add(Vector3.Transform(v[i], matrix));
            b.Normals.Add(i < n.Length ? VectorMath.NormalizedOrZero(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            b.Uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
        }
        for (int i = 0; i < tris.Length; i += 3)
        {
            b.Triangles.Add(start + tris[i]);
            b.Triangles.Add(start + (mirrored ? tris[i + 2] : tris[i + 1]));
            b.Triangles.Add(start + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
    }

    static GameObject Build(GameObject root, Batch b, int index)
    {
        var go = new GameObject($"Combined Mesh {index} ({b.Material.Name})") { Layer = b.Layer, IsStatic = true };
        go.Transform.SetParent(root.Transform, false);
        var mesh = new Mesh(go.Name) { Vertices = b.Vertices.ToArray() };
        mesh.Normals = b.Normals.ToArray();
        mesh.Uv = b.Uv.ToArray();
        mesh.Triangles = b.Triangles.ToArray();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = b.Material;
        return go;
    }
}
