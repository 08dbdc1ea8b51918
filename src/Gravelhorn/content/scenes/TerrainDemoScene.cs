/*
 * Runs the level editor's tools in a fixed order on a fresh terrain, with one seed shared by the
 * steps that take one. Relief comes first, because water, trees, objects, cliffs and paint are
 * laid on it. The stamp then changes the heights, so the rock and water paint is repeated and
 * objects and cliffs are corrected afterwards. ShowTrees comes after the last height change and
 * turns the terrain's tree data into scene objects.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"TerrainDemo": a map generated from a fixed seed as the map builder does it (relief, water, trees, rocks,
/// bushes and logs, cliffs, ground, rock and underwater paint), then a raise stamp and a painted path laid on it.</summary>
public static class TerrainDemoScene
{
    public const string Name = "TerrainDemo";
    /// <summary>
    /// 257 height samples make 256 steps, so neighbouring samples are 400 / 256 = 1.5625 apart; the
    /// alphamap has one cell per step.
    /// </summary>
    public const int Seed = 2718, Size = 400, Resolution = 257;
    public const float Bumps = 0.15f, TreesDensity = 0.06f, WaterHeight = 0.504f;

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static Terrain Build()
    {
        var r = LevelEditorResources.Load()!;
        var data = new TerrainData { HeightmapResolution = Resolution, AlphamapResolution = Resolution - 1, Size = new Vector3(Size, LevelEditorTools.TerrainHeightMetres, Size) };
        // Tree instances refer to these by index, so the array has to be in place before
        // PlaceTrees and keep its order afterwards.
        data.TreePrototypes = r.trees.ConvertAll(t => new TreePrototype { Prefab = t }).ToArray();
        var go = Terrain.CreateTerrainGameObject(data);
        go.Name = "TerrainDemoTerrain";
        var terrain = go.GetComponent<Terrain>()!;
        terrain.MaterialTemplate = new Material(Shader.TerrainSplat) { Name = "TerrainDemo" };
        var water = Primitives.Create(PrimitiveType.Plane, "WaterPlane");

        LevelEditorTools.ResetTerrain(terrain);
        LevelEditorTools.GenerateStampBasedTerrain(terrain, r.terrainGenerationStamps, Seed, Size, false, Bumps);
        LevelEditorTools.ApplyWater(terrain, water, true, Size, WaterHeight, false, r.frozenWaterMaterial, r.waterMaterial);
        LevelEditorTools.PlaceTrees(terrain, water, Seed, Size, r.maxTreesCount, TreesDensity, false);
        ExtraObjectReference[] sets =
        [
            new() { arrayID = GeneratedObjectTemplates.Rocks, density = 1f },
            new() { arrayID = GeneratedObjectTemplates.Bushes, density = 0.6f },
            new() { arrayID = GeneratedObjectTemplates.Logs, density = 1f },
        ];
        LevelEditorTools.PlaceExtraObjects(terrain, water, Seed, sets, r.extraObjectsDictionary, Size, r);
        LevelEditorTools.PlaceCliffs(terrain, r.cliffPrefabs, Size, Seed, r.baseCliffsCount, r.minHillAngle);
        LevelEditorTools.PaintBaseTexture(terrain, 0, r);
        LevelEditorTools.PaintRockAndWaterTextures(terrain, water, true, false, r, 0);

        // Read after the relief is finished and before the stamp, so the stamp is handed the
        // generated heights.
        var defHeights = data.GetHeights(0, 0, Resolution, Resolution);
        // The stamp's x and z, 200 and 150, are also the path's third point and the camera's
        // target; move all three together to keep the path over the hill and the hill in view.
        var hill = new TerrainStamp { stampAction = (int)ModAction.LandscapeRaising, stampPosition = new Vector2(200f, 150f), stampSize = 45f, stampStrength = 0.5f };
        LevelEditorTools.ApplyHeightStamp(terrain, hill, defHeights, r.stampTextures);
        var path = new TerrainPath
        {
            pathAction = (int)ModAction.Painting, pathWidth = 9f, pathStrength = 1f, pathPattern = 1, extraInt = 4,
            pathPositions = [new(120f, 0f, 60f), new(170f, 0f, 110f), new(200f, 0f, 150f), new(260f, 0f, 190f), new(330f, 0f, 210f)],
        };
        LevelEditorTools.ApplyPaintPath(terrain, path, r.pathPatterns, r);
        // The stamp has altered the relief since the first pass, and the path has been painted
        // too, so this pass works on the final ground.
        LevelEditorTools.PaintRockAndWaterTextures(terrain, water, true, false, r, 0);
        // Objects and cliffs were placed on the relief as it was before the stamp; the seed is the
        // one they were placed with.
        LevelEditorTools.CorrectExtraObjectsTransforms(terrain, Seed);
        LevelEditorTools.CorrectCliffsPositions(terrain);
        ShowTrees(terrain);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(45f, -40f, 0f);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClipPlane = 1500f;
        // Sampled after the stamp, so the camera is set relative to the raised ground: it stands
        // at x = 90, z = 10, 70 above the target's height.
        var target = new Vector3(200f, LevelEditorTools.TerrainHeight(terrain, new Vector3(200f, 0f, 150f)), 150f);
        camera.Transform.Position = target + new Vector3(-110f, 70f, -140f);
        camera.Transform.LookAt(target + new Vector3(20f, 0f, 30f));
        return terrain;
    }

    /// <summary>A copy of each tree's prototype where the tree stands, so the trees are drawn (under "Trees", made anew).</summary>
    public static void ShowTrees(Terrain terrain)
    {
        // Removed at once rather than at the end of the frame, so a repeated call doesn't leave
        // two sets of trees standing.
        if (GameObject.Find("Trees") is { } old) EngineObject.DestroyImmediate(old);
        var root = new GameObject("Trees").Transform;
        var data = terrain.TerrainData!;
        var prototypes = data.TreePrototypes;
        foreach (var tree in data.TreeInstances)
        {
            // A tree whose index is past the end of the prototypes, or whose prototype has no
            // prefab, is skipped and stays undrawn.
            if (tree.PrototypeIndex >= prototypes.Length || prototypes[tree.PrototypeIndex].Prefab is not { } prefab) continue;
            var at = terrain.TreeToWorld(tree);
            // The height is sampled anew, so trees planted before the stamp stand on the raised
            // ground.
            at.Y = LevelEditorTools.TerrainHeight(terrain, at);
            // The tree's rotation is in radians and Euler takes degrees: 1.5708 becomes 90.
            var copy = EngineObject.Instantiate(prefab, at, Rotations.Euler(0f, tree.Rotation * Rotations.Rad2Deg, 0f), root);
            // Width serves both x and z, so trunks stay round; this replaces the copy's own scale
            // instead of multiplying it.
            copy.Transform.LocalScale = new Vector3(tree.WidthScale, tree.HeightScale, tree.WidthScale);
        }
    }
}
