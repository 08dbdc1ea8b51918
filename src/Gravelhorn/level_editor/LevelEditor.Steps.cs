/*
 * Moves the level editor between creation steps, generates its terrain, turns taps into edits and
 * hands uploads and removals to the LevelBuilder on the same object. A generation request passes
 * the ProcessingTerrain guard, then StartLongJob runs GenerationRoutine, which calls
 * GenerateTerrainNow and raises OnTerrainGenerated. OnTouchTap acts by the current step and leaves
 * most taps it has no use for to SelectionFallback, which can itself switch the step. Every step
 * change goes through ChangeLevelCreationStep, which clears the tools' selections, so a new
 * selection must be made after it. The builder's result handlers end in the same method, with step
 * None.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The creation steps, the terrain's generation, tap dispatch, upload and removal.</summary>
public partial class LevelEditor
{
    public const string GeneratingMessage = "Generating terrain...";
    public const string GeneratedLog = "Terrain generated for ";
    public const string NoBuilderError = "Attach LevelBuilder to LevelEditor object!";
    /// <summary>m: the stamp's size after a step change.</summary>
    public const float DefaultStampSize = 35f;

    public delegate void CreationStepChanged();
    public delegate void ModsResetWarning();
    public delegate void TerrainValuesRandomized();
    /// <summary>
    /// The handlers pass false on success and true on failure.
    /// </summary>
    public delegate void LevelUploadFinished(bool failed);
    public delegate void LevelRemovalFinished(bool failed);
    public delegate void SelectedMudStampChanged();

    public CreationStepChanged? OnCreationStepChanged;
    public ModsResetWarning? OnModsResetWarning;
    public TerrainValuesRandomized? OnTerrainValuesRandomized;
    public LevelUploadFinished? OnLevelUploadFinished;
    public LevelRemovalFinished? OnLevelRemovalFinished;
    public SelectedMudStampChanged? OnSelectedMudStampChanged;

    /// <summary>A generation, preview or apply runs, from its start to its end; another is not started meanwhile.</summary>
    public bool ProcessingTerrain { get; private set; }

    /// <summary>
    /// Listeners told during the clean-up still read the old step, because levelCreationStep is set
    /// only after it. The whole clean-up also runs when newStep equals the current step.
    /// </summary>
    public void ChangeLevelCreationStep(LevelCreationStep newStep)
    {
        if (levelCreationStep == LevelCreationStep.Modifying)
        {
            ChangeStampState(StampState.NotPlaced);
            CancelModPreviewChanges();
            RemovePath();
        }
        stampSize = DefaultStampSize;
        if (stampProjector) stampProjector!.OrthographicSize = DefaultStampSize;
        ClearPreviewCache();
        // A route with no or one checkpoint does not survive a step change, even one just created.
        CheckRoutesLenghts();
        ToggleStampProjector(false);
        levelCreationStep = newStep;
        // Dropping short routes can shift the list under selectedRouteID, which is reset there
        // only when it lies past the end. Deselecting settles the index and gives the remaining
        // routes their play look.
        SelectRoute(-1);
        SelectMudStamp(-1);
        ChangePropState(PropPlacementState.NotSelected);
        // Taken only while no base is held, such as for a terrain not generated in this session;
        // later step changes keep it and a generation replaces it.
        if (defHeights is null && terData is { } data) defHeights = data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution);
        OnCreationStepChanged?.Invoke();
    }

    /// <summary>Any stamp, path, route, generated object turned prop or placed prop (mud stamps do not count).</summary>
    public bool HasMods()
        => stamps.Count > 0 || paths.Count > 0 || routes.Count > 0 || ignoredExtraObjectIDs.Count > 0
           || (GameObject.Find("PropsParent") is { } props && props.Transform.ChildCount > 0);

    /// <summary>Generates a new terrain; over a map with edits (and a notification allowed) only warns.</summary>
    public void GenerateTerrain(bool dontShowNotification)
    {
        if (ProcessingTerrain) return;
        // With edits present and false passed, nothing is generated: the event is raised and the
        // terrain stays. RemoveAllModsAndProceedGeneratingTerrain is the way on that drops the
        // edits.
        if (!dontShowNotification && HasMods())
        {
            OnModsResetWarning?.Invoke();
            return;
        }
        StartLongJob(GenerationRoutine());
    }

    /// <summary>
    /// The new values are stored before GenerateTerrain looks for edits. If it only warns, they
    /// stay in the fields over the old terrain, and the next generation uses them.
    /// </summary>
    public void GenerateRandomTerrain()
    {
        if (ProcessingTerrain) return;
        terrainSize = EngineRandom.Range(300, 1000);
        seed = EngineRandom.Range(0, 10000);
        bumpsStrength = EngineRandom.Range(0.3f, 1f);
        flatCenter = EngineRandom.Range(0f, 1f) < 0.5f;
        treesDensity = EngineRandom.Range(0f, 1f);
        treesByEdgesOnly = true;
        mainTextureID = EngineRandom.Range(0, 16);
        waterEnabled = EngineRandom.Range(0f, 1f) < 0.2f;
        waterHeight = EngineRandom.Range(0.45f, 0.52f);
        frozenWater = false;
        // Reads the field and not the Resources property, so nothing is loaded here; while the
        // field is null the count is 0.
        int sets = editorResources?.extraObjectsDictionary.Count ?? 0;
        foreach (var slot in usedExtraObjects)
        {
            // Whole-number ranges leave out the upper bound, as DrawRouteID's indexing also relies
            // on: 3 sets give -1, 0, 1 or 2, and no sets give only -1.
            slot.arrayID = EngineRandom.Range(-1, sets);
            slot.density = 0f;
            slot.onlyByEdges = EngineRandom.Range(0f, 1f) < 0.5f;
        }
        OnTerrainValuesRandomized?.Invoke();
        GenerateTerrain(false);
    }

    /// <summary>Drops every edit and its containers, then generates.</summary>
    public void RemoveAllModsAndProceedGeneratingTerrain()
    {
        // Must come before the clearing: GenerateTerrain would refuse during a running job anyway,
        // but by then the edits would be lost.
        if (ProcessingTerrain) return;
        stamps.Clear();
        paths.Clear();
        routes.Clear();
        ignoredExtraObjectIDs.Clear();
        mudStamps.Clear();
        placedProps.Clear();
        // Clearing the lists does not remove the scene objects; destroying a container takes its
        // children along. It has to happen at once, since HasMods, called next through
        // GenerateTerrain, counts the children of "PropsParent" and would warn again.
        foreach (var name in new[] { "PropsParent", "Routes", "MudStamps" })
            if (GameObject.Find(name) is { } container) DestroyImmediate(container);
        GenerateTerrain(false);
    }

    /// <summary>
    /// Does not check ProcessingTerrain itself, so callers must. The flag is set before the
    /// coroutine starts, so a second request in the same frame is already refused.
    /// </summary>
    void StartLongJob(IEnumerator routine)
    {
        ProcessingTerrain = true;
        StartCoroutine(routine);
    }

    IEnumerator GenerationRoutine()
    {
        generationsStarted++;
        OnProcessingTerrainStarted?.Invoke(GeneratingMessage);
        // Gives up a frame so that the message can be drawn before the generation, which runs
        // without a pause, blocks the thread.
        yield return null;
        var clock = Stopwatch.StartNew();
        // Without a terrain only the error is logged: the routine still ends the job and raises
        // OnTerrainGenerated, so that event alone does not prove new heights.
        if (terrain && terData is { } data)
        {
            var t = terrain!;
            // Keeps the camera target at the same share of the terrain width, on all three axes. A
            // target 150 m along a 300 m terrain gives 0.5, and lands at 300 m if the new width is
            // 600 m.
            var relative = (cameraTarget_TargetPos - t.GetPosition()) / data.Size.X;
            GenerateTerrainNow(t);
            cameraTarget_TargetPos = t.GetPosition() + relative * data.Size.X;
        }
        else Log.Error("LevelEditor - the scene has no terrain to generate");
        // Seconds with at most three decimals and a point in every locale, as in "Terrain
        // generated for 1.5".
        Log.Info(GeneratedLog + clock.Elapsed.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture));
        yield return null;
        EndLongJob();
        OnTerrainGenerated?.Invoke();
    }

    /// <summary>Every generation step in the map builder's order; the generated heights become the base of the height rule.</summary>
    void GenerateTerrainNow(Terrain t)
    {
        var r = Resources;
        // The fraction is cut off, not rounded: 350.9 becomes 350.
        int size = (int)terrainSize;
        LevelEditorTools.ResetTerrain(t);
        LevelEditorTools.GenerateStampBasedTerrain(t, r.terrainGenerationStamps, seed, size, flatCenter, bumpsStrength);
        // Comes before the trees and extra objects, which take the water plane as input.
        LevelEditorTools.ApplyWater(t, waterPlane, waterEnabled, size, waterHeight, frozenWater, r.frozenWaterMaterial, r.waterMaterial);
        LevelEditorTools.PlaceTrees(t, waterPlane, seed, size, r.maxTreesCount, treesDensity, treesByEdgesOnly);
        // Kept because later stamps that add objects are given this ID to go on from.
        lastPlacedExtraObjectID = LevelEditorTools.PlaceExtraObjects(t, waterPlane, seed, usedExtraObjects, r.extraObjectsDictionary, size, r);
        LevelEditorTools.PlaceCliffs(t, r.cliffPrefabs, size, seed, r.baseCliffsCount, r.minHillAngle);
        LevelEditorTools.PaintBaseTexture(t, mainTextureID, r);
        PaintRockAndWaterTextures();
        var data = t.TerrainData!;
        // Copied before any stamp is applied: ApplyHeightStampsFromGenerated replays every height
        // stamp on these heights, so one already contained in them would count twice.
        defHeights = data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution);
        KeepGeneratedPaint();
    }

    /// <summary>
    /// Loads on first use and keeps the result. If loading gives null, an empty set is kept instead
    /// and loading is not tried again.
    /// </summary>
    LevelEditorResources Resources => editorResources ??= LevelEditorResources.Load() ?? new LevelEditorResources();

    /// <summary>Noise terrain from the parameters.</summary>
    public void GeneratePerlinTerrain()
    {
        // Runs directly in the call, without the ProcessingTerrain guard, and leaves defHeights as
        // it was.
        if (terrain) LevelEditorTools.GeneratePerlinTerrain(terrain!, seed, (int)terrainSize, flatCenter, bumpsStrength);
    }

    /// <summary>Flattens the terrain.</summary>
    public void ResetTerrain()
    {
        if (terrain) LevelEditorTools.ResetTerrain(terrain!);
    }

    // ---- taps ----

    /// <summary>A pointer lifted from the touch pad at <paramref name="pos"/> (screen pixels).</summary>
    public void OnTouchTap(Vector2 pos, bool fingerMoved, bool doubleTap)
    {
        // Case order matters: the stamp case must precede the plain Modifying case, which then
        // handles paths. Route steps other than Selected fall to the default.
        switch (levelCreationStep)
        {
            case LevelCreationStep.Modifying when terrainModType == TerrainModifyingType.Stamp:
                if (fingerMoved) return;
                // Once a stamp is placed, or when the ray misses the terrain, the tap selects
                // instead.
                if (stampState == StampState.NotPlaced && TerrainRay(pos, out var hit)) PlaceStamp(hit.Point);
                else SelectionFallback(pos, fingerMoved);
                break;
            case LevelCreationStep.Modifying:
                if (pathState == PathState.NotDrawn && !fingerMoved) SetPathState(PathState.Drawing);
                else if (pathState == PathState.Drawing)
                {
                    // Lifting the finger ends the drawing whether or not it moved. Two positions
                    // are discarded, three make a finished path.
                    if (pathPositions.Count < 3) RemovePath();
                    else SetPathState(PathState.FinishedDrawing);
                }
                else SelectionFallback(pos, fingerMoved);
                break;
            case LevelCreationStep.PlacingObjects:
                if (fingerMoved) return;
                var hits = SceneRay(pos);
                if (propState == PropPlacementState.Selected && !PlacedProp && hits.Length > 0)
                {
                    // The return below applies even if no prop results, so a tap used for placing
                    // never also catches a prop under the finger.
                    PlaceProp(hits[0].Point);
                    if (PlacedProp)
                    {
                        PlacedProp!.ToggleExtra0(false);
                        PlacedProp.ToggleExtra1(false);
                        // Told again now that the new prop exists, for the screen's panels of a placed prop.
                        ChangePropState(PropPlacementState.Placed);
                    }
                    return;
                }
                SelectionFallback(pos, fingerMoved, hits);
                break;
            case LevelCreationStep.PlacingRoutes when routeCreationStep == RouteCreationStep.Selected:
                if (fingerMoved) return;
                if (doubleTap)
                {
                    // Hits on routes are passed over, so a new checkpoint lands on the ground or
                    // object behind them and not on a marker.
                    if (NearestNonRouteHit(pos, out var point)) AddRouteWaypoint(point);
                    return;
                }
                // A tap that finds no marker of the selected route ends here without
                // SelectionFallback, so props and mud stamps cannot be picked while the step is
                // Selected.
                foreach (var h in SceneRay(pos))
                    if (h.Collider.GetComponentInParent<PlayerRouteCheckpoint>() is { } marker && marker.GetComponentInParent<PlayerRoute>() == SelectedRoute)
                    {
                        // The marker's number is used as an index into the route's checkpoints, so
                        // the two must stay in step when checkpoints are added or removed.
                        SelectCheckpoint(marker.checkpointID);
                        return;
                    }
                break;
            case LevelCreationStep.AddingMud:
                if (fingerMoved) return;
                foreach (var h in SceneRay(pos))
                {
                    int k = MudStampOf(h.Collider.GameObject);
                    // The stamp already selected is skipped, so a double tap on it can still add a
                    // new stamp on the ground there.
                    if (k >= 0 && k != selectedMudStampID)
                    {
                        SelectMudStamp(k);
                        return;
                    }
                }
                if (doubleTap && TerrainRay(pos, out var ground)) AddMudStamp(ground.Point);
                else SelectionFallback(pos, fingerMoved);
                break;
            default:
                SelectionFallback(pos, fingerMoved);
                break;
        }
    }

    /// <summary>A tapped prop is caught (a generated object becomes a prop first); else a tapped mud indicator selects
    /// its stamp.</summary>
    void SelectionFallback(Vector2 pos, bool fingerMoved, RaycastHit[]? hits = null)
    {
        if (fingerMoved) return;
        hits ??= SceneRay(pos);
        // All hits are searched for a prop before any is tested for mud, so a prop wins even where
        // a mud indicator was hit too.
        foreach (var hit in hits)
        {
            if (hit.Collider.GetComponentInParent<Prop>() is not { } prop) continue;
            if (prop.Transform.Parent is { } parent && parent.GameObject.Name == "ExtraObjects")
            {
                if (prop.GetComponent<ExtraObject>() is { } marker)
                {
                    // The recorded ID counts as an edit in HasMods. Without its marker and under
                    // the props' parent, the object skips this conversion at the next tap.
                    ignoredExtraObjectIDs.Add(marker.ID);
                    DestroyImmediate(marker);
                }
                prop.Transform.SetParent(LevelEditorTools.PropsParent, true);
                if (!placedProps.Contains(prop.GameObject)) placedProps.Add(prop.GameObject);
            }
            // Must precede CatchProp, because the step change resets the prop state to
            // NotSelected.
            ChangeLevelCreationStep(LevelCreationStep.PlacingObjects);
            CatchProp(prop);
            return;
        }
        foreach (var hit in hits)
        {
            int k = MudStampOf(hit.Collider.GameObject);
            if (k < 0) continue;
            ChangeLevelCreationStep(LevelCreationStep.AddingMud);
            // Follows the step change, which deselects the mud stamp.
            SelectMudStamp(k);
            return;
        }
    }

    /// <summary>The index of the mud stamp whose indicator (a child of "MudStamps") holds <paramref name="go"/>; -1 none.</summary>
    int MudStampOf(GameObject go)
    {
        // Climbs to the direct child of "MudStamps", so a hit on a nested part finds its
        // indicator. Anything outside that container ends at its root, which has no parent, and
        // gives -1.
        var t = go.Transform;
        while (t.Parent is { } parent && parent.GameObject.Name != "MudStamps") t = parent;
        if (t.Parent is null) return -1;
        for (int i = 0; i < mudStamps.Count; i++)
            if (mudStamps[i].stampIndicator == t.GameObject) return i;
        // With no indicator matching, the child's place stands for the list index, which holds
        // only while both have the same order. The second child gives 1 with three stamps, but -1
        // with one.
        int index = t.GetSiblingIndex();
        return index < mudStamps.Count ? index : -1;
    }

    // ---- upload and removal ----

    public void UploadMap()
    {
        if (GetComponent<LevelBuilder>() is not { } builder)
        {
            Log.Error(NoBuilderError);
            return;
        }
        builder.UploadLevel(this, LevelUploaded, LevelUploadFailed);
    }

    public void RemoveMap()
    {
        if (GetComponent<LevelBuilder>() is not { } builder)
        {
            Log.Error(NoBuilderError);
            return;
        }
        builder.RemoveLevel(this, LevelRemoved, LevelRemovalFailed);
    }

    /// <summary>Developer operation: 100 uploads without result handlers, only with the developer tools on.</summary>
    public void Upload100Maps()
    {
        if (!DevSettings.DevToolsEnabled)
        {
            Log.Warning("LevelEditor.Upload100Maps - developer tools are off; nothing sent");
            return;
        }
        if (GetComponent<LevelBuilder>() is not { } builder)
        {
            Log.Error(NoBuilderError);
            return;
        }
        // Each a new map; the edited map keeps its own id.
        string own = mapID;
        for (int i = 0; i < 100; i++)
        {
            mapID = "";
            // Null handlers mean that LevelUploaded never runs for these: the step, mapUploaded
            // and the player's own map list stay untouched.
            builder.UploadLevel(this, null, null);
        }
        mapID = own;
    }

    /// <summary>
    /// Listeners are told first and so still see the previous mapUploaded; the step change comes
    /// last, when the flag and the map list are up to date.
    /// </summary>
    void LevelUploaded()
    {
        OnLevelUploadFinished?.Invoke(false);
        mapUploaded = true;
        LevelEditorTools.AddMapToMyMaps(mapID);
        ChangeLevelCreationStep(LevelCreationStep.None);
    }

    /// <summary>
    /// Leaves mapUploaded alone, so a map uploaded earlier still counts as uploaded after a failed
    /// attempt.
    /// </summary>
    void LevelUploadFailed()
    {
        OnLevelUploadFinished?.Invoke(true);
        ChangeLevelCreationStep(LevelCreationStep.None);
    }

    /// <summary>
    /// mapID is kept here; only the flag and the entry in the map list go.
    /// </summary>
    void LevelRemoved()
    {
        OnLevelRemovalFinished?.Invoke(false);
        mapUploaded = false;
        LevelEditorTools.RemoveFromMyMaps(mapID);
        ChangeLevelCreationStep(LevelCreationStep.None);
    }

    /// <summary>
    /// The map still counts as uploaded and stays listed, but the editor leaves its step just as
    /// after a success.
    /// </summary>
    void LevelRemovalFailed()
    {
        OnLevelRemovalFinished?.Invoke(true);
        ChangeLevelCreationStep(LevelCreationStep.None);
    }
}
