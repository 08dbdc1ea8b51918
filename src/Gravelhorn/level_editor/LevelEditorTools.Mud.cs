using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    /// <summary>Paints every mud stamp into the mud layer by its shape, turn and size. Without any mud stamp textures in
    /// the resources a stamp paints its whole square; an id outside them paints nothing.</summary>
    public static void ApplyMudStamps(List<MudStamp>? mudStamps, Terrain terrain, LevelEditorResources resources)
    {
        if (mudStamps is null || !terrain || terrain.TerrainData is null || resources is null) return;
        foreach (var stamp in mudStamps)
        {
            if (stamp is null) continue;
            var shapes = resources.mudStampTextures;
            if (shapes.Count > 0 && (stamp.stampTextureID < 0 || stamp.stampTextureID >= shapes.Count)) continue;
            var shape = shapes.Count > 0 ? shapes[stamp.stampTextureID] : null;
            ApplyPaintStamp(terrain, shape, stamp.stampRotation, new Vector2(stamp.stampPosition.X, stamp.stampPosition.Z), stamp.stampSize, 0, resources, forMud: true);
        }
    }

    /// <summary>The layer mud is painted on: the mud texture's (added when missing), else the resources' fixed mud layer.</summary>
    static int MudLayer(Terrain terrain, LevelEditorResources resources)
    {
        if (resources.mudTexture?.texture is not null) return GetTextureTerrainIndex(terrain, resources.mudTexture);
        int mud = resources.mudLayerIndex;
        return mud >= 0 && mud < terrain.TerrainData!.AlphamapLayers ? mud : -1;
    }

    /// <summary>The editor's marker of a mud stamp: on the ground at its centre, turned with it, showing its shape,
    /// stampSize / 5 across, under "MudStamps".</summary>
    public static GameObject? CreateMudIndicator(MudStamp stamp, Terrain terrain, LevelEditorResources resources)
    {
        if (resources?.mudIndicatorPrefab is not { } prefab) return null;
        var at = stamp.stampPosition with { Y = TerrainHeight(terrain, stamp.stampPosition) };
        var copy = EngineObject.Instantiate(prefab, at, Rotations.Euler(0f, stamp.stampRotation, 0f), MudStampsParent);
        if (copy.GetComponentInChildren<Renderer>() is { } renderer
            && stamp.stampTextureID >= 0 && stamp.stampTextureID < resources.mudStampTextures.Count)
            renderer.Material?.SetTexture("_MainTex", resources.mudStampTextures[stamp.stampTextureID]);
        copy.Transform.LocalScale = Vector3.One * (stamp.stampSize / 5f);
        return copy;
    }

    /// <summary>Shows or hides every mud indicator, hidden ones included.</summary>
    public static void ToggleMudIndicators(bool show)
    {
        if (GameObject.Find("MudStamps") is not { } container) return;
        foreach (var r in container.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.GameObject.SetActive(show);
    }
}
