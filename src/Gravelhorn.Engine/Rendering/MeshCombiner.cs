using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Merges the meshes of a list of objects into one new object with one mesh renderer.</summary>
public static class MeshCombiner
{
    /// <summary>Merges the mesh of every listed object that has an enabled mesh renderer with a mesh (the objects
    /// themselves, not their children) into a new child of <paramref name="parent"/>, in the parent's space. One
    /// sub-mesh per distinct material, in first-seen order. The source renderers are switched off; the objects
    /// stay. Returns the new object; its mesh is <c>GetComponent&lt;MeshFilter&gt;().SharedMesh</c>.</summary>
    public static GameObject Combine(IReadOnlyList<GameObject?> objects, Transform parent, string name = "CombinedMesh")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var materials = new List<Material?>();
        var triangles = new List<List<int>>();
        var toParent = parent.WorldToLocalMatrix;
        var sources = new List<MeshRenderer>();

        foreach (var go in objects)
        {
            if (!go) continue;
            var renderer = go!.GetComponent<MeshRenderer>();
            var mesh = renderer?.Mesh;
            if (renderer == null || !renderer.Enabled || mesh == null) continue;
            var m = go.Transform.LocalToWorldMatrix * toParent;
            AppendMesh(mesh, renderer.SharedMaterials, m, vertices, normals, uv, materials, triangles);
            sources.Add(renderer);
        }

        var combined = new Mesh(name) { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uv.ToArray() };
        combined.SubMeshCount = Math.Max(1, triangles.Count);
        for (int s = 0; s < triangles.Count; s++) combined.SetTriangles(triangles[s].ToArray(), s);

        var result = new GameObject(name) { Layer = parent.GameObject.Layer };
        result.Transform.SetParent(parent, false);
        result.AddComponent<MeshFilter>().SharedMesh = combined;
        result.AddComponent<MeshRenderer>().SharedMaterials = materials.Count > 0 ? materials.ToArray() : new Material?[] { null };
        foreach (var r in sources) r.Enabled = false;
        return result;
    }

    static void AppendMesh(Mesh mesh, Material?[] shared, Matrix4x4 m, List<Vector3> vertices, List<Vector3> normals,
        List<Vector2> uv, List<Material?> materials, List<List<int>> triangles)
    {
        int first = vertices.Count;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool flip = m.GetDeterminant() < 0f; // a mirrored part keeps its faces turned outwards
        var src = mesh.Vertices;
        var srcNormals = mesh.Normals;
        var srcUv = mesh.Uv;
        for (int i = 0; i < src.Length; i++)
        {
            vertices.Add(Vector3.Transform(src[i], m));
            var n = i < srcNormals.Length ? Vector3.TransformNormal(srcNormals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            uv.Add(i < srcUv.Length ? srcUv[i] : Vector2.Zero);
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = shared.Length == 0 ? null : shared[Math.Min(s, shared.Length - 1)];
            int slot = materials.IndexOf(material);
            if (slot < 0) { slot = materials.Count; materials.Add(material); triangles.Add(new List<int>()); }
            var tris = mesh.GetTriangles(s);
            var into = triangles[slot];
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                into.Add(first + tris[t]);
                into.Add(first + (flip ? tris[t + 2] : tris[t + 1]));
                into.Add(first + (flip ? tris[t + 1] : tris[t + 2]));
            }
        }
    }
}
