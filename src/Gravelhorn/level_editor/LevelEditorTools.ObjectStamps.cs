/*
 * Adds or removes trees and generated objects on a terrain under a stamp or along a path. The
 * stamp and path entry points differ in how they weigh a point and, when adding, how they draw
 * one; they pass these as delegates to shared code, RemoveObjects for removal and the Adding class
 * for placement. A higher weight makes a removal or a placement likelier. Randomness comes from
 * the shared EngineRandom, reseeded from the caller's seed, so the order and number of draws
 * decide the result. The caller's lists are cleared first and then describe only the current call.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    /// <summary>Attempts one add-objects stamp or path gets.</summary>
    public const int AddAttempts = 1000;

    /// <summary>A point inside the circle inscribed in the stamp's square, on the ground.</summary>
    public static Vector3 GetRandomPointWithinStamp(Terrain terrain, TerrainStamp stamp)
    {
        var dir = EngineRandom.OnUnitSphere;
        // Flattening the direction and normalising it again leaves only a compass heading, so the
        // distance below is purely horizontal. A direction with no horizontal part becomes zero
        // and gives the stamp's centre.
        dir = VectorMath.NormalizedOrZero(dir with { Y = 0f });
        // The distance is drawn evenly along the radius, not over the area, so points crowd
        // towards the centre: half of them fall within half the radius, which is a quarter of the
        // circle.
        var p = stamp.Centre + dir * stamp.stampSize * EngineRandom.Range(0f, 1f);
        p.Y = TerrainHeight(terrain, p);
        return p;
    }

    /// <summary>Removes trees and generated objects under a stamp, each where its weight beats a draw; a preview lists
    /// the trees and hides the objects instead of destroying them.</summary>
    public static void ApplyRemoveExtraObjectsStamp(Terrain terrain, TerrainStamp stamp, int seed, List<Texture2D>? textures,
        List<TreeInstance> removedTrees, List<GameObject> removedObjects, bool previewOnly)
    {
        var texture = Pick(textures, stamp.stampTextureID, out bool found);
        removedTrees.Clear();
        removedObjects.Clear();
        if (!found) return;
        RemoveObjects(terrain, seed, p => GetStampStrength(stamp.stampRotation, stamp.Centre, stamp.stampSize, p, texture), removedTrees, removedObjects, previewOnly);
    }

    public static void ApplyRemoveExtraObjectsPath(Terrain terrain, TerrainPath path, int seed, List<Texture2D>? patterns,
        List<TreeInstance> removedTrees, List<GameObject> removedObjects, bool previewOnly)
    {
        removedTrees.Clear();
        removedObjects.Clear();
        RemoveObjects(terrain, seed, p => GetPathWeight(path, p, patterns), removedTrees, removedObjects, previewOnly);
    }

    /// <summary>
    /// Trees are handled before objects, and both take draws from the one seeded sequence, so a
    /// change in the trees under the weight also shifts which objects go.
    /// </summary>
    static void RemoveObjects(Terrain terrain, int seed, Func<Vector3, float> weight, List<TreeInstance> removedTrees,
        List<GameObject> removedObjects, bool previewOnly)
    {
        EngineRandom.InitState(seed);
        var data = terrain.TerrainData!;
        var origin = terrain.GetPosition();
        float width = data.Size.X;
        var kept = new List<TreeInstance>(data.TreeInstanceCount);
        foreach (var tree in data.TreeInstances)
        {
            // Tree positions are stored as fractions of the terrain's width on all three axes;
            // Trees divides by the same width when it plants.
            float s = weight(origin + tree.Position * width);
            // A zero weight short-circuits before the draw, so trees outside the shape use up no
            // random numbers.
            if (s != 0f && s > EngineRandom.Range(0f, 1f))
            {
                if (previewOnly) removedTrees.Add(tree);
                continue;
            }
            kept.Add(tree);
        }
        // Written back in a preview too: the trees really leave the terrain data, and removedTrees
        // is then the record of them. Outside a preview that list stays empty.
        data.TreeInstances = kept.ToArray();
        if (GameObject.Find("ExtraObjects") is not { } container) return;
        // GetAllChildren returns a separate list, so destroying a child at once does not disturb
        // the loop.
        foreach (var child in GetAllChildren(container.Transform))
        {
            float s = weight(child.Position);
            if (s == 0f || !(s > EngineRandom.Range(0f, 1f))) continue;
            if (previewOnly)
            {
                child.GameObject.SetActive(false);
                removedObjects.Add(child.GameObject);
            }
            else EngineObject.DestroyImmediate(child.GameObject);
        }
    }

    /// <summary>Plants trees (<c>extraInt</c> -1) or objects of a set under a stamp where its weight beats a draw, never
    /// under the water; returns the next free generated-object id.</summary>
    public static int ApplyAddExtraObjectsStamp(Terrain terrain, GameObject? waterPlane, TerrainStamp stamp, List<Texture2D>? textures,
        int seed, List<ExtraObjectArray> sets, int terrainSize, bool waterEnabled, List<TreeInstance> addedTrees,
        List<GameObject> addedObjects, int firstFreeId, LevelEditorResources? resources)
    {
        var texture = Pick(textures, stamp.stampTextureID, out bool found);
        EngineRandom.InitState(seed);
        addedTrees.Clear();
        addedObjects.Clear();
        if (!found) return firstFreeId;
        var add = new Adding(terrain, waterPlane, waterEnabled, addedTrees, addedObjects, resources,
            () => GetRandomPointWithinStamp(terrain, stamp), p => GetStampStrength(stamp.stampRotation, stamp.Centre, stamp.stampSize, p, texture));
        // The tree count grows with the stamp's size, not with the terrain's: size 40 at strength
        // 0.5 asks for 40 * 0.5 * 0.5 = 10 trees.
        if (stamp.extraInt == -1) return add.Trees((int)(stamp.stampSize * 0.5f * stamp.stampStrength), firstFreeId);
        if (stamp.extraInt < 0 || stamp.extraInt >= sets.Count) return firstFreeId;
        var set = sets[stamp.extraInt];
        // Scales the set's base count by the stamp's share of the terrain's side: base 200,
        // strength 0.5, terrain 500 and stamp 50 give 100 / 10 = 10 objects.
        int count = (int)(stamp.stampStrength * set.baseObjectsCount / (terrainSize / stamp.stampSize));
        return add.Objects(set, count, firstFreeId, seed, lastPropMatch: false);
    }

    public static int ApplyAddExtraObjectsPath(Terrain terrain, GameObject? waterPlane, TerrainPath path, List<Texture2D>? patterns,
        int seed, List<ExtraObjectArray> sets, int terrainSize, bool waterEnabled, List<TreeInstance> addedTrees,
        List<GameObject> addedObjects, int firstFreeId, LevelEditorResources? resources)
    {
        EngineRandom.InitState(seed);
        addedTrees.Clear();
        addedObjects.Clear();
        // A path needs two points to have a segment; with fewer, the lists are already cleared and
        // the id comes back unchanged.
        if (path.pathPositions.Count < 2) return firstFreeId;
        float area = GetPathAreaSize(path);
        var add = new Adding(terrain, waterPlane, waterEnabled, addedTrees, addedObjects, resources,
            () => GetRandomPointWithinPath(terrain, path), p => GetPathWeight(path, p, patterns));
        if (path.extraInt == -1) return add.Trees((int)(area * 0.5f * path.pathStrength), firstFreeId);
        if (path.extraInt < 0 || path.extraInt >= sets.Count) return firstFreeId;
        var set = sets[path.extraInt];
        // The path's area takes the place of the stamp's size: base 200, terrain 500, area 50 and
        // strength 0.5 give 200 / 10 * 0.5 = 10.
        int count = (int)(set.baseObjectsCount / (terrainSize / area) * path.pathStrength);
        // When a template occurs several times among the props, say at 2 and 5, a path's objects
        // get prop id 5, while a stamp's get 2.
        return add.Objects(set, count, firstFreeId, seed, lastPropMatch: true);
    }

    /// <summary>The shared work of the add-objects stamp and path.</summary>
    sealed class Adding(Terrain terrain, GameObject? waterPlane, bool waterEnabled, List<TreeInstance> addedTrees,
        List<GameObject> addedObjects, LevelEditorResources? resources, Func<Vector3> randomPoint, Func<Vector3, float> weight)
    {
        /// <summary>
        /// Hands nextId back unchanged, because tree instances carry no generated-object id.
        /// </summary>
        public int Trees(int count, int nextId)
        {
            if (count <= 0) return nextId;
            var data = terrain.TerrainData!;
            var origin = terrain.GetPosition();
            float width = data.Size.X;
            int prototypes = data.TreePrototypes.Length, placed = 0;
            // Rejected points use up attempts too, so low weights or much water can leave fewer
            // trees than count.
            for (int attempt = 0; attempt < AddAttempts && placed < count; attempt++)
            {
                var p = randomPoint();
                float s = weight(p);
                if (s == 0f) continue;
                if (!(EngineRandom.Range(0f, 1f) < s) || BelowWater(waterPlane, p)) continue;
                int prototype = EngineRandom.Range(0, prototypes);
                // The drawn angle is multiplied by the number already placed and turned into
                // radians: the first tree gets 0, and a draw of 90 for the fourth gives 270
                // degrees, about 4.71.
                float rotation = placed * EngineRandom.Range(0f, 360f) * MathF.PI / 180f;
                float scale = EngineRandom.Range(0.5f, 1.5f);
                var tree = new TreeInstance
                {
                    Position = (p - origin) / width, WidthScale = scale, HeightScale = scale, Rotation = rotation,
                    Color = Color.White, LightmapColor = Color.White, PrototypeIndex = prototype,
                };
                data.AddTreeInstance(tree);
                addedTrees.Add(tree);
                placed++;
            }
            return nextId;
        }

        /// <summary>
        /// Each placed object takes the next id, so starting at 7 and placing three returns 10.
        /// </summary>
        public int Objects(ExtraObjectArray set, int count, int nextId, int seed, bool lastPropMatch)
        {
            if (count <= 0 || set.objects.Count == 0) return nextId;
            var placed = new List<Vector3>();
            for (int attempt = 0; attempt < AddAttempts && placed.Count < count; attempt++)
            {
                var p = randomPoint();
                float s = weight(p);
                // Drawn on every attempt, even at zero weight, unlike in Trees; moving it behind a
                // test would change the layout a seed gives.
                float r = EngineRandom.Range(0f, 1f);
                // Spacing is checked only against objects placed by this call, not against those
                // already on the terrain. The water test applies only with waterEnabled set.
                if (!(r < s) || TooClose(placed, p, set.minDistanceInterval) || (waterEnabled && BelowWater(waterPlane, p))) continue;
                var template = set.objects[EngineRandom.Range(0, set.objects.Count)];
                addedObjects.Add(SpawnExtraObject(template, p, nextId++, resources, lastPropMatch));
                placed.Add(p);
            }
            // Reseeds the generator and grounds every child of "ExtraObjects", including objects
            // from earlier calls, not just the new ones.
            CorrectExtraObjectsTransforms(terrain, seed);
            return nextId;
        }
    }
}
