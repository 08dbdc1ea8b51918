using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    /// <summary>Attempts one object set gets before it gives up.</summary>
    public const int ExtraObjectAttempts = 1000;
    /// <summary>m: no two cliffs of one placement lie closer.</summary>
    public const float CliffSpacing = 20f;

    /// <summary>The generated objects of the three sets from the seed, ids from 0 in placement order, put back onto the
    /// ground. A reference whose <c>arrayID</c> names no set places nothing and draws nothing. Returns the next free id.</summary>
    public static int PlaceExtraObjects(Terrain terrain, GameObject? waterPlane, int seed, IReadOnlyList<ExtraObjectReference?> references,
        List<ExtraObjectArray> sets, int size, LevelEditorResources? resources)
    {
        EngineRandom.InitState(seed);
        if (GameObject.Find("ExtraObjects") is { } old) EngineObject.DestroyImmediate(old);
        int nextId = 0;
        foreach (var reference in references)
        {
            if (reference is null || reference.arrayID == -1) continue;
            if (reference.arrayID < 0 || reference.arrayID >= sets.Count)
            {
                Log.Warning("Extra objects set " + reference.arrayID + " does not exist; nothing placed");
                continue;
            }
            var set = sets[reference.arrayID];
            float target = set.baseObjectsCount / (TerrainHeightMetres / size) * reference.density;
            if (!(target > 0f) || set.objects.Count == 0) continue;
            var placed = new List<Vector3>();
            int a = 0, k = 0;
            while (true)
            {
                var p = GetRandomPointOnTerrain(terrain);
                float e = DistanceFromCenter(terrain, p);
                float r = EngineRandom.Range(0f, 1f);
                if (e < 0.4f) e = 0f;
                bool ok = r < (reference.onlyByEdges ? e * e : 1f) && !TooClose(placed, p, set.minDistanceInterval);
                a++;
                if (!ok || BelowWater(waterPlane, p))
                {
                    if (a >= ExtraObjectAttempts) break;
                    continue;
                }
                var template = set.objects[EngineRandom.Range(0, set.objects.Count)];
                SpawnExtraObject(template, p, nextId++, resources, lastPropMatch: false);
                placed.Add(p);
                if (a >= ExtraObjectAttempts) break;
                k++;
                if (!(k < target)) break;
            }
        }
        CorrectExtraObjectsTransforms(terrain, seed);
        return nextId;
    }

    /// <summary>Every generated object back onto the ground: by its placement settings, else at the terrain's height.</summary>
    public static void CorrectExtraObjectsTransforms(Terrain terrain, int seed)
    {
        EngineRandom.InitState(seed);
        Ground(terrain, GameObject.Find("ExtraObjects"));
    }

    /// <summary>Every cliff back onto the ground, without reseeding.</summary>
    public static void CorrectCliffsPositions(Terrain terrain) => Ground(terrain, GameObject.Find("CliffsParent"));

    static void Ground(Terrain terrain, GameObject? container)
    {
        if (!container) return;
        foreach (var child in GetAllChildren(container!.Transform))
        {
            if (child.GetComponent<PlacementSettings>() is { } settings) settings.Align();
            else child.Position = child.Position with { Y = TerrainHeight(terrain, child.Position) };
        }
    }

    /// <summary>Destroys the generated objects whose ids are listed (the player turned them into props).</summary>
    public static void RemoveIgnoredExtraObjects(List<int>? ids)
    {
        if (ids is null || ids.Count == 0 || GameObject.Find("ExtraObjects") is not { } container) return;
        foreach (var child in GetAllChildren(container.Transform))
            if (child.GetComponent<ExtraObject>() is { } marker && ids.Contains(marker.ID)) EngineObject.DestroyImmediate(child.GameObject);
    }

    /// <summary>Cliffs from the seed on slopes steeper than <paramref name="minHillAngle"/>, 20 m apart: trunc(base /
    /// (500 / T)) of them within 10000 attempts. Without templates nothing happens, not even a reseed.</summary>
    public static void PlaceCliffs(Terrain terrain, List<GameObject>? cliffs, int size, int seed, int baseCount, float minHillAngle)
    {
        if (cliffs is null || cliffs.Count == 0) return;
        EngineRandom.InitState(seed);
        if (GameObject.Find("CliffsParent") is { } old) EngineObject.DestroyImmediate(old);
        int count = (int)(baseCount / (TerrainHeightMetres / size));
        var placed = new List<Vector3>();
        int attempts = 0;
        while (attempts <= 9999 && placed.Count < count)
        {
            var p = GetRandomPointOnTerrain(terrain);
            float angle = VectorMath.Angle(Vector3.UnitY, GetNormalAtPosition(terrain, p));
            bool ok = angle > minHillAngle && !TooClose(placed, p, CliffSpacing);
            attempts++;
            if (!ok) continue;
            var template = cliffs[EngineRandom.Range(0, cliffs.Count)];
            int yaw = EngineRandom.Range(0, 360);
            var rotation = template.Transform.Rotation * Rotations.Euler(0f, yaw, 0f);
            var copy = EngineObject.Instantiate(template, p, rotation, CliffsParent);
            if (copy.GetComponent<PlacementSettings>() is { } settings)
            {
                settings.ApplyRandomRotation();
                settings.Align();
            }
            placed.Add(p);
        }
    }
}
