/*
 * Turns the map data held by the builder into a scene, for driving or for editing. BuildMap is
 * stepped one frame at a time: it runs BuildTerrain, places props and routes, then prepares the
 * scene for play or passes the result to the editor through HandOver. RebuildTerrain takes its
 * parameters from the editor and runs the same BuildTerrain to its end in one call, so both ways
 * share one order of stages. That order matters, because later stages read heights, textures and
 * objects left by earlier ones. The field defHeights holds the generated heights before any stamp
 * and serves both height stamps and height paths.
 */
using System.Collections;
using System.Diagnostics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class LevelBuilder
{
    /// <summary>The pixels of one stamp texture, read once per build.</summary>
    public sealed class TextureData
    {
        /// <summary>
        /// Stays empty, with width 0, for a missing texture.
        /// </summary>
        public Color[] colors = [];
        public int width;
    }

    /// <summary>The frame-stepped rebuild of the read map: each stage ends with its status and one frame. Height stamps,
    /// smooth, paint and object stamps, height paths and other paths are applied as groups, each in list order.</summary>
    public IEnumerator BuildMap()
    {
        // Lowered first and raised only at the very end, so a build that stops early leaves it
        // false.
        BuildFinished = false;
        if (PlayMapButton) PlayMapButton!.Interactable = false;
        var clock = Stopwatch.StartNew();
        var editor = GetComponent<LevelEditor>();
        // Paired with RaiseProcessingTerrainFinished, which HandOver raises last.
        if (editScene && editor) editor!.RaiseProcessingTerrainStarted("Building terrain...");
        var r = editorResources ??= LevelEditorResources.Load() ?? new LevelEditorResources();
        var terrain = Terrain.ActiveTerrain;
        if (!terrain || terrain!.TerrainData is not { } data)
        {
            Log.Error("LevelBuilder - the scene has no terrain to build on");
            yield break;
        }
        // The inner enumerator is stepped by hand and its values passed on, so its pauses become
        // frames of this build.
        var terrainSteps = BuildTerrain(terrain, data, r);
        while (terrainSteps.MoveNext()) yield return terrainSteps.Current;

        UpdateMapBuildingStatus("Placing props");
        yield return null;

        PlaceProps();
        UpdateMapBuildingStatus("Placing routes");
        yield return null;

        PlaceRoutes();
        UpdateMapBuildingStatus("Finalizing map");
        yield return null;

        // Ignored objects are known only by their ids, so they can be removed only after
        // generation has numbered the objects; the ids fit as long as the seed and object settings
        // give the same numbering.
        LevelEditorTools.RemoveIgnoredExtraObjects(ignoredExtraObjectIDs);
        // Repeated here because the paths applied after the last correction, and the props and
        // routes, came later.
        LevelEditorTools.CorrectExtraObjectsTransforms(terrain, seed);
        LevelEditorTools.CorrectCliffsPositions(terrain);
        yield return null;

        var spawnPoints = GetSpawnPoints();
        if (spawnPoints.Length == 0)
        {
            // Without a spawn point the map is reported as corrupted; only the editor carries on
            // and still gets the map handed over.
            CorruptedFile(NoSpawnPointCode);
            if (!editScene) yield break;
        }
        if (playingScene)
        {
            if (VehicleLoader.Instance is { } loader && loader)
            {
                // The points are passed on before they are hidden below, and the list is set
                // before loadVehicle asks for the vehicle.
                loader.spawnPoints = [.. spawnPoints.Select(p => p.Transform)];
                loader.loadVehicle = true;
            }
            if (PlayerRouteRacingManager.Instance is { } races && races) races.Initialize();
            // Must come before FreezeForPlay, which bakes only active props and so leaves these
            // out.
            foreach (var point in spawnPoints) point.SetActive(false);
            UpdateMapBuildingStatus("Adding roads");
            yield return null;

            FreezeForPlay();
            SurfaceManager.Instance?.FindWater();
            UpdateMapBuildingStatus("Adding mud");
            yield return null;

            // Mud is applied before the alpha maps are cached and the mud terrains created, so
            // both steps follow the stamped ground.
            LevelEditorTools.ApplyMudStamps(mudStamps, terrain, r);
            if (SurfaceManager.Instance is { } surfaces && surfaces)
            {
                surfaces.CacheAlphaMaps();
                surfaces.CreateMudTerrains(mudStamps);
                // Searched a second time, now that the mud terrains exist.
                surfaces.FindWater();
            }
            if (FindObjectOfType<CustomMapStashManager>() is { } stash && stash) stash.Initialize();
            // Combining comes after FreezeForPlay has baked the props and marked the renderers
            // static; static batching expects objects that no longer move.
            StaticBatching.Combine(LevelEditorTools.PropsParent.GameObject);
            StaticBatching.Combine(LevelEditorTools.ExtraObjectsParent.GameObject);
        }
        if (editScene && editor) HandOver(editor!);
        UpdateMapBuildingStatus("");
        if (sceneLoadingWindow) sceneLoadingWindow!.SetActive(false);
        // The invariant culture writes a decimal point whatever the device's language.
        Log.Info(BuildTimeLog + clock.Elapsed.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        if (PlayMapButton) PlayMapButton!.Interactable = true;
        // Cleared, and BuildFinished set, before MapBuilt is raised, so handlers see a finished
        // build.
        levelBuildingCoroutine = null;
        BuildFinished = true;
        MapBuilt?.Invoke();
    }

    /// <summary>The terrain of the read map, stage by stage: generation from the seed, then the modifications replayed
    /// by kind. Each stage ends with its status and one frame.</summary>
    IEnumerator BuildTerrain(Terrain terrain, TerrainData data, LevelEditorResources r)
    {
        UpdateMapBuildingStatus("Generating terrain");
        yield return null;

        // Needed because RebuildTerrain also runs on a terrain that already carries edits;
        // generation must not start from those.
        LevelEditorTools.ResetTerrain(terrain);
        LevelEditorTools.GenerateStampBasedTerrain(terrain, r.terrainGenerationStamps, seed, terrainSize, flatCenter, bumpsStrength);
        UpdateMapBuildingStatus("Pouring water");
        yield return null;

        // Water comes before trees and rocks, whose placement is given the water plane.
        LevelEditorTools.ApplyWater(terrain, waterPlane, waterEnabled, terrainSize, waterHeight, frozenWater, r.frozenWaterMaterial, r.waterMaterial);
        UpdateMapBuildingStatus("Planting trees");
        yield return null;

        LevelEditorTools.PlaceTrees(terrain, waterPlane, seed, terrainSize, r.maxTreesCount, treesDensity, treesByEdgesOnly);
        UpdateMapBuildingStatus("Placing rocks");
        yield return null;

        // The returned value is kept for the editor, which receives it as lastPlacedExtraObjectID.
        lastPlacedExtraObject = LevelEditorTools.PlaceExtraObjects(terrain, waterPlane, seed, usedExtraObjects, r.extraObjectsDictionary, terrainSize, r);
        UpdateMapBuildingStatus("Placing cliffs");
        yield return null;

        LevelEditorTools.PlaceCliffs(terrain, r.cliffPrefabs, terrainSize, seed, r.baseCliffsCount, r.minHillAngle);
        UpdateMapBuildingStatus("Applying textures");
        yield return null;

        LevelEditorTools.PaintBaseTexture(terrain, mainTextureID, r);
        // Done again after the paint stamps and after the height paths, since each of these
        // changes the textures or the slopes it works from.
        PaintRockAndWaterTextures(terrain);
        List<TerrainStamp> heightStamps = [], smoothStamps = [], paintStamps = [], objectStamps = [];
        foreach (var stamp in stamps)
        {
            // Sorting by action changes the order between kinds but not within one: paint, height,
            // paint in the list becomes height, then both paints in their old order. A stamp with
            // an action outside 0 to 5 joins no group and has no effect.
            switch (stamp.stampAction)
            {
                case 0 or 1: heightStamps.Add(stamp); break;
                case 2: smoothStamps.Add(stamp); break;
                case 3: paintStamps.Add(stamp); break;
                case 4 or 5: objectStamps.Add(stamp); break;
            }
        }
        UpdateMapBuildingStatus("Applying height stamps");
        yield return null;

        int w = data.HeightmapResolution;
        // Taken after generation and before the first height stamp. The height paths use the same
        // array later, and the editor gets a clone, so moving this line changes all three.
        defHeights = data.GetHeights(0, 0, w, w);
        LevelEditorTools.ApplyAllHeightStamps(terrain, heightStamps, defHeights, r.stampTextures);
        UpdateMapBuildingStatus("Applying smooth stamps");
        yield return null;

        var textures = ReadStampTextures(r.stampTextures);
        // Read again so that smoothing starts from the stamped heights. The smooth stamps share
        // this one array, each working on the result of those before it, and it is written back
        // once after the loop.
        var heights = data.GetHeights(0, 0, w, w);
        for (int k = 0; k < smoothStamps.Count; k++)
        {
            if (Progress("Applying smooth stamps", k, smoothStamps.Count)) yield return null;
            var stamp = smoothStamps[k];
            if (Pixels(textures, stamp.stampTextureID) is { } t) LevelEditorTools.ApplySmoothStampFast(terrain, heights, stamp, t.width, t.colors);
        }
        data.SetHeights(0, 0, heights);
        // The generated objects were placed before the stamps moved the ground, so they are fitted
        // to it again.
        LevelEditorTools.CorrectExtraObjectsTransforms(terrain, seed);
        UpdateMapBuildingStatus("Applying texture stamps");
        yield return null;

        // The returned index is not used here. The calls run before GetAlphamaps so that the array
        // below is read after whatever they change in the terrain's textures.
        foreach (var stamp in paintStamps) LevelEditorTools.GetTextureTerrainIndex(terrain, stamp.extraInt, r);
        int a = data.AlphamapResolution;
        var splat = data.GetAlphamaps(0, 0, a, a);
        var origin = terrain.GetPosition();
        for (int k = 0; k < paintStamps.Count; k++)
        {
            if (Progress("Applying texture stamps", k, paintStamps.Count)) yield return null;
            var stamp = paintStamps[k];
            if (Pixels(textures, stamp.stampTextureID) is { } t)
                LevelEditorTools.ApplyPaintStampFast(terrain, origin, splat, t.colors, t.width, stamp.stampRotation, stamp.stampPosition, stamp.stampSize, stamp.extraInt, r);
        }
        // The paint stamps are gathered in one array and written once, before the rock and water
        // pass paints on the terrain itself.
        data.SetAlphamaps(0, 0, splat);
        PaintRockAndWaterTextures(terrain);
        UpdateMapBuildingStatus("Applying trees/props stamps");
        yield return null;

        for (int k = 0; k < objectStamps.Count; k++)
        {
            if (Progress("Applying trees/props stamps", k, objectStamps.Count)) yield return null;
            ApplyStamp(objectStamps[k]);
        }
        List<TerrainPath> heightPaths = [], otherPaths = [];
        // Actions 0 and 1 change heights and go first as one group; other actions follow one by
        // one, on ground that has its final height.
        foreach (var path in paths) (path.pathAction is 0 or 1 ? heightPaths : otherPaths).Add(path);
        UpdateMapBuildingStatus("Applying height paths");
        yield return null;

        LevelEditorTools.ApplyAllHeightPaths(terrain, heightPaths, defHeights, r.pathPatterns);
        PaintRockAndWaterTextures(terrain);
        LevelEditorTools.CorrectExtraObjectsTransforms(terrain, seed);
        for (int i = 0; i < otherPaths.Count; i++)
        {
            // The number shown is that of paths already applied, so the first of three reads
            // (0/3).
            UpdateMapBuildingStatus("Applying other paths (" + i + "/" + otherPaths.Count + ")");
            yield return null;
            ApplyPath(otherPaths[i]);
        }
        if (terrain.GetComponent<TerrainCollider>() is { } collider)
        {
            // Restarted once the last path is in, so whatever the collider builds on being enabled
            // comes from the finished terrain.
            collider.Enabled = false;
            collider.Enabled = true;
        }
        yield return null;
    }

    /// <summary>The editor's terrain made again the way every device rebuilds its map: generated from its parameters,
    /// its stamps and paths replayed by kind, and the generated objects it turned into props removed; at once.</summary>
    public void RebuildTerrain(LevelEditor editor)
    {
        // Resources already held by the builder win, then the editor's, then freshly loaded ones,
        // and last an empty set.
        var r = editorResources ??= editor.editorResources ?? LevelEditorResources.Load() ?? new LevelEditorResources();
        // Leaves before any editor value is copied, so the builder's map parameters remain as they
        // were.
        if (Terrain.ActiveTerrain is not { } terrain || !terrain || terrain.TerrainData is not { } data) return;
        seed = editor.seed;
        terrainSize = (int)editor.terrainSize;
        flatCenter = editor.flatCenter;
        bumpsStrength = editor.bumpsStrength;
        treesDensity = editor.treesDensity;
        treesByEdgesOnly = editor.treesByEdgesOnly;
        waterEnabled = editor.waterEnabled;
        frozenWater = editor.frozenWater;
        waterHeight = editor.waterHeight;
        mainTextureID = editor.mainTextureID;
        waterPlane = editor.waterPlane ? editor.waterPlane : waterPlane;
        // Stops at the shorter array. The entries are shared objects, not copies, so a later
        // change to one shows in both.
        for (int i = 0; i < usedExtraObjects.Length && i < editor.usedExtraObjects.Length; i++) usedExtraObjects[i] = editor.usedExtraObjects[i];
        stamps = editor.stamps;
        paths = editor.paths;
        // The stages overwrite the status as they run; the earlier text is put back once the
        // rebuild is done.
        string status = BuildStatus;
        var steps = BuildTerrain(terrain, data, r);
        // Drains the enumerator and ignores its pauses, so the whole terrain is built before this
        // call returns.
        while (steps.MoveNext()) { }
        LevelEditorTools.RemoveIgnoredExtraObjects(editor.ignoredExtraObjectIDs);
        LevelEditorTools.CorrectExtraObjectsTransforms(terrain, seed);
        LevelEditorTools.CorrectCliffsPositions(terrain);
        UpdateMapBuildingStatus(status);
        editor.lastPlacedExtraObjectID = lastPlacedExtraObject;
        // BuildTerrain has filled defHeights by now. The clone keeps the editor's base heights
        // apart from the builder's array.
        editor.defHeights = (float[,])defHeights!.Clone();
    }

    /// <summary>Before stamp k of n: with n / 20 (cut) at least 1 and k a multiple of it, the label with the share done
    /// becomes the status and a frame is to pass.</summary>
    bool Progress(string label, int k, int n)
    {
        // With 50 stamps the threshold is 2, so k = 0, 2, 4 and so on report, and k = 10 shows
        // 20%. With 19 it is 0 and no stamp reports; from 20 to 39 it is 1 and each one does.
        int threshold = n / 20;
        if (threshold < 1 || k % threshold != 0) return false;
        UpdateMapBuildingStatus(label + " (" + (k * 100 / n) + "%)");
        return true;
    }

    /// <summary>
    /// A missing texture still gets an entry, so the list index keeps matching stampTextureID. A
    /// null list gives an empty one, for which Pixels finds nothing.
    /// </summary>
    static List<TextureData?> ReadStampTextures(List<Texture2D>? textures)
    {
        var list = new List<TextureData?>();
        if (textures is null) return list;
        foreach (var t in textures) list.Add(t ? new TextureData { colors = t.GetPixels(), width = t.Width } : new TextureData());
        return list;
    }

    /// <summary>
    /// An id outside the list, such as -1, gives null, and the smooth and paint loops then skip
    /// that stamp.
    /// </summary>
    static TextureData? Pixels(List<TextureData?> textures, int id) => id >= 0 && id < textures.Count ? textures[id] : null;

    /// <summary>Props frozen into plain meshes (the hidden spawn points left out), and the props and generated objects
    /// with their shown renderers marked static for batching.</summary>
    void FreezeForPlay()
    {
        var props = LevelEditorTools.PropsParent;
        // The children are copied to a list first, so the loop does not depend on the hierarchy
        // staying unchanged while props are baked.
        foreach (var child in props.Children.ToList())
            if (child.GameObject.ActiveSelf && child.GetComponent<Prop>() is { } prop) prop.BakeProp();
        foreach (var root in new[] { props, LevelEditorTools.ExtraObjectsParent })
        {
            root.GameObject.IsStatic = true;
            foreach (var renderer in root.GetComponentsInChildren<Renderer>())
                if (renderer.Enabled && renderer.GameObject.ActiveInHierarchy) renderer.GameObject.IsStatic = true;
        }
    }

    /// <summary>The rebuilt map given to the editor: its parameters and the very lists read from the text.</summary>
    void HandOver(LevelEditor editor)
    {
        // Lets objects added in the editor be numbered on from the generated ones.
        editor.lastPlacedExtraObjectID = lastPlacedExtraObject;
        editor.ignoredExtraObjectIDs = ignoredExtraObjectIDs;
        editor.mapName = mapName;
        editor.mapDescription = mapDescription;
        editor.mapRating = mapRating;
        editor.mapVisible = mapVisible;
        editor.seed = seed;
        editor.terrainSize = terrainSize;
        editor.bumpsStrength = bumpsStrength;
        editor.flatCenter = flatCenter;
        editor.treesDensity = treesDensity;
        editor.treesByEdgesOnly = treesByEdgesOnly;
        editor.waterEnabled = waterEnabled;
        editor.frozenWater = frozenWater;
        editor.waterHeight = waterHeight;
        editor.mainTextureID = mainTextureID;
        // An empty slot becomes a new reference, whose arrayID of -1 means no set, so the editor
        // finds no null in the slots copied here.
        for (int i = 0; i < editor.usedExtraObjects.Length && i < usedExtraObjects.Length; i++)
            editor.usedExtraObjects[i] = usedExtraObjects[i] ?? new ExtraObjectReference();
        editor.paths = paths;
        editor.stamps = stamps;
        editor.mudStamps = mudStamps;
        editor.mapUploaded = true;
        // The generated heights the rebuild stamped on: the base of the editor's height rule from now on.
        if (defHeights is not null) editor.defHeights = (float[,])defHeights.Clone();
        // Inactive routes are included, so hidden ones are not lost to the editor.
        editor.routes = [.. LevelEditorTools.RoutesParent.GetComponentsInChildren<PlayerRoute>(includeInactive: true)];
        if (Terrain.ActiveTerrain is { } terrain && terrain && editorResources is { } r)
            foreach (var stamp in mudStamps) LevelEditorTools.CreateMudIndicator(stamp, terrain, r);
        editor.SelectMudStamp(-1);
        // Only fills a missing id; one the editor already has is kept.
        if (string.IsNullOrEmpty(editor.mapID)) editor.mapID = GameState.mapToDownload ?? "";
        if (editor.ui) editor.ui!.InitializeUI();
        // Both events come after the fields are filled, so listeners read the complete map.
        editor.RaiseTerrainGenerated();
        editor.RaiseProcessingTerrainFinished();
    }
}
