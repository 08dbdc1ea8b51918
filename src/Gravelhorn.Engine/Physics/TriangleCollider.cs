using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>Base of colliders made of triangles (meshes, terrain): the triangles come in tiles, each refreshable on its own,
/// so a height field can update one region without rebuilding the rest. Triangles are one-sided, wound counter-clockwise
/// seen from the solid side's outside in this engine's axes; they give a body no mass.</summary>
public abstract class TriangleCollider : Collider
{
    [DontCopy] readonly List<Tile> tiles = new();
    [DontCopy] readonly Dictionary<TriangleMesh, Tile> tileOfMesh = new(ReferenceEqualityComparer.Instance);
    [DontCopy] readonly List<Vector3> scratchVertices = new();
    [DontCopy] readonly List<int> scratchIndices = new();

    sealed class Tile
    {
        public readonly List<RigidBodyShape> Shapes = new();
        public TriangleMesh? Mesh;
        public int[] SourceIndex = Array.Empty<int>(); // Jitter triangle → caller's triangle index
    }

    /// <summary>How many tiles the triangles come in.</summary>
    protected abstract int TileCount { get; }

    /// <summary>Fills one tile's triangles in collider-local metres: <paramref name="indices"/> in threes into
    /// <paramref name="vertices"/>. <paramref name="firstTriangleIndex"/> numbers the tile's first triangle in hits.</summary>
    protected abstract void GetTileTriangles(int tile, List<Vector3> vertices, List<int> indices, out int firstTriangleIndex);

    protected internal override bool HasVolume => false;

    protected internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        tiles.Clear();
        tileOfMesh.Clear();
        int count = TileCount;
        for (int i = 0; i < count; i++)
        {
            var tile = new Tile();
            BuildTile(i, tile, frame);
            tiles.Add(tile);
            into.AddRange(tile.Shapes);
        }
    }

    /// <summary>Rebuilds one tile after its triangles changed. A collider on a moving body rebuilds whole.</summary>
    protected void RefreshTile(int tile)
    {
        if (!inWorld) return;
        if (ownBody is null || tile < 0 || tile >= tiles.Count || tiles.Count != TileCount) { MarkShapeDirty(); return; }
        var t = tiles[tile];
        if (t.Shapes.Count > 0)
        {
            ownBody.RemoveShapes(t.Shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            foreach (var s in t.Shapes) shapes.Remove(s);
        }
        if (t.Mesh is not null) tileOfMesh.Remove(t.Mesh);
        BuildTile(tile, t, frame);
        if (t.Shapes.Count > 0)
        {
            ownBody.AddShapes(t.Shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            shapes.AddRange(t.Shapes);
        }
    }

    /// <summary>Rebuilds every tile before the next step or query.</summary>
    protected void RefreshAll() => MarkShapeDirty();

    void BuildTile(int index, Tile tile, in ShapeFrame frame)
    {
        tile.Shapes.Clear();
        tile.Mesh = null;
        scratchVertices.Clear(); scratchIndices.Clear();
        GetTileTriangles(index, scratchVertices, scratchIndices, out int first);
        int triangles = scratchIndices.Count / 3;
        if (triangles == 0) return;
        var verts = new JVector[scratchVertices.Count];
        for (int i = 0; i < verts.Length; i++) verts[i] = frame.Apply(scratchVertices[i]).ToJ();
        var kept = new List<int>(triangles * 3);
        var source = new List<int>(triangles);
        for (int t = 0; t < triangles; t++)
        {
            int a = scratchIndices[3 * t], b = scratchIndices[3 * t + 1], c = scratchIndices[3 * t + 2];
            if ((uint)a >= verts.Length || (uint)b >= verts.Length || (uint)c >= verts.Length) continue;
            var n = Vector3.Cross(verts[b].ToV() - verts[a].ToV(), verts[c].ToV() - verts[a].ToV());
            if (!(n.LengthSquared() > 1e-14f)) continue; // degenerate
            kept.Add(a); kept.Add(b); kept.Add(c);
            source.Add(first + t);
        }
        if (kept.Count == 0) return;
        var mesh = new TriangleMesh(verts, kept.ToArray(), false);
        tile.Mesh = mesh;
        tile.SourceIndex = source.ToArray();
        tileOfMesh[mesh] = tile;
        foreach (var s in TriangleShape.CreateAllShapes(mesh)) tile.Shapes.Add(s);
    }

    protected internal override int TriangleIndexOf(RigidBodyShape shape)
    {
        if (shape is TriangleShape ts && tileOfMesh.TryGetValue(ts.Mesh, out var tile) && (uint)ts.Index < (uint)tile.SourceIndex.Length)
            return tile.SourceIndex[ts.Index];
        return -1;
    }
}
