using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain stamp tool: the tool and action chosen, the stamp placed, moved, turned and sized under its
/// projector, and its record built and applied.</summary>
public partial class LevelEditor
{
    /// <summary>m: the projector hangs this far above the stamp.</summary>
    public const float ProjectorHeight = 20f;

    public delegate void StampStateChanged();
    public delegate void ModActionChanged();
    public delegate void ModTypeChanged();

    public StampStateChanged? OnStampStateChanged;
    public ModActionChanged? OnModActionChanged;
    public ModTypeChanged? OnModTypeChanged;

    public TerrainModifyingType terrainModType = TerrainModifyingType.Stamp;
    public ModAction modAction = ModAction.LandscapeRaising;
    public float modStrength = 0.5f;
    public int modPaintTextureID;
    /// <summary>What adding objects adds: -1 trees, else an object set.</summary>
    public int addingExtraObjectID;
    /// <summary>The heights as generated, the base of the height rule.</summary>
    [DontCopy] public float[,]? defHeights;
    /// <summary>Shows the stamp's shape on the ground; its orthographic size is the stamp size.</summary>
    public Projector? stampProjector;
    /// <summary>The stamp's move and size handles on the screen.</summary>
    public GameObject? movingButton, sizingButton;
    public int stampTextureID;
    public float stampSize = DefaultStampSize;
    /// <summary>Degrees: the projector's yaw.</summary>
    public float stampRotation;
    public StampState stampState = StampState.NotPlaced;
    public bool movingStamp, sizingStamp;
    public Vector3 stampPosition;
    /// <summary>Ground point of the size handle during a size drag.</summary>
    public Vector3 stampLookPos;

    public void ChangeModType(TerrainModifyingType newType)
    {
        terrainModType = newType;
        ChangeStampState(StampState.NotPlaced);
        CancelModPreviewChanges();
        RemovePath();
        OnModTypeChanged?.Invoke();
    }

    public void ChangeModAction(ModAction newAction)
    {
        modAction = newAction;
        OnModActionChanged?.Invoke();
    }

    public void ChangeModPaintTextureID(int newID) => modPaintTextureID = newID;

    public void ChangeStampState(StampState newState)
    {
        stampState = newState;
        ToggleStampProjector(newState == StampState.Placed);
        UpdateStampProjector();
        OnStampStateChanged?.Invoke();
    }

    public void PlaceStamp(Vector3 pos)
    {
        stampPosition = pos;
        if (stampProjector) stampProjector!.Transform.Position = pos + new Vector3(0f, ProjectorHeight, 0f);
        ChangeStampState(StampState.Placed);
    }

    public void RemoveStamp()
    {
        ChangeStampState(StampState.NotPlaced);
        CancelModPreviewChanges();
    }

    /// <summary>The projector shows the chosen stamp shape ("_ShadowTex").</summary>
    public void UpdateStampProjector()
    {
        if (!stampProjector || stampProjector!.Material is not { } material) return;
        var shapes = Resources.stampTextures;
        material.SetTexture(ProjectorGeometry.ShadowTexProperty, stampTextureID >= 0 && stampTextureID < shapes.Count ? shapes[stampTextureID] : null);
    }

    public void ToggleStampProjector(bool enable)
    {
        if (stampProjector) stampProjector!.GameObject.SetActive(enable);
    }

    /// <summary>The move and size handle drags, each frame with exactly one touch whose ray reaches the terrain.</summary>
    void UpdateStampDrags()
    {
        if (!(movingStamp || sizingStamp) || Input.TouchCount != 1) return;
        var finger = Input.GetTouch(0).Position;
        var screenMove = finger - new Vector2(lastTouchPos.X, lastTouchPos.Y);
        var handle = movingStamp ? movingButton : sizingButton;
        if (handle && handle!.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += screenMove;
        lastTouchPos = new Vector3(finger, 0f);
        if (!TerrainRay(finger, out var hit)) return;
        var move = hit.Point - lastRaycastPos;
        lastRaycastPos = hit.Point;
        if (movingStamp) PlaceStamp(stampPosition + new Vector3(move.X, 0f, move.Z));
        if (sizingStamp) SizeStamp(new Vector3(move.X, 0f, move.Z));
    }

    /// <summary>The size handle moved on the ground: the stamp turns toward it and takes its distance as its size,
    /// without limits.</summary>
    public void SizeStamp(Vector3 groundMove)
    {
        stampLookPos += new Vector3(groundMove.X, 0f, groundMove.Z);
        var look = stampLookPos - stampPosition;
        if (new Vector2(look.X, look.Z).LengthSquared() > 1e-12f)
        {
            float yaw = MathF.Atan2(look.X, look.Z) * Rotations.Rad2Deg;
            stampRotation = yaw < 0f ? yaw + 360f : yaw;
        }
        if (stampProjector) stampProjector!.Transform.Rotation = Rotations.Euler(90f, stampRotation, 0f);
        stampSize = Vector3.Distance(stampPosition, stampLookPos);
        if (stampProjector) stampProjector!.OrthographicSize = stampSize;
    }

    public void PreviewStamp()
    {
        if (ProcessingTerrain) return;
        StartLongJob(PreviewRoutine(stamp: true));
    }

    public void ApplyAndSaveStamp()
    {
        if (ProcessingTerrain) return;
        StartLongJob(ApplyStampRoutine());
    }

    IEnumerator ApplyStampRoutine()
    {
        OnProcessingTerrainStarted?.Invoke("Applying stamp...");
        yield return null;
        ChangeStampState(StampState.NotPlaced);
        CancelModPreviewChanges();
        ApplyStamp(false);
        yield return null;
        EndLongJob();
    }

    /// <summary>The stamp's record (as the map text keeps it: whole metres and degrees, strength in hundredths).</summary>
    public TerrainStamp StampRecord()
    {
        var at = stampProjector ? stampProjector!.Transform.Position : stampPosition;
        var record = new TerrainStamp
        {
            stampAction = (int)modAction, stampTextureID = stampTextureID, stampPosition = new Vector2(at.X, at.Z),
            stampRotation = stampRotation, stampSize = stampSize, stampStrength = modStrength,
            extraInt = modAction switch { ModAction.Painting => modPaintTextureID, ModAction.AddingExtraObjects => addingExtraObjectID, _ => 0 },
        };
        var kept = new TerrainStamp();
        return kept.Deserialize(record.Serialize()) ? kept : record;
    }

    /// <summary>Builds the record and changes the terrain; not a preview, the record joins the map.</summary>
    public void ApplyStamp(bool previewOnly)
    {
        var record = StampRecord();
        bool replay = NeedsReplay(ReplayRank(record));
        if (!previewOnly)
        {
            stamps.Add(record);
            ClearPreviewCache();
        }
        if (replay && Rebuild(previewOnly ? record : null)) { }
        else if (terrain) ApplyStampOnTop(terrain!, record, previewOnly);
        if (!previewOnly) ClearPreviewCache();
    }

    void ApplyStampOnTop(Terrain t, TerrainStamp record, bool previewOnly)
    {
        var r = Resources;
        switch (record.Action)
        {
            case ModAction.LandscapeRaising or ModAction.LandscapeLowering:
                ApplyHeightStampsFromGenerated(t, record, previewOnly);
                break;
            case ModAction.Smoothing:
                LevelEditorTools.ApplySmoothStamp(t, record, r.stampTextures);
                PaintRockAndWaterTextures();
                LevelEditorTools.CorrectExtraObjectsTransforms(t, seed);
                LevelEditorTools.CorrectCliffsPositions(t);
                break;
            case ModAction.Painting:
                var shapes = r.stampTextures;
                if (record.stampTextureID >= 0 && record.stampTextureID < shapes.Count)
                    LevelEditorTools.ApplyPaintStamp(t, shapes[record.stampTextureID], record.stampRotation, record.stampPosition, record.stampSize, record.extraInt, r);
                PaintRockAndWaterTextures();
                break;
            case ModAction.AddingExtraObjects:
                lastPlacedExtraObjectID = LevelEditorTools.ApplyAddExtraObjectsStamp(t, waterPlane, record, r.stampTextures, seed, r.extraObjectsDictionary,
                    (int)terrainSize, waterEnabled, treesAddedForPreview, extraObjectsAddedForPreview, lastPlacedExtraObjectID, r);
                break;
            case ModAction.RemovingExtraObjects:
                LevelEditorTools.ApplyRemoveExtraObjectsStamp(t, record, seed, r.stampTextures, treesRemovedForPreview, extraObjectsRemovedForPreview, previewOnly);
                break;
        }
    }

    /// <summary>Height stamps are the first kind the map builder replays: with nothing of a later kind in the map, the
    /// heights are made again from the generated ones with every height stamp in one pass, and the paint from the
    /// generated paint, just as a rebuild does.</summary>
    void ApplyHeightStampsFromGenerated(Terrain t, TerrainStamp record, bool previewOnly)
    {
        var r = Resources;
        var data = t.TerrainData!;
        var all = new List<TerrainStamp>();
        foreach (var s in stamps) if (s.Action is ModAction.LandscapeRaising or ModAction.LandscapeLowering) all.Add(s);
        if (previewOnly) all.Add(record);
        if (defHeights is not null) data.SetHeights(0, 0, defHeights);
        LevelEditorTools.ApplyAllHeightStamps(t, all, defHeights ?? data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution), r.stampTextures);
        LevelEditorTools.CorrectExtraObjectsTransforms(t, seed);
        if (generatedSplat is not null && generatedLayers is not null)
        {
            data.TerrainLayers = [.. generatedLayers];
            data.SetAlphamaps(0, 0, generatedSplat);
        }
        PaintRockAndWaterTextures();
        PaintRockAndWaterTextures();
        LevelEditorTools.CorrectExtraObjectsTransforms(t, seed);
        LevelEditorTools.CorrectCliffsPositions(t);
    }

    public void PaintRockAndWaterTextures()
    {
        if (terrain) LevelEditorTools.PaintRockAndWaterTextures(terrain!, waterPlane, waterEnabled, frozenWater, Resources, mainTextureID);
    }
}
