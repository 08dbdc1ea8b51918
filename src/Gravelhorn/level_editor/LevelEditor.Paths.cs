/*
 * Turns a one-finger drag over the terrain into a list of points, all at the first point's height,
 * and lays the finished path onto the terrain. UpdatePathDrawing collects the points and moves the
 * end of the line; PathRecord packs them with the current tool settings. Preview and apply both
 * run as long jobs that first cancel the shown preview and then reach ApplyPath, which either
 * rebuilds the map or lays the record on top. The preview cache and the lists of added and removed
 * objects are shared with the preview code, so the order of cancelling, applying and clearing
 * matters.
 */
using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain path tool: a path drawn with one finger, flat at the height of its first point, shown by a
/// line, and its record built and applied.</summary>
public partial class LevelEditor
{
    public delegate void PathStateChanged();

    public PathStateChanged? OnPathStateChanged;

    /// <summary>m: least distance between recorded points.</summary>
    public float pathWaypointsDistance = 5f;
    /// <summary>Positions above which drawing stops.</summary>
    public int maxPathWaypoints = 100;
    public Material? pathMaterial;
    /// <summary>m: the path's width.</summary>
    public float pathWidth = 10f;
    public PathState pathState = PathState.NotDrawn;
    /// <summary>
    /// Last recorded point, from which the spacing of the next one is measured; the first touch of
    /// a new path overwrites it.
    /// </summary>
    public Vector3 lastPathPoint;
    /// <summary>Index into the resources' path patterns.</summary>
    public int selectedPathPattern;
    /// <summary>
    /// Starts with the first point twice and leaves out the line's moving end, which exists only in
    /// pathLine.
    /// </summary>
    public List<Vector3> pathPositions = [];
    /// <summary>The finger is drawing this frame.</summary>
    public bool drawingPath;
    /// <summary>The line that shows the path.</summary>
    [DontCopy] public LineRenderer? pathLine;
    /// <summary>Ground point under the finger this frame.</summary>
    public Vector3 tempPathPoint;

    void CreatePathLine()
    {
        if (pathLine) return;
        var go = new GameObject(PlayerRoute.LineName);
        go.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        pathLine = go.AddComponent<LineRenderer>();
        pathLine.UseWorldSpace = true;
        pathLine.SharedMaterial = pathMaterial;
        pathLine.PositionCount = 0;
        // Runs last because it writes the width and pattern to the line and material set above.
        UpdatePathSettings();
    }

    public void ChangePathState(PathState newState) => SetPathState(newState);

    void SetPathState(PathState newState)
    {
        pathState = newState;
        OnPathStateChanged?.Invoke();
    }

    /// <summary>Records a path point at the first point's height; the line's moving end stays last.</summary>
    public void AddPathPoint(Vector3 point)
    {
        if (pathPositions.Count > 0) point.Y = pathPositions[0].Y;
        pathPositions.Add(point);
        lastPathPoint = point;
        if (!pathLine) return;
        // The old moving end becomes the recorded point and a new end is added on top of it: with
        // 2 line positions n is 3, so index 1 is fixed and index 2 follows the finger.
        int n = Math.Max(pathLine!.PositionCount + 1, 2);
        pathLine.PositionCount = n;
        pathLine.SetPosition(n - 2, point);
        pathLine.SetPosition(n - 1, point);
    }

    public void RemovePath()
    {
        // Also takes back a shown preview, so an applied path survives this call only if the
        // preview cache was cleared before.
        CancelModPreviewChanges();
        pathPositions.Clear();
        if (pathLine) pathLine!.PositionCount = 0;
        SetPathState(PathState.NotDrawn);
    }

    public void UpdatePathSettings()
    {
        if (!pathLine) return;
        pathLine!.StartWidth = pathLine.EndWidth = pathWidth;
        var patterns = Resources.pathPatterns;
        // The texture goes to the shared material, so everything drawn with it changes; an index
        // outside the list keeps the previous pattern.
        if (pathLine.SharedMaterial is { } m && selectedPathPattern >= 0 && selectedPathPattern < patterns.Count) m.MainTexture = patterns[selectedPathPattern];
    }

    /// <summary>One drawing frame with exactly one touch whose ray reaches the terrain.</summary>
    void UpdatePathDrawing()
    {
        if (Input.TouchCount != 1) return;
        if (TerrainRay(Input.GetTouch(0).Position, out var hit))
        {
            tempPathPoint = hit.Point;
            if (pathPositions.Count == 0)
            {
                pathPositions.Add(hit.Point);
                pathPositions.Add(hit.Point);
                lastPathPoint = hit.Point;
                if (pathLine)
                {
                    pathLine!.PositionCount = 2;
                    pathLine.SetPosition(0, hit.Point);
                }
            }
            else
            {
                // Flattened before measuring, so slopes don't count as spacing: 4 m sideways and 8
                // m up would measure 8.9 m and record a point, but flat it is 4 m, below the
                // default 5.
                tempPathPoint.Y = pathPositions[0].Y;
                if (Vector3.Distance(tempPathPoint, lastPathPoint) > pathWaypointsDistance) AddPathPoint(tempPathPoint);
            }
            if (pathLine && pathLine!.PositionCount > 0) pathLine.SetPosition(pathLine.PositionCount - 1, tempPathPoint);
        }
        // The doubled first point counts too, so at the default 100 drawing finishes with the
        // 101st entry.
        if (pathPositions.Count > maxPathWaypoints) SetPathState(PathState.FinishedDrawing);
    }

    public void PreviewPath()
    {
        if (ProcessingTerrain) return;
        StartLongJob(PreviewRoutine(stamp: false));
    }

    public void ApplyAndSavePath()
    {
        if (ProcessingTerrain) return;
        StartLongJob(ApplyPathRoutine());
    }

    IEnumerator ApplyPathRoutine()
    {
        OnProcessingTerrainStarted?.Invoke("Applying path...");
        yield return null;
        CancelModPreviewChanges();
        ApplyPath(false);
        // Comes after ApplyPath, which still reads the drawn points through PathRecord.
        RemovePath();
        yield return null;
        EndLongJob();
    }

    /// <summary>The path's record (as the map text keeps it).</summary>
    public TerrainPath PathRecord()
    {
        var record = new TerrainPath
        {
            pathAction = (int)modAction, pathPositions = [.. pathPositions], pathWidth = pathWidth, pathStrength = modStrength,
            pathPattern = selectedPathPattern,
            extraInt = modAction switch { ModAction.Painting => modPaintTextureID, ModAction.AddingExtraObjects => addingExtraObjectID, _ => 0 },
        };
        // Passed through the text form and back, so the path applied now has the same values as
        // one read from the saved map; the direct record serves only if reading back fails.
        var kept = new TerrainPath();
        return kept.Deserialize(record.Serialize()) ? kept : record;
    }

    public void ApplyPath(bool previewOnly)
    {
        var record = PathRecord();
        // Asked before the record joins paths; otherwise a height path (rank 4) would find itself
        // there and force a rebuild every time.
        bool replay = NeedsReplay(ReplayRank(record));
        if (!previewOnly)
        {
            paths.Add(record);
            ClearPreviewCache();
        }
        // A preview record is handed to Rebuild because it is not in paths, while an applied one
        // already is. Without a builder Rebuild returns false and the path is laid on top.
        if (replay && Rebuild(previewOnly ? record : null)) { }
        else if (terrain) ApplyPathOnTop(terrain!, record, previewOnly);
        // Laying on top may have filled the added and removed lists; left there, the cancel inside
        // RemovePath would undo the objects just applied.
        if (!previewOnly) ClearPreviewCache();
    }

    void ApplyPathOnTop(Terrain t, TerrainPath record, bool previewOnly)
    {
        var r = Resources;
        switch (record.Action)
        {
            case ModAction.LandscapeRaising or ModAction.LandscapeLowering:
                var data = t.TerrainData!;
                // Without defHeights the terrain's current heights serve as the base.
                LevelEditorTools.ApplyHeightPath(t, record, defHeights ?? data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution), r.pathPatterns);
                PaintRockAndWaterTextures();
                LevelEditorTools.CorrectExtraObjectsTransforms(t, seed);
                LevelEditorTools.CorrectCliffsPositions(t);
                break;
            case ModAction.Smoothing:
                LevelEditorTools.ApplySmoothPath(t, record, r.pathPatterns);
                PaintRockAndWaterTextures();
                LevelEditorTools.CorrectExtraObjectsTransforms(t, seed);
                LevelEditorTools.CorrectCliffsPositions(t);
                break;
            case ModAction.Painting:
                LevelEditorTools.ApplyPaintPath(t, record, r.pathPatterns, r);
                PaintRockAndWaterTextures();
                break;
            case ModAction.AddingExtraObjects:
                // The new id counter is kept, and the two lists let a cancel destroy the added
                // objects and rewind the counter by their number.
                lastPlacedExtraObjectID = LevelEditorTools.ApplyAddExtraObjectsPath(t, waterPlane, record, r.pathPatterns, seed, r.extraObjectsDictionary,
                    (int)terrainSize, waterEnabled, treesAddedForPreview, extraObjectsAddedForPreview, lastPlacedExtraObjectID, r);
                break;
            case ModAction.RemovingExtraObjects:
                LevelEditorTools.ApplyRemoveExtraObjectsPath(t, record, seed, r.pathPatterns, treesRemovedForPreview, extraObjectsRemovedForPreview, previewOnly);
                break;
        }
    }
}
