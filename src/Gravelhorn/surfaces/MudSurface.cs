using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A square pool of deep mud laid over the terrain: visible mud planes draped over the ground, a sunken collider
/// that the wheels touch, optional muddy water, a low-detail plane for distance, a 64 x 64 mask of where the terrain is
/// painted as mud, and a render texture into which the player's ruts pile up. The pool builder (the partials
/// <c>MudSurface.Build*.cs</c>) makes the children while the scene is authored; in play the pool only prepares its rut
/// texture and materials, registers with the ground manager, picks its shader and swaps its detail level.
/// It covers a square of side 100 x its x scale, centred on its position, edges along world x and z.</summary>
public partial class MudSurface : Behaviour
{
    /// <summary>Metres the mud surface lies below the ground.</summary>
    public const float meshVertOffset = 0.005f;
    public const int maskResolution = 64;
    /// <summary>Metres of mask kept around the painted mud.</summary>
    public const float mudTextureCullOffset = 3.0f;
    public const int rtResolution = 512;
    /// <summary>Side of the pool at scale 1, metres.</summary>
    public const float PlaneSize = 100f;
    public const int MudSurfaceLayer = 24;

    public const string NewMudPath = "NewMud", WaterMudPath = "WaterMud", MudIndicatorTexturePath = "MudIndicatorTexture",
        MudBumpsPath = "MudBumps";
    public const string SimpleShader = "Custom/MudShaderSimple", ComplexShader = "Custom/MudShaderComplex",
        LodedShader = "Custom/MudShaderLoded";

    public CallbacksType callbacksType = CallbacksType.Editor;
    public Terrain? mainTerrain;
    public Texture2D? _mudIndicatorTexture;
    public SurfaceResolution mudMeshResolution = SurfaceResolution.x128;
    public Texture? outerTexture;
    public bool customDepthSettings;
    public DepthSettings depthSettings = DepthSettings.Default;
    public bool customPhysics;
    public MudPhysics physics = MudPhysics.Default;
    public bool useWater;
    /// <summary>Water level below the terrain surface, metres.</summary>
    public float waterDepth;
    public bool _spawnMesh, _alignByTerrain, _defTer, _genCullMask, _getCol, _applyBumps, _genWater, _genLOD, _build, _clear, _updMats, _restTer;
    public GameObject? planeParent;
    public GameObject[]? planeObjects;
    public GameObject? colliderObject;
    public GameObject? waterObject;
    public GameObject? lodedObject;
    public MultidimArray? defaulHeightsArray;
    /// <summary>Heightmap cell of the saved block's corner (x and z used).</summary>
    public Vector3 defHeightsBaseCoords;
    public bool terrainIsDeformed;
    public Texture2D? maskTexture;
    [DontCopy] public RenderTexture? rt;
    public bool targetLODed;
    public bool LODed;
    /// <summary>Extra metres of mask kept around the mud.</summary>
    public float extraMudCullOffset;

    [DontCopy] readonly MaterialPropertyBlock block = new();

    public MudPhysics Phys => customPhysics ? physics : MudPhysics.Default;

    public DepthSettings Depth => customDepthSettings ? depthSettings : DepthSettings.Default;

    public static GroundManager? groundManager => GroundManager.Instance;

    /// <summary>The texture of the terrain layer mud is painted with, loaded on first use.</summary>
    public Texture2D? mudIndicatorTexture => _mudIndicatorTexture ??= Resources.Load<Texture2D>(MudIndicatorTexturePath);

    /// <summary>Side of the pool, metres.</summary>
    float S => PlaneSize * Transform.LossyScale.X;

    public void ReadDepthSettingsFromDefault() => depthSettings = DepthSettings.Default;

    public void ReadPhysicsFromDefault() => physics = MudPhysics.Default;

    public override void Start()
    {
        rt = new RenderTexture(rtResolution, rtResolution, 24) { Name = "MudMask " + Name };
        rt.Clear(new Color(0f, 0f, 0f, 0f)); // no ruts yet: the host starts the texture from clear black
        UpdateMaterials();
        if (lodedObject && lodedObject!.GetComponent<MeshRenderer>()?.Material is { } lodMaterial)
            lodMaterial.SetTexture("_MudMask", rt);
        UpdateLODs();
        GroundManager.Instance?.RegisterMudSurface(this);
        if (QualitySettings.GetQualityLevel() < 3) SetSimpleShader(); else SetComplexShader();
    }

    public override void Update()
    {
        if (LODed != targetLODed) UpdateLODs();
        KeepPressedTilesFull();
    }

    public override void OnDestroy() => rt?.Release();

    /// <summary>The shared "NewMud" material on every plane with this pool's textures and depths in its override
    /// block, and the low-detail plane's own copy with the low-detail shader.</summary>
    public void UpdateMaterials()
    {
        if (planeParent && planeObjects is not null)
        {
            var shared = Resources.Load<Material>(NewMudPath);
            var depth = Depth;
            foreach (var r in PlaneRenderers())
            {
                r.SharedMaterial = shared;
                r.GetPropertyBlock(block);
                block.Clear();
                if (outerTexture) block.SetTexture("_OuterTex", outerTexture);
                if (maskTexture) block.SetTexture("_Masks", maskTexture);
                if (tileLevels is not null && r.GetComponent<MeshFilter>()?.SharedMesh is { SubMeshCount: 2 }) block.SetFloat(WholeSubMeshesProperty, 1f);
                if (rt)
                {
                    block.SetTexture("_MudMask", rt);
                    block.SetFloat("_UpOffset", depth.mudBulgeHeight);
                    block.SetFloat("_Depth", depth.mudDeformDepth);
                }
                r.SetPropertyBlock(block);
            }
        }
        if (lodedObject && lodedObject!.GetComponent<MeshRenderer>() is { } lod)
            lod.SharedMaterial = LodedMaterial();
    }

    /// <summary>A copy of "NewMud" with the low-detail shader and this pool's outer and mask textures.</summary>
    Material LodedMaterial()
    {
        var source = Resources.Load<Material>(NewMudPath);
        var m = source is null ? new Material(LodedShader) : new Material(source) { Shader = Shader.Find(LodedShader) };
        m.Name = "NewMud (LODed)";
        m.SetTexture("_OuterTex", outerTexture);
        m.SetTexture("_Masks", maskTexture);
        return m;
    }

    /// <summary>Shows the full planes or the low-detail one as <see cref="targetLODed"/> asks.</summary>
    public void UpdateLODs()
    {
        LODed = targetLODed;
        if (!lodedObject) return;
        if (planeParent) planeParent!.SetActive(!LODed);
        lodedObject!.SetActive(LODed);
    }

    /// <summary>All pools share "NewMud", so the shader chosen holds for every pool.</summary>
    public void SetComplexShader() => SetShader(ComplexShader);

    public void SetSimpleShader() => SetShader(SimpleShader);

    void SetShader(string name)
    {
        foreach (var r in PlaneRenderers())
            if (r.SharedMaterial is { } m) m.Shader = Shader.Find(name);
    }

    /// <summary>The renderers of the visible planes, with the coarse levels of their tiles.</summary>
    IEnumerable<MeshRenderer> PlaneRenderers()
    {
        if (planeObjects is null) yield break;
        foreach (var plane in planeObjects)
        {
            if (!plane) continue;
            if (plane.GetComponent<MeshRenderer>() is { } r) yield return r;
            foreach (var child in plane.Transform.Children)
                if (child.GameObject.GetComponent<MeshRenderer>() is { } c) yield return c;
        }
    }

    /// <summary>Progress display of the authoring tool; the game shows nothing.</summary>
    public void ShowProgressBar(string info, string header, float progress) { }

    public void HideProgressBar() { }

    public enum CallbacksType
    {
        Editor = 0,
        LevelEditor = 1,
    }
}
