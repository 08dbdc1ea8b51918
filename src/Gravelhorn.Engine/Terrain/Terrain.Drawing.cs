using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    [DontCopy] readonly List<MeshFilter> chunkViews = new();
    [DontCopy] TerrainRenderChunk? viewedFirst; // the chunk list the views were made for starts with this one
    [DontCopy] Material? drawMaterial;

    /// <summary>Material property: how many of the four splat layers carry weight.</summary>
    public const string LayerCountProperty = "_LayerCount";

    static readonly string[] splatNames = { "_Splat0", "_Splat1", "_Splat2", "_Splat3" };
    static readonly string[] splatStNames = { "_Splat0_ST", "_Splat1_ST", "_Splat2_ST", "_Splat3_ST" };

    /// <summary>Keeps one child object per render chunk, drawn with the terrain material (layers blended by the first
    /// control texture), so the host draws the terrain like any other mesh.</summary>
    public override void LateUpdate() => SyncChunkViews();

    internal void SyncChunkViews()
    {
        var chunkList = GetRenderChunks();
        if (chunkViews.Count != chunkList.Count || (chunkList.Count > 0 && viewedFirst != chunkList[0]))
            RebuildChunkViews(chunkList);
        if (terrainData is null || chunkList.Count == 0) return;
        UpdateDrawMaterial();
    }

    void RebuildChunkViews(IReadOnlyList<TerrainRenderChunk> chunkList)
    {
        // Also clears views copied along with this object: they belong to the original.
        foreach (var view in GetComponentsInChildren<TerrainChunkView>(includeInactive: true))
            if (view.Transform.Parent == Transform) DestroyImmediate(view.GameObject);
        chunkViews.Clear();
        viewedFirst = chunkList.Count > 0 ? chunkList[0] : null;
        foreach (var chunk in chunkList)
        {
            var go = new GameObject($"Chunk {chunk.Cells.X},{chunk.Cells.Y}") { Layer = GameObject.Layer };
            go.Transform.SetParent(Transform, worldPositionStays: false);
            go.AddComponent<TerrainChunkView>();
            var filter = go.AddComponent<MeshFilter>();
            filter.SharedMesh = chunk.Mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = drawMaterial ??= NewDrawMaterial();
            chunkViews.Add(filter);
        }
    }

    Material NewDrawMaterial()
        => MaterialTemplate is { } template ? new Material(template) : new Material(Shader.Find(Shader.TerrainSplat));

    void UpdateDrawMaterial()
    {
        var mat = drawMaterial!;
        var data = terrainData!;
        if (ControlTextureCount > 0) mat.SetTexture("_Control", GetControlTexture(0));
        var layers = data.LayerList;
        // The host blends only this many layers: the control weights of the others are 0.
        mat.SetFloat(LayerCountProperty, Math.Clamp(layers.Count, 1, 4));
        for (int i = 0; i < 4; i++)
        {
            var layer = i < layers.Count ? layers[i] : null;
            mat.SetTexture(splatNames[i], layer?.DiffuseTexture);
            if (layer is null) continue;
            // UV runs 0..1 over the terrain: repeat the layer once per tile.
            var tiles = new Vector2(data.Size.X / Math.Max(layer.TileSize.X, 1e-3f), data.Size.Z / Math.Max(layer.TileSize.Y, 1e-3f));
            mat.SetVector(splatStNames[i], new Vector4(tiles.X, tiles.Y, layer.TileOffset.X / Math.Max(layer.TileSize.X, 1e-3f), layer.TileOffset.Y / Math.Max(layer.TileSize.Y, 1e-3f)));
        }
    }
}
