using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A small deformable terrain laid 3 cm under the base terrain over one mud area; wheels push its heights down
/// (the base terrain under it, carved, carries them). It has no collider.</summary>
public class MudTerrain : Behaviour
{
    public Terrain? terrain;
    public TerrainData? terrainData;
    /// <summary>Textures of its painted layers, in layer order.</summary>
    public Texture2D?[] textures = [];
    /// <summary>Height-map resolution (65, 129 or 257) and alphamap resolution (one less).</summary>
    public int hRes, aRes;
    /// <summary>Horizontal extent in world x and z (x, z, width along x, depth along z).</summary>
    public Rect terRect;
    /// <summary>Undeformed heights [row, column], fractions of the height, taken when it starts.</summary>
    [DontCopy] public float[,]? DefaultHeights;
    /// <summary>Kept for the record layout; never filled.</summary>
    [DontCopy] public float[,,]? DefaultAlphaMap;
    /// <summary>False while a wheel deforms it; set once its delayed height changes have been applied.</summary>
    public bool LODS_Baked = true;
    /// <summary>m: the MaxDepth of its area's mud kind.</summary>
    public float DeformableMaterialMaxDepth;
    /// <summary>Viscosity of the mud stamp inside it; 0 leaves the ground kind's drag.</summary>
    public float drag;

    public override void Start()
    {
        // wheels run on the carved base terrain under it
        var collider = GetComponent<TerrainCollider>();
        if (collider != null) collider.Enabled = false;
        terrain ??= GetComponent<Terrain>();
        terrainData ??= terrain?.TerrainData;
        if (terrainData is { } data) DefaultHeights = data.GetHeights(0, 0, data.HeightmapResolution, data.HeightmapResolution);
    }

    public override void OnDestroy()
    {
        if (terrainData != null) DestroyImmediate(terrainData);
    }

    /// <summary>Applies the height changes that deformation left pending.</summary>
    public void ApplyDelayedHeightmapModification()
    {
        var t = terrain ? terrain : GetComponent<Terrain>();
        t?.ApplyDelayedHeightmapModification();
    }

    public bool Contains(float x, float z) => x >= terRect.X && x < terRect.XMax && z >= terRect.Y && z < terRect.YMax;
}
