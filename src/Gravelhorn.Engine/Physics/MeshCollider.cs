using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>A collider from a vertex and index list (collider-local metres): a triangle mesh, or with
/// <see cref="Convex"/> the convex hull of the vertices (which can be a moving body's solid part).</summary>
public sealed class MeshCollider : TriangleCollider
{
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] triangles = Array.Empty<int>();
    bool convex;

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Vertex indices in threes.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    public bool Convex
    {
        get => convex;
        set { if (convex == value) return; convex = value; MarkShapeDirty(); }
    }

    Mesh? sharedMesh;

    /// <summary>The mesh the triangles were last read from. Setting it (again, after editing the mesh) copies the mesh's
    /// vertices and the triangles of all its sub-meshes; null leaves no triangles.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            if (value is null || value.IsDestroyed) SetMesh(ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<int>.Empty);
            else SetMesh(value.Vertices, value.Triangles);
        }
    }

    /// <summary>Sets the mesh (copied); indices in threes, counter-clockwise seen from outside.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshTriangles)
    {
        vertices = meshVertices.ToArray();
        triangles = meshTriangles.ToArray();
        MarkShapeDirty();
    }

    protected override int TileCount => 1;

    protected override void GetTileTriangles(int tile, List<Vector3> into, List<int> indices, out int firstTriangleIndex)
    {
        firstTriangleIndex = 0;
        into.AddRange(vertices);
        indices.AddRange(triangles);
    }

    protected internal override bool HasVolume => convex && !IsTrigger && vertices.Length >= 4;

    protected internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (!convex) { base.CreateShapes(frame, into); return; }
        if (vertices.Length < 4) return;
        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = frame.Apply(vertices[i]).ToJ();
        into.Add(new PointCloudShape(points));
    }

    protected internal override int TriangleIndexOf(RigidBodyShape shape) => convex ? -1 : base.TriangleIndexOf(shape);
}
