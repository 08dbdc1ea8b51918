using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>How a generated object or cliff is set onto the terrain: slope alignment, sinking its lower part under the
/// ground, a vertical offset and random turns about chosen axes. Authored per template.</summary>
public class PlacementSettings : Behaviour
{
    /// <summary>m: one step of the sinking.</summary>
    public const float SinkStep = 0.1f;
    /// <summary>m: the lift before sinking.</summary>
    public const float SinkStart = 10f;
    public const int MaxSinkSteps = 10000;

    /// <summary>The object's local axis that counts as up for the culling plane.</summary>
    public Axis upAxis = Axis.Y;
    /// <summary>m along world up, added after the height is set.</summary>
    public float verticalOffset;
    /// <summary>Sink the object until every vertex under the culling plane is buried.</summary>
    public bool HideLowerPartUnderTerrain;
    /// <summary>Distance of the culling plane from the object's origin along <see cref="upAxis"/> (local units).</summary>
    public float cullingPlaneHeight;
    /// <summary>Random turns about each rotation angle.</summary>
    public bool randomX, randomY, randomZ;
    public bool alignByNormal;
    /// <summary>Sizes of the culling plane and vertex markers an authoring view draws.</summary>
    public float planeSize = 5f, verticesSize = 0.5f;

    static Terrain? ActiveTerrain => Terrain.ActiveTerrain;

    /// <summary>Sets the object onto the active terrain: slope, then height (sunk or on the surface), then the offset.</summary>
    public void Align()
    {
        if (alignByNormal) LevelEditorTools.AlignByNormal(ActiveTerrain, Transform, null, null);
        if (HideLowerPartUnderTerrain) MakeAllVerticesBeUnderTerrain();
        else AlignByTerrainHeight();
        ApplyVerticalOffset();
    }

    /// <summary>Draws three whole degrees 0..359 (x, y, z) from the shared generator whatever the flags, and takes each
    /// for its angle only when that angle's flag is on.</summary>
    public void ApplyRandomRotation()
    {
        float x = EngineRandom.Range(0, 360), y = EngineRandom.Range(0, 360), z = EngineRandom.Range(0, 360);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(randomX ? x : e.X, randomY ? y : e.Y, randomZ ? z : e.Z);
    }

    public void AlignByTerrainHeight()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, LevelEditorTools.TerrainHeight(ActiveTerrain, p), p.Z);
    }

    public void ApplyVerticalOffset() => Transform.Position += Vector3.UnitY * verticalOffset;

    /// <summary>Lifts the object 10 m, then lowers it in 0.1 m steps until every vertex under the culling plane is under
    /// the terrain (at most 1000 m). An object turned about X or Z is left alone.</summary>
    public void MakeAllVerticesBeUnderTerrain()
    {
        if (randomX || randomZ) return;
        Transform.Position += Vector3.UnitY * SinkStart;
        var filter = GetComponentInChildren<MeshFilter>(true);
        var mesh = filter?.SharedMesh;
        var terrain = ActiveTerrain;
        if (filter is null || mesh is null || !terrain) return;
        var vertices = mesh.Vertices;
        var lower = LowerVertices(filter, vertices);
        for (int step = 0; step < MaxSinkSteps; step++)
        {
            if (AreAllVerticesUnderTerrain(filter, vertices, lower, terrain!)) return;
            Transform.Position -= Vector3.UnitY * SinkStep;
        }
    }

    List<int> LowerVertices(MeshFilter filter, Vector3[] vertices)
    {
        var ids = new List<int>();
        int axis = (int)upAxis;
        if (axis is < 0 or > 2) return ids;
        float plane = Component(RootLocalPlanePos(), axis);
        for (int i = 0; i < vertices.Length; i++)
            if (Component(RootLocalVerticePos(vertices[i], filter), axis) < plane) ids.Add(i);
        return ids;
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>True when no listed vertex lies above the terrain.</summary>
    public bool AreAllVerticesUnderTerrain(MeshFilter filter, Vector3[] allVertices, List<int> verticeIDs, Terrain terrain)
    {
        foreach (int id in verticeIDs)
        {
            var w = WorldVerticePos(allVertices[id], filter);
            if (w.Y > LevelEditorTools.TerrainHeight(terrain, w)) return false;
        }
        return true;
    }

    /// <summary>World point of a vertex of the mesh on <paramref name="filter"/>'s object.</summary>
    public Vector3 WorldVerticePos(Vector3 vertice, MeshFilter filter) => filter.Transform.TransformPoint(vertice);

    /// <summary>A vertex's point in this object's own frame.</summary>
    public Vector3 RootLocalVerticePos(Vector3 vertice, MeshFilter filter) => Transform.InverseTransformPoint(WorldVerticePos(vertice, filter));

    /// <summary>The culling plane's point (the origin moved along the up axis by the plane's height) in this object's frame.</summary>
    public Vector3 RootLocalPlanePos()
    {
        var dir = upAxis switch { Axis.X => Transform.Right, Axis.Z => Transform.Forward, _ => Transform.Up };
        return Transform.InverseTransformPoint(Transform.Position + dir * cullingPlaneHeight);
    }
}
