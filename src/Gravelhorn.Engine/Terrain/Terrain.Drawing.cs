using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    [DontCopy] readonly List<MeshFilter> chunkViews = new();
    [DontCopy] readonly List<MeshRenderer> chunkRenderers = new();
    [DontCopy] TerrainRenderChunk? viewedFirst; // the chunk list the views were made for starts with this one
    [DontCopy] Material? drawMaterial, baseMapMaterial;
    [DontCopy] readonly Dictionary<int, Material> paintMaterials = new(); // by ChunkPaint key

    /// <summary>Material property: how many splat layers the material blends (1 to 4).</summary>
    public const string LayerCountProperty = "_LayerCount";

    /// <summary>Material property: 0 when every pixel shows the one splat layer whole, so the control texture needs no
    /// look-up; else 1.</summary>
    public const string BlendProperty = "_Blend";

    /// <summary>Material property prefix: "_SplatMask0" .. "_SplatMask3" pick the control channel each splat layer's
    /// weight is read from (a unit vector over r, g, b, a).</summary>
    public const string SplatMaskProperty = "_SplatMask";

    static readonly string[] splatNames = { "_Splat0", "_Splat1", "_Splat2", "_Splat3" };
    static readonly string[] splatStNames = { "_Splat0_ST", "_Splat1_ST", "_Splat2_ST", "_Splat3_ST" };
    static readonly string[] splatMaskNames = { "_SplatMask0", "_SplatMask1", "_SplatMask2", "_SplatMask3" };
    static readonly int[] allLayers = { 0, 1, 2, 3 };
    static readonly Vector4[] channels = { Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ, Vector4.UnitW };

    /// <summary>Keeps one child object per render chunk, drawn with the terrain material (layers blended by the first
    /// control texture), so the host draws the terrain like any other mesh. Each piece of a chunk blends only the layers
    /// painted under it, and beyond <see cref="BasemapDistance"/> it shows the base map instead (chosen per camera).</summary>
    public override void LateUpdate() => SyncChunkViews();

    internal void SyncChunkViews()
    {
        var chunkList = GetRenderChunks();
        if (chunkViews.Count != chunkList.Count || (chunkList.Count > 0 && viewedFirst != chunkList[0]))
            RebuildChunkViews(chunkList);
        if (terrainData is null || chunkList.Count == 0) return;
        UpdateDrawMaterial();
        RefreshChunkPaints();
        UpdatePaintMaterials();
        // A chunk whose levels no camera has chosen yet draws its whole mesh, with every layer painted on it.
        for (int i = 0; i < chunkRenderers.Count; i++)
        {
            if (!chunkRenderers[i] || !chunkViews[i] || chunkViews[i].SharedMesh != chunkList[i].Mesh) continue;
            chunkList[i].WholeMaterials[0] = PaintMaterial(i < chunkPaints.Length ? chunkPaints[i] : ChunkPaint.All);
            chunkRenderers[i].SharedMaterials = chunkList[i].WholeMaterials;
        }
    }

    void RebuildChunkViews(IReadOnlyList<TerrainRenderChunk> chunkList)
    {
        // Also clears views copied along with this object: they belong to the original.
        foreach (var view in GetComponentsInChildren<TerrainChunkView>(includeInactive: true))
            if (view.Transform.Parent == Transform) DestroyImmediate(view.GameObject);
        chunkViews.Clear();
        chunkRenderers.Clear();
        viewedFirst = chunkList.Count > 0 ? chunkList[0] : null;
        foreach (var chunk in chunkList)
        {
            var go = new GameObject($"Chunk {chunk.Cells.X},{chunk.Cells.Y}") { Layer = GameObject.Layer };
            go.Transform.SetParent(Transform, worldPositionStays: false);
            go.AddComponent<TerrainChunkView>();
            var filter = go.AddComponent<MeshFilter>();
            filter.SharedMesh = chunk.Mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = drawMaterial ??= NewDrawMaterial();
            chunkViews.Add(filter);
            chunkRenderers.Add(renderer);
        }
    }

    Material NewDrawMaterial()
        => MaterialTemplate is { } template ? new Material(template) : new Material(Shader.Find(Shader.TerrainSplat));

    /// <summary>The material blending all drawn layers (the first four), as the whole terrain would be drawn.</summary>
    void UpdateDrawMaterial()
    {
        var mat = drawMaterial!;
        if (ControlTextureCount > 0) mat.SetTexture("_Control", GetControlTexture(0));
        var layers = terrainData!.LayerList;
        int count = Math.Clamp(layers.Count, 1, 4);
        SetSplats(mat, allLayers.AsSpan(0, count), blend: true);
    }

    /// <summary>Sets the splat slots of <paramref name="mat"/> to the terrain's layers <paramref name="slotLayers"/>, each
    /// reading its weight from its own channel of the first control texture, or (<paramref name="packed"/>) slot i from
    /// channel i of a control texture packed for these layers.</summary>
    void SetSplats(Material mat, ReadOnlySpan<int> slotLayers, bool blend, bool packed = false)
    {
        var data = terrainData!;
        var layers = data.LayerList;
        mat.SetFloat(LayerCountProperty, slotLayers.Length);
        mat.SetFloat(BlendProperty, blend ? 1f : 0f);
        for (int i = 0; i < 4; i++)
        {
            var layer = i < slotLayers.Length && slotLayers[i] < layers.Count ? layers[slotLayers[i]] : null;
            mat.SetTexture(splatNames[i], layer?.DiffuseTexture);
            mat.SetVector(splatMaskNames[i], i < slotLayers.Length ? channels[packed ? i : slotLayers[i]] : Vector4.Zero);
            if (layer is null) continue;
            // UV runs 0..1 over the terrain: repeat the layer once per tile.
            var tiles = new Vector2(data.Size.X / Math.Max(layer.TileSize.X, 1e-3f), data.Size.Z / Math.Max(layer.TileSize.Y, 1e-3f));
            mat.SetVector(splatStNames[i], new Vector4(tiles.X, tiles.Y, layer.TileOffset.X / Math.Max(layer.TileSize.X, 1e-3f), layer.TileOffset.Y / Math.Max(layer.TileSize.Y, 1e-3f)));
        }
    }

    /// <summary>The material drawing <paramref name="paint"/> near the camera: only its layers; pieces painted alike share it.</summary>
    Material PaintMaterial(ChunkPaint paint)
    {
        if (paint.Key == ChunkPaint.All.Key || terrainData!.LayerList.Count == 0) return drawMaterial!;
        if (!paintMaterials.TryGetValue(paint.Key, out var mat))
        {
            paintMaterials[paint.Key] = mat = new Material(drawMaterial!) { Name = $"{drawMaterial!.Name} layers {paint.Key:x}" };
            SetPaint(mat, paint);
        }
        return mat;
    }

    void UpdatePaintMaterials()
    {
        foreach (var (key, mat) in paintMaterials) SetPaint(mat, new ChunkPaint(key));
    }

    void SetPaint(Material mat, ChunkPaint paint)
    {
        Span<int> slots = stackalloc int[4];
        int n = paint.Layers(slots);
        bool packed = paint.BeyondFirstFour; // also once such layers are gone: the packed weights are then 0
        SetSplats(mat, slots[..n], paint.Blend, packed);
        if (ControlTextureCount > 0) mat.SetTexture("_Control", packed ? PackedControl(paint, slots[..n]) : GetControlTexture(0));
    }

    [DontCopy] readonly Dictionary<int, (Texture2D texture, int version)> packedControls = new(); // by ChunkPaint key

    /// <summary>A control texture holding the weights of <paramref name="slotLayers"/> in r, g, b, a (the layers a piece
    /// beyond the first four draws), made again when the weights changed.</summary>
    Texture2D PackedControl(ChunkPaint paint, ReadOnlySpan<int> slotLayers)
    {
        GetControlTexture(0); // brings the weights' version up to date
        var data = terrainData!;
        int res = data.AlphamapResolution;
        if (packedControls.TryGetValue(paint.Key, out var kept) && kept.version == controlVersion && kept.texture.Width == res) return kept.texture;
        var tex = kept.texture ?? new Texture2D(res, res) { Name = $"{Name} control {paint.Key:x}", WrapMode = TextureWrapMode.Clamp };
        if (tex.Width != res) tex.Reinitialize(res, res);
        var px = tex.RawPixels;
        Span<float> w = stackalloc float[Math.Max(data.AlphamapLayers, 1)];
        Span<float> c = stackalloc float[4];
        for (int y = 0; y < res; y++)
            for (int x = 0; x < res; x++)
            {
                data.GetAlphamapWeights(x, y, w);
                for (int i = 0; i < 4; i++) c[i] = i < slotLayers.Length && slotLayers[i] < w.Length ? w[slotLayers[i]] : 0f;
                px[y * res + x] = new Color(c[0], c[1], c[2], c[3]);
            }
        tex.Apply();
        packedControls[paint.Key] = (tex, controlVersion);
        return tex;
    }

    /// <summary>The material of chunks beyond the base-map distance: the base map as one unblended layer over the terrain.</summary>
    Material BaseMapMaterial()
    {
        var mat = baseMapMaterial ??= new Material(drawMaterial!) { Name = $"{drawMaterial!.Name} base map" };
        mat.SetFloat(LayerCountProperty, 1f);
        mat.SetFloat(BlendProperty, 0f);
        mat.SetTexture(splatNames[0], GetBaseMap());
        mat.SetVector(splatStNames[0], new Vector4(1f, 1f, 0f, 0f));
        mat.SetVector(splatMaskNames[0], channels[0]);
        for (int i = 1; i < 4; i++) { mat.SetTexture(splatNames[i], null); mat.SetVector(splatMaskNames[i], Vector4.Zero); }
        return mat;
    }
}
