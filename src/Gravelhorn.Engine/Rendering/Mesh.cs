using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Triangle mesh data the host uploads: vertices, normals, two UV sets, colours and triangles per sub-mesh.
/// Front faces are clockwise seen from the viewer. Every change bumps <see cref="Version"/>, which the host uses to upload again;
/// arrays are kept as given, so call <see cref="MarkChanged"/> after editing one in place.</summary>
public sealed partial class Mesh : EngineObject
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Vector2[] uv = Array.Empty<Vector2>();
    Vector2[] uv2 = Array.Empty<Vector2>();
    Color[] colors = Array.Empty<Color>();
    readonly List<int[]> subMeshes = new() { Array.Empty<int>() };
    Bounds bounds;

    public Mesh() { }

    public Mesh(string name) { Name = name; }

    /// <summary>Goes up on every change.</summary>
    public int Version { get; private set; }

    /// <summary>A hint that the mesh changes often (tyre marks, mud); the host may keep its buffers dynamic.</summary>
    public bool Dynamic { get; set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); MarkChanged(); } }
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public Vector2[] Uv { get => uv; set { uv = value ?? Array.Empty<Vector2>(); MarkChanged(); } }
    public Vector2[] Uv2 { get => uv2; set { uv2 = value ?? Array.Empty<Vector2>(); MarkChanged(); } }
    public Color[] Colors { get => colors; set { colors = value ?? Array.Empty<Color>(); MarkChanged(); } }

    public Bounds Bounds { get => bounds; set => bounds = value; }

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            value = Math.Max(1, value);
            while (subMeshes.Count > value) subMeshes.RemoveAt(subMeshes.Count - 1);
            while (subMeshes.Count < value) subMeshes.Add(Array.Empty<int>());
            MarkChanged();
        }
    }

    /// <summary>All triangles of every sub-mesh; setting it makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get => subMeshes.Count == 1 ? subMeshes[0] : subMeshes.SelectMany(s => s).ToArray();
        set { SubMeshCount = 1; SetTriangles(value, 0); }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets the index triples of one sub-mesh; indices must be below <see cref="VertexCount"/>.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        triangles ??= Array.Empty<int>();
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle index count must be a multiple of 3", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside the {vertices.Length} vertices");
        if (subMesh >= subMeshes.Count) SubMeshCount = subMesh + 1;
        subMeshes[subMesh] = triangles;
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>(); normals = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>(); uv2 = Array.Empty<Vector2>(); colors = Array.Empty<Color>();
        subMeshes.Clear(); subMeshes.Add(Array.Empty<int>());
        bounds = default;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        bounds = Bounds.FromMinMax(min, max);
    }
}
