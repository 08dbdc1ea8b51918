using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Preview, apply and cancel of stamps and paths. Every device rebuilds a map with the map builder, which
/// replays the modifications grouped by kind; a new record that replays earlier than one already in the map is
/// therefore shown and applied by that same rebuild, with the record in its place. Otherwise it is applied on top.</summary>
public partial class LevelEditor
{
    public const string PreviewMessage = "Building preview...";

    /// <summary>Preview cache: the whole maps and the layer list before the first preview.</summary>
    [DontCopy] public float[,]? heightsBeforePreview;
    [DontCopy] public float[,,]? splatBeforePreview;
    [DontCopy] public List<TerrainLayer>? splatPrototypesBeforePreview;
    /// <summary>The tree list before the first preview, so a cancel gives it back in its order.</summary>
    [DontCopy] TreeInstance[]? treesBeforePreview;
    [DontCopy] public List<TreeInstance> treesAddedForPreview = [], treesRemovedForPreview = [];
    [DontCopy] public List<GameObject> extraObjectsAddedForPreview = [], extraObjectsRemovedForPreview = [];
    /// <summary>The paint and layers as generated (the builder's paint before any stamp).</summary>
    [DontCopy] float[,,]? generatedSplat;
    [DontCopy] TerrainLayer[]? generatedLayers;
    /// <summary>The shown preview was made by a rebuild; cancel rebuilds without it.</summary>
    [DontCopy] bool previewRebuilt;
    /// <summary>Rebuilds made for a preview, an apply or a cancel.</summary>
    [DontCopy] public int rebuilds;

    void EndLongJob()
    {
        ProcessingTerrain = false;
        OnProcessingTerrainFinished?.Invoke();
    }

    IEnumerator PreviewRoutine(bool stamp)
    {
        OnProcessingTerrainStarted?.Invoke(PreviewMessage);
        yield return null;
        CancelModPreviewChanges();
        TakePreviewCache();
        if (stamp) ApplyStamp(true);
        else ApplyPath(true);
        yield return null;
        EndLongJob();
    }

    void TakePreviewCache()
    {
        if (terData is not { } data) return;
        heightsBeforePreview ??= data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution);
        splatBeforePreview ??= data.GetAlphamaps(0, 0, data.AlphamapResolution, data.AlphamapResolution);
        splatPrototypesBeforePreview ??= [.. data.TerrainLayers];
        treesBeforePreview ??= data.TreeInstances.ToArray();
    }

    public void ClearPreviewCache()
    {
        heightsBeforePreview = null;
        splatBeforePreview = null;
        splatPrototypesBeforePreview = null;
        treesBeforePreview = null;
        treesAddedForPreview.Clear();
        treesRemovedForPreview.Clear();
        extraObjectsAddedForPreview.Clear();
        extraObjectsRemovedForPreview.Clear();
        previewRebuilt = false;
    }

    /// <summary>Undoes the preview: maps and layers back from the cache, the preview's objects destroyed (the id
    /// counter rewound) or shown again, its trees taken out or put back, the objects set back onto the ground.</summary>
    public void CancelModPreviewChanges()
    {
        if (previewRebuilt)
        {
            previewRebuilt = false;
            Rebuild(null);
        }
        else if (terrain && terData is { } data)
        {
            if (splatPrototypesBeforePreview is not null) data.TerrainLayers = [.. splatPrototypesBeforePreview];
            if (heightsBeforePreview is not null) data.SetHeights(0, 0, heightsBeforePreview);
            if (splatBeforePreview is not null) data.SetAlphamaps(0, 0, splatBeforePreview);
            int added = 0;
            foreach (var go in extraObjectsAddedForPreview)
            {
                if (!go) continue;
                DestroyImmediate(go);
                added++;
            }
            lastPlacedExtraObjectID -= added;
            foreach (var go in extraObjectsRemovedForPreview) if (go) go.SetActive(true);
            var trees = new List<TreeInstance>(data.TreeInstances);
            if (treesAddedForPreview.Count > 0)
            {
                Log.Info("Trees: " + trees.Count);
                Log.Info("Added trees: " + treesAddedForPreview.Count);
                for (int i = trees.Count - 1; i >= 0; i--)
                {
                    var p = trees[i].Position;
                    if (!treesAddedForPreview.Exists(a => MathF.Abs(a.Position.X - p.X) < 0.001f && MathF.Abs(a.Position.Z - p.Z) < 0.001f)) continue;
                    trees.RemoveAt(i);
                    Log.Info("Tree removed");
                }
            }
            trees.AddRange(treesRemovedForPreview);
            // The same trees; the list as it was keeps their order, which the tools' draws depend on.
            data.TreeInstances = treesBeforePreview is { } kept && kept.Length == trees.Count ? kept.ToArray() : trees.ToArray();
            if (heightsBeforePreview is not null)
            {
                LevelEditorTools.CorrectExtraObjectsTransforms(terrain!, seed);
                LevelEditorTools.CorrectCliffsPositions(terrain!);
            }
        }
        treesAddedForPreview.Clear();
        treesRemovedForPreview.Clear();
        extraObjectsAddedForPreview.Clear();
        extraObjectsRemovedForPreview.Clear();
    }

    /// <summary>The builder's replay order: height stamps, smooth stamps, paint stamps, object stamps, height paths,
    /// then the other paths.</summary>
    public static int ReplayRank(TerrainStamp s) => s.stampAction switch { 0 or 1 => 0, 2 => 1, 3 => 2, _ => 3 };

    public static int ReplayRank(TerrainPath p) => p.pathAction is 0 or 1 ? 4 : 5;

    /// <summary>A record of that rank would replay before one already in the map (height paths also before an earlier
    /// height path, since the builder lays them all in one pass over the stamped ground), or the generated paint a
    /// height stamp starts from is not known.</summary>
    bool NeedsReplay(int rank)
    {
        foreach (var s in stamps) if (ReplayRank(s) > rank) return true;
        foreach (var p in paths) if (ReplayRank(p) > rank || (rank == 4 && ReplayRank(p) == 4)) return true;
        return rank == 0 && (generatedSplat is null || defHeights is null);
    }

    /// <summary>The terrain made again by the map builder from the map's lists, with <paramref name="preview"/> added
    /// when given (the stamp or path shown but not yet in the map); false without a builder.</summary>
    bool Rebuild(object? preview)
    {
        if (GetComponent<LevelBuilder>() is not { } builder)
        {
            Log.Warning("LevelEditor - no map builder to rebuild with; the change is laid on top");
            return false;
        }
        rebuilds++;
        List<TerrainStamp> keptStamps = stamps;
        List<TerrainPath> keptPaths = paths;
        if (preview is TerrainStamp s) stamps = [.. keptStamps, s];
        if (preview is TerrainPath p) paths = [.. keptPaths, p];
        try { builder.RebuildTerrain(this); }
        finally
        {
            stamps = keptStamps;
            paths = keptPaths;
            builder.stamps = keptStamps;
            builder.paths = keptPaths;
        }
        previewRebuilt = preview is not null;
        return true;
    }

    /// <summary>Notes the generated paint (after a generation) for the height stamps laid on top.</summary>
    void KeepGeneratedPaint()
    {
        if (terData is not { } data) return;
        generatedSplat = data.GetAlphamaps(0, 0, data.AlphamapResolution, data.AlphamapResolution);
        generatedLayers = [.. data.TerrainLayers];
    }
}
