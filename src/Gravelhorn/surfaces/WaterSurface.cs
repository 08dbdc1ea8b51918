using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A body of water laid flat at its position's height over the terrain: a square deformable-water plane
/// (100 m x its x scale on a side), a low-detail plane for distance, a shoreline mask plane only the mud camera sees, and a
/// box trigger on layer 22 that tells a vehicle it is in the water. The authoring operations
/// (<c>WaterSurface.Authoring.cs</c>) build them; in play the surface registers with the ground manager, picks its shader,
/// swaps its detail level and holds the shared water texture while the player's vehicle is in it.</summary>
public partial class WaterSurface : Behaviour
{
    public const int WaterTriggerLayer = 22, MudCameraLayer = 23;
    public const string MaskProperty = "_Mask";
    public const string DeformableWaterPath = "DeformableWater", WaterDeformMaskPath = "WaterDeformMask";
    public const string SimpleShader = "Custom/DeformableWaterSimple", ComplexShader = "Custom/DeformableWaterComplex",
        LodedShader = "Custom/DeformableWaterLoded";

    public Terrain? mainTerrain;
    public SurfaceResolution resolution = SurfaceResolution.x128;
    public bool customPhysics;
    public WaterPhysics physics = WaterPhysics.Default;
    public bool _spawn, _mask, _clear;
    public GameObject? waterPlane;
    public GameObject? lodedPlane;
    public GameObject? deformMaskPlane;
    public BoxCollider? trigger;
    [DontCopy] public Renderer[] waterPlanesRenderers = [];
    [DontCopy] RenderTexture? _rt;
    public bool loded;
    /// <summary>Wanted detail level, set by the ground manager.</summary>
    public bool targetLODed;

    public static GroundManager? groundManager => GroundManager.Instance;

    public WaterPhysics Phys => customPhysics ? physics : WaterPhysics.Default;

    /// <summary>The shared water texture while this surface holds it, else none; it is every water plane's "_Mask".</summary>
    public RenderTexture? rt
    {
        get => _rt;
        set
        {
            _rt = value;
            foreach (var r in waterPlanesRenderers)
                if (r && r.Material is { } m) m.SetTexture(MaskProperty, value);
        }
    }

    public override void Start()
    {
        GroundManager.Instance?.RegisterWaterSurface(this);
        if (waterPlane)
        {
            var t = waterPlane!.Transform;
            waterPlanesRenderers = t.ChildCount == 0
                ? [.. waterPlane.GetComponents<Renderer>().Take(1)]
                : [.. t.Children.Select(c => c.GameObject.GetComponent<Renderer>()).Where(r => r != null).Select(r => r!)];
            UpdateLODs();
        }
        if (deformMaskPlane) deformMaskPlane!.SetActive(true);
        if (QualitySettings.GetQualityLevel() > 2) SetComplexShader(); else SetSimpleShader();
    }

    public override void Update()
    {
        if (loded != targetLODed) UpdateLODs();
        if (deformMaskPlane)
        {
            bool holds = _rt is not null;
            if (deformMaskPlane!.ActiveSelf != holds) deformMaskPlane.SetActive(holds);
        }
    }

    /// <summary>Shows the full plane or the low-detail one as <see cref="targetLODed"/> asks.</summary>
    public void UpdateLODs()
    {
        loded = targetLODed;
        if (waterPlane) waterPlane!.SetActive(!loded);
        if (lodedPlane) lodedPlane!.SetActive(loded);
    }

    public void SetComplexShader() => SetShader(ComplexShader);

    public void SetSimpleShader() => SetShader(SimpleShader);

    void SetShader(string name)
    {
        if (!waterPlane) return;
        foreach (var r in waterPlanesRenderers)
            if (r && r.Material is { } m) m.Shader = Shader.Find(name);
    }

    /// <summary>Drag of a wheel submerged to twice its radius or more.</summary>
    [Serializable]
    public struct WaterPhysics
    {
        public float maxWheelDrag;
        public bool _readFromDefault;

        public WaterPhysics(float maxWheelDrag) { this.maxWheelDrag = maxWheelDrag; _readFromDefault = false; }

        public WaterPhysics(WaterPhysics other) : this(other.maxWheelDrag) { }

        public static WaterPhysics Default => new(200f);
    }
}
