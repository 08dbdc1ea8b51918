using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SurfaceManager
{
    public const string MudTerrainsRemovedSuffix = " mud terrains were successfully removed";

    /// <summary>The base terrain's whole height map, kept by the level editor before it paints mud and builds.</summary>
    [DontCopy] public float[,]? cachedHeightDataForLevelEditor;
    /// <summary>The base heights as they were before the carve, and which samples the carve lowered; none while
    /// nothing is carved.</summary>
    [DontCopy] float[,]? heightsBeforeCarve;
    [DontCopy] bool[,]? carvedSamples;

    /// <summary>Whether the point lies horizontally within the stamp's bounds radius.</summary>
    public static bool DoesPointBelongToMudStamp(MudStamp mudStamp, Vector3 point)
    {
        float dx = point.X - mudStamp.stampPosition.X, dz = point.Z - mudStamp.stampPosition.Z;
        return MathF.Sqrt(dx * dx + dz * dz) < mudStamp.boundsRadius;
    }

    /// <summary>Lowers every mud cell of the base terrain by its kind's depth (or that of the last stamp covering it)
    /// plus a random 0.1 to 0.7 m, keeping the heights from before so removal can give them back exactly.</summary>
    void CarveBaseTerrain(List<MudStamp>? mudStamps)
    {
        var terrain = BaseTerrain!;
        var data = terrain.TerrainData!;
        var heights = data.GetHeights(0, 0, hRes, hRes);
        if (heightsBeforeCarve is null)
        {
            heightsBeforeCarve = (float[,])heights.Clone();
            carvedSamples = new bool[hRes, hRes];
        }
        var basePos = terrain.GetPosition();
        var size = data.Size;
        var saved = EngineRandom.State;
        EngineRandom.InitState(0);
        for (int i = 0; i < aRes; i++)
            for (int j = 0; j < aRes; j++)
            {
                var kind = GetSurfaceMaterialByTerrainCoords(new Vector2(i, j));
                if (kind == null || kind.surfaceType != SurfaceType.Mud) continue;
                var point = basePos + new Vector3((float)i / hRes * size.X, 0f, (float)j / hRes * size.Z);
                float depth = StampDepth(mudStamps, point, kind.MaxDepth) / size.Y;
                if (depth == 0f) continue;
                depth += EngineRandom.Range(0.1f / size.Y, 0.7f / size.Y);
                heights[j, i] -= depth;
                carvedSamples![j, i] = true;
            }
        EngineRandom.State = saved;
        data.SetHeights(0, 0, heights);
    }

    /// <summary>Depth in m at a point: the last stamp covering it, else <paramref name="depth"/>.</summary>
    static float StampDepth(List<MudStamp>? mudStamps, Vector3 point, float depth)
    {
        if (mudStamps == null) return depth;
        foreach (var stamp in mudStamps)
            if (stamp != null && DoesPointBelongToMudStamp(stamp, point)) depth = stamp.mudDepth;
        return depth;
    }

    /// <summary>Gives the carved samples of the base terrain back the heights they had before the carve, and destroys
    /// every mud terrain of the scene. The stamps are not needed: nothing is replayed.</summary>
    public void RemoveMudTerrains(List<MudStamp>? mudStamps)
    {
        InitializeBaseTerrain();
        RestoreCarvedHeights();
        var found = ActiveMudTerrains();
        if (found.Count == 0) return;
        foreach (var mud in found) DestroyImmediate(mud.GameObject);
        MudTerrains = [];
        CurrentMudTerrain = null;
        Log.Info(found.Count + MudTerrainsRemovedSuffix);
    }

    /// <summary>A copy of the base terrain's whole height map into <see cref="cachedHeightDataForLevelEditor"/>.</summary>
    public void CacheHeightDataForLevelEditor()
    {
        var data = BaseTerrain ? BaseTerrain!.TerrainData : null;
        if (data is null) return;
        cachedHeightDataForLevelEditor = data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution);
    }

    /// <summary>Back to editing: the height map kept by the editor written back and every mud terrain destroyed at once,
    /// when any exists.</summary>
    public void RemoveMudTerrainsLevelEditor()
    {
        InitializeBaseTerrain();
        var found = ActiveMudTerrains();
        if (found.Count == 0) return;
        var data = BaseTerrain ? BaseTerrain!.TerrainData : null;
        var cached = cachedHeightDataForLevelEditor;
        if (data != null && cached != null && cached.GetLength(0) == data.HeightmapResolution && cached.GetLength(1) == data.HeightmapResolution)
        {
            data.SetHeights(0, 0, cached);
            heightsBeforeCarve = null;
            carvedSamples = null;
        }
        else RestoreCarvedHeights();
        foreach (var mud in found) DestroyImmediate(mud.GameObject);
        MudTerrains = [];
        CurrentMudTerrain = null;
    }

    void RestoreCarvedHeights()
    {
        var before = heightsBeforeCarve;
        var carved = carvedSamples;
        heightsBeforeCarve = null;
        carvedSamples = null;
        var data = BaseTerrain ? BaseTerrain!.TerrainData : null;
        if (data is null || before is null || carved is null || before.GetLength(0) != data.HeightmapResolution) return;
        var heights = data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution);
        for (int r = 0; r < heights.GetLength(0); r++)
            for (int c = 0; c < heights.GetLength(1); c++)
                if (carved[r, c]) heights[r, c] = before[r, c];
        data.SetHeights(0, 0, heights);
    }

    static List<MudTerrain> ActiveMudTerrains()
    {
        var found = new List<MudTerrain>();
        foreach (var mud in FindObjectsOfType<MudTerrain>())
            if (mud.GameObject.ActiveInHierarchy) found.Add(mud);
        return found;
    }
}
