using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    /// <summary>Cell distance of (column, row) from the height map's middle over half the map.</summary>
    public static float DistanceFromCenter(Terrain terrain, int column, int row)
    {
        float half = terrain.TerrainData!.HeightmapResolution / 2f;
        return MathF.Sqrt((column - half) * (column - half) + (row - half) * (row - half)) / half;
    }

    /// <summary>Distance of normalised (x, y) from (0.5, 0.5).</summary>
    public static float DistanceFromCenter(float x, float y) => MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));

    /// <summary>Horizontal distance of a world point from the terrain's centre over half its width.</summary>
    public static float DistanceFromCenter(Terrain terrain, Vector3 point)
    {
        var size = terrain.TerrainData!.Size;
        var centre = terrain.GetPosition() + new Vector3(size.X / 2f, 0f, size.Z / 2f);
        float dx = point.X - centre.X, dz = point.Z - centre.Z;
        return MathF.Sqrt(dx * dx + dz * dz) / (size.X / 2f);
    }

    /// <summary>A world point on the ground: x then z drawn over the terrain.</summary>
    public static Vector3 GetRandomPointOnTerrain(Terrain terrain)
    {
        var origin = terrain.GetPosition();
        var size = terrain.TerrainData!.Size;
        float x = origin.X + EngineRandom.Range(0f, size.X);
        float z = origin.Z + EngineRandom.Range(0f, size.Z);
        var p = new Vector3(x, 0f, z);
        p.Y = TerrainHeight(terrain, p);
        return p;
    }

    /// <summary>The terrain's interpolated normal under a world point.</summary>
    public static Vector3 GetNormalAtPosition(Terrain terrain, Vector3 point)
    {
        var origin = terrain.GetPosition();
        var size = terrain.TerrainData!.Size;
        return terrain.TerrainData.GetInterpolatedNormal((point.X - origin.X) / size.X, (point.Z - origin.Z) / size.Z);
    }

    /// <summary>The object's direct children in order.</summary>
    public static List<Transform> GetAllChildren(Transform obj)
    {
        var list = new List<Transform>(obj.ChildCount);
        for (int i = 0; i < obj.ChildCount; i++) list.Add(obj.GetChild(i));
        return list;
    }

    public static float SignedDistancePlanePoint(Vector3 planeNormal, Vector3 planePoint, Vector3 point)
        => Vector3.Dot(planeNormal, point - planePoint);

    public static Vector3 ProjectPointOnPlane(Vector3 planeNormal, Vector3 planePoint, Vector3 point)
        => point - VectorMath.NormalizedOrZero(planeNormal) * SignedDistancePlanePoint(planeNormal, planePoint, point);

    /// <summary>World point of grid cell (column, row) of a square map of side <paramref name="side"/>, at height 0.</summary>
    /// <summary>One pass over the map: each sample moves from its generated height by its weight's height steps
    /// (weights combine with what stamps and paths already made there); a weight of 0 leaves it.</summary>
    static void RaiseByWeights(Terrain terrain, float[,] defHeights, Func<Vector3, float> weightAt)
    {
        var data = terrain.TerrainData!;
        int w = data.HeightmapResolution;
        var heights = data.GetHeights(0, 0, w, w);
        var origin = terrain.GetPosition();
        for (int j = 0; j < w; j++)
            for (int i = 0; i < w; i++)
            {
                float t = weightAt(CellPoint(origin, data.Size.X, w, i, j));
                if (t == 0f) continue;
                float d = defHeights[j, i];
                heights[j, i] = d + Combine(heights[j, i] - d, t * HeightStep);
            }
        data.SetHeights(0, 0, heights);
    }

    static Vector3 CellPoint(Vector3 origin, float width, int side, int column, int row)
        => new(origin.X + (float)column / side * width, 0f, origin.Z + (float)row / side * width);

    /// <summary>The water plane is there and shown.</summary>
    static bool WaterShown(GameObject? waterPlane) => waterPlane && waterPlane!.ActiveSelf;

    static bool BelowWater(GameObject? waterPlane, Vector3 point) => WaterShown(waterPlane) && point.Y < waterPlane!.Transform.Position.Y;

    /// <summary>Index of the first prop template that is <paramref name="template"/>, or the last with <paramref name="last"/>; -1 when none.</summary>
    static int PropIndex(LevelEditorResources? resources, GameObject template, bool last = false)
    {
        if (resources is null) return -1;
        int found = -1;
        for (int i = 0; i < resources.propsDictionary.Count; i++)
            if (resources.propsDictionary[i] && resources.propsDictionary[i].GameObject == template)
            {
                found = i;
                if (!last) break;
            }
        return found;
    }

    /// <summary>A copy of a generated-object template at <paramref name="at"/> under "ExtraObjects", with its id, its
    /// prop's id, a random turn when it has placement settings, and no highlight.</summary>
    static GameObject SpawnExtraObject(GameObject template, Vector3 at, int id, LevelEditorResources? resources, bool lastPropMatch)
    {
        var copy = EngineObject.Instantiate(template, at, template.Transform.Rotation, ExtraObjectsParent);
        (copy.GetComponent<ExtraObject>() ?? copy.AddComponent<ExtraObject>()).ID = id;
        var prop = copy.GetComponent<Prop>();
        if (prop) prop!.propID = PropIndex(resources, template, lastPropMatch);
        if (copy.GetComponent<PlacementSettings>() is { } settings) settings.ApplyRandomRotation();
        if (prop) prop!.Highlight(false);
        return copy;
    }

    static bool TooClose(List<Vector3> placed, Vector3 p, float distance)
    {
        foreach (var q in placed) if (Vector3.Distance(q, p) < distance) return true;
        return false;
    }
}
