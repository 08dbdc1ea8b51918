/*
 * Replays a map's stored stamps, paths, props and routes into the scene. ApplyStamp and ApplyPath
 * pick a step by action number, and each step hands the active terrain, the builder's fields and
 * the loaded resources to LevelEditorTools, which does the work. The steps share defHeights, the
 * preview lists and lastPlacedExtraObject, so one record can influence the next. Terrain steps do
 * nothing while no terrain is active. PlaceProps and PlaceRoutes parse the lines stored by
 * ReadLevelData, so the map text has to be read first, and GetSpawnPoints is useful only once the
 * props are placed.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class LevelBuilder
{
    /// <summary>
    /// Loads on first use and keeps the result in the field; when loading gives null a new instance
    /// is stored instead, so callers need no null check.
    /// </summary>
    LevelEditorResources Res => editorResources ??= LevelEditorResources.Load() ?? new LevelEditorResources();

    /// <summary>
    /// The extra truth test turns a terrain object that is not null but counts as false into a
    /// plain null, so the steps below can rely on one pattern match.
    /// </summary>
    static Terrain? ActiveTerrain => Terrain.ActiveTerrain is { } t && t ? t : null;

    /// <summary>One terrain stamp by its action; any action but 0 to 5 does nothing.</summary>
    public void ApplyStamp(TerrainStamp stamp)
    {
        switch (stamp.stampAction)
        {
            // The ground's height changes here, so the paint and the extra objects are brought
            // into line afterwards; done before the stamp, they would match the old surface.
            case 0 or 1:
                ApplyHeightStamp(stamp);
                PaintRockAndWaterTextures();
                CorrectExtraObjects();
                break;
            case 2:
                ApplySmoothStamp(stamp);
                PaintRockAndWaterTextures();
                CorrectExtraObjects();
                break;
            // Heights stay as they are, so the objects need no correction. Rock and water are
            // painted after the stamp and so have the last word where both touch the same ground.
            case 3:
                ApplyPaintStamp(stamp);
                PaintRockAndWaterTextures();
                break;
            // Actions 4 and 5 add or remove objects only, so neither repainting nor correction
            // follows.
            case 4: ApplyAddExtraObjectsStamp(stamp); break;
            case 5: ApplyRemovingExtraObjectsStamp(stamp); break;
        }
    }

    /// <summary>One terrain path by its action; any action but 0 to 5 does nothing.</summary>
    public void ApplyPath(TerrainPath path)
    {
        switch (path.pathAction)
        {
            case 0 or 1:
                ApplyHeightPath(path);
                PaintRockAndWaterTextures();
                CorrectExtraObjects();
                break;
            case 2:
                ApplySmoothPath(path);
                PaintRockAndWaterTextures();
                CorrectExtraObjects();
                break;
            case 3:
                ApplyPaintPath(path);
                PaintRockAndWaterTextures();
                break;
            case 4: ApplyAddExtraObjectsPath(path); break;
            case 5: ApplyRemovingExtraObjectsPath(path); break;
        }
    }

    /// <summary>
    /// Runs in list order, which is map-text order; a later stamp meets the ground the earlier ones
    /// left, so reordering can change the map.
    /// </summary>
    public void ApplyAllStamps() { foreach (var s in stamps) ApplyStamp(s); }

    public void ApplyAllPaths() { foreach (var p in paths) ApplyPath(p); }

    /// <summary>
    /// Reads the whole heightmap only while defHeights is null, then returns that same array. If
    /// the field is still null at the first height stamp, the heights before that stamp become the
    /// base, and a second stamp gets this base too, not the raised ground.
    /// </summary>
    float[,] DefHeights(Terrain t)
    {
        var data = t.TerrainData!;
        return defHeights ??= data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution);
    }

    public void ApplyHeightStamp(TerrainStamp stamp)
    {
        if (ActiveTerrain is { } t) LevelEditorTools.ApplyHeightStamp(t, stamp, DefHeights(t), Res.stampTextures);
    }

    public void ApplySmoothStamp(TerrainStamp stamp)
    {
        if (ActiveTerrain is { } t) LevelEditorTools.ApplySmoothStamp(t, stamp, Res.stampTextures);
    }

    public void ApplyPaintStamp(TerrainStamp stamp)
    {
        // The texture is looked up here rather than in the tool, so the id is checked first: with
        // 8 textures, 0 to 7 paint, while -1 and 8 do nothing.
        var textures = Res.stampTextures;
        if (ActiveTerrain is not { } t || stamp.stampTextureID < 0 || stamp.stampTextureID >= textures.Count) return;
        LevelEditorTools.ApplyPaintStamp(t, textures[stamp.stampTextureID], stamp.stampRotation, stamp.stampPosition, stamp.stampSize, stamp.extraInt, Res);
    }

    /// <summary>
    /// The removed trees and objects go into the builder's own scratch lists, which are not emptied
    /// here.
    /// </summary>
    public void ApplyRemovingExtraObjectsStamp(TerrainStamp stamp)
    {
        if (ActiveTerrain is { } t)
            LevelEditorTools.ApplyRemoveExtraObjectsStamp(t, stamp, seed, Res.stampTextures, treesRemovedForPreview, extraObjectsRemovedForPreview, false);
    }

    public void ApplyAddExtraObjectsStamp(TerrainStamp stamp)
    {
        // The next free id goes in and the tool's result replaces it, so ids run on across stamps
        // and paths: if 120 goes in and 125 comes back, the next adding step starts at 125.
        if (ActiveTerrain is { } t)
            lastPlacedExtraObject = LevelEditorTools.ApplyAddExtraObjectsStamp(t, waterPlane, stamp, Res.stampTextures, seed, Res.extraObjectsDictionary,
                terrainSize, waterEnabled, treesAddedForPreview, extraObjectsAddedForPreview, lastPlacedExtraObject, Res);
    }

    public void ApplyHeightPath(TerrainPath path)
    {
        if (ActiveTerrain is { } t) LevelEditorTools.ApplyHeightPath(t, path, DefHeights(t), Res.pathPatterns);
    }

    public void ApplySmoothPath(TerrainPath path)
    {
        if (ActiveTerrain is { } t) LevelEditorTools.ApplySmoothPath(t, path, Res.pathPatterns);
    }

    public void ApplyPaintPath(TerrainPath path)
    {
        if (ActiveTerrain is { } t) LevelEditorTools.ApplyPaintPath(t, path, Res.pathPatterns, Res);
    }

    public void ApplyRemovingExtraObjectsPath(TerrainPath path)
    {
        if (ActiveTerrain is { } t)
            LevelEditorTools.ApplyRemoveExtraObjectsPath(t, path, seed, Res.pathPatterns, treesRemovedForPreview, extraObjectsRemovedForPreview, false);
    }

    public void ApplyAddExtraObjectsPath(TerrainPath path)
    {
        if (ActiveTerrain is { } t)
            lastPlacedExtraObject = LevelEditorTools.ApplyAddExtraObjectsPath(t, waterPlane, path, Res.pathPatterns, seed, Res.extraObjectsDictionary,
                terrainSize, waterEnabled, treesAddedForPreview, extraObjectsAddedForPreview, lastPlacedExtraObject, Res);
    }

    public void PaintRockAndWaterTextures() { if (ActiveTerrain is { } t) PaintRockAndWaterTextures(t); }

    void PaintRockAndWaterTextures(Terrain t) => LevelEditorTools.PaintRockAndWaterTextures(t, waterPlane, waterEnabled, frozenWater, Res, mainTextureID);

    public void PaintBaseTexture() { if (ActiveTerrain is { } t) LevelEditorTools.PaintBaseTexture(t, mainTextureID, Res); }

    public void CorrectExtraObjectsTransforms() => CorrectExtraObjects();

    void CorrectExtraObjects() { if (ActiveTerrain is { } t) LevelEditorTools.CorrectExtraObjectsTransforms(t, seed); }

    public void CorrectCliffsPositions() { if (ActiveTerrain is { } t) LevelEditorTools.CorrectCliffsPositions(t); }

    /// <summary>The props of the stored lines under a fresh "PropsParent"; a line that does not read leaves nothing.</summary>
    public void PlaceProps()
    {
        // Removed at once, so that the reads of PropsParent below do not find the old object with
        // its props.
        DestroyImmediate(LevelEditorTools.PropsParent.GameObject);
        var templates = Res.propsDictionary;
        foreach (var line in propsStrings)
        {
            var fields = line.Split('|');
            // Field 0 is an index into the templates: with 40 of them, 0 to 39 can be used, and an
            // empty slot is skipped as well. Skipped lines report no error code.
            if (fields.Length < 15 || !MapText.TryInt(fields[0], out int id) || id < 0 || id >= templates.Count || !templates[id]) continue;
            var copy = Instantiate(templates[id].GameObject);
            // GetSpawnPoints recognises spawn points by name, so the copy must carry its
            // template's name.
            copy.Name = templates[id].GameObject.Name;
            var prop = copy.GetComponent<Prop>()!;
            prop.Initialize();
            if (prop.Deserialize(line))
            {
                prop.Highlight(false);
                // Parented only after a good read, so a copy that fails never appears among the
                // children GetSpawnPoints goes through.
                copy.Transform.SetParent(LevelEditorTools.PropsParent, true);
            }
            else DestroyImmediate(copy);
        }
    }

    /// <summary>The routes of the stored lines under a fresh "Routes", in the play look.</summary>
    public void PlaceRoutes()
    {
        // Done before the empty check, so a map without routes also clears those of an earlier
        // build.
        DestroyImmediate(LevelEditorTools.RoutesParent.GameObject);
        if (routeStrings.Count == 0) return;
        foreach (var line in routeStrings)
        {
            var go = new GameObject("Route");
            var route = go.AddComponent<PlayerRoute>();
            route.InitializeLineRenderer(Res.routeMaterial);
            route.UpdateLineRenderer();
            if (route.Deserialize(line))
            {
                route.UpdateCheckpointPrefabs();
                go.Transform.SetParent(LevelEditorTools.RoutesParent, false);
                go.Transform.Position = System.Numerics.Vector3.Zero;
                // Baked last, when the checkpoints are updated and the route object stands at the
                // world origin.
                route.BakeRoute();
            }
            else DestroyImmediate(go);
        }
    }

    /// <summary>The direct children of "PropsParent", in order, whose name contains "SpawnPoint".</summary>
    public GameObject[] GetSpawnPoints()
    {
        // Matching is case-sensitive: "SpawnPoint_2" counts, "spawnpoint" does not. Without a
        // match the array is empty, not null.
        var list = new List<GameObject>();
        foreach (var child in LevelEditorTools.PropsParent.Children)
            if (child.GameObject.Name.Contains("SpawnPoint", StringComparison.Ordinal)) list.Add(child.GameObject);
        return list.ToArray();
    }
}
