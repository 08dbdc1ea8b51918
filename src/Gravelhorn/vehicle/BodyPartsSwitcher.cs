using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's body: the part groups and the parts installed in them, the objects that follow other
/// parts, the engine model under the hood, winch and hitch points, and the body record <see cref="data"/>.
/// The template sets every field above the run-time state; nothing happens when the component starts.</summary>
public partial class BodyPartsSwitcher : Behaviour
{
    /// <summary>The layer of the renderers that take the body paint.</summary>
    public const int PaintableLayer = 14;

    public DecalSystemSharedSettings? decalSettings;
    /// <summary>Anchors of winch cables; the rear one is also the hitch of ordinary trailers.</summary>
    public Transform? FrontWinchPoint, RearWinchPoint;
    /// <summary>Hitch of gooseneck trailers; may be absent.</summary>
    public Transform? gooseneckMount;
    /// <summary>The body shell, always part of the mesh merge.</summary>
    public GameObject? BaseMesh;
    public GameObject? Winch, RepairPack;
    public GameObject? StockEngine, BlowerEngine, TurboEngine, hoodBlower;
    public List<Renderer?> paintableParts = [];
    public List<Renderer?>? secondaryColorParts;
    public bool secondaryColorPartsAlwaysMatte;
    public bool noPaintAllowed, noDecalsAllowed;
    /// <summary>The body slots, in the order the garage lists them.</summary>
    public PartGroup[] partGroups = [];
    public DynamicPositionPart[]? dynamicParts;
    public TriggerPartGroup[]? triggerPartGroups;
    /// <summary>Indices of hood parts with which the hood blower is never shown.</summary>
    public List<int> hoodIdsWithEngines = [];
    public BodyPartsData data = new();

    // Run-time state.
    [DontCopy] CarComponents? cachedComponents;
    [DontCopy] bool meshesMerged;
    [DontCopy] MeshRenderer? bakedMesh;
    [DontCopy] Mesh? mergedMesh; // owned by the body, destroyed with it
    [DontCopy] Renderer?[] muddyRenderers = [];
    [DontCopy] int muddyCollectedAt = -1; // the tree's structure version when they were collected
    [DontCopy] List<Renderer> rendererScratch = [];
    [DontCopy] public bool WinchInstalled;
    [DontCopy] public bool RepairPackInstalled;

    /// <summary>The hub on this vehicle object, found on first use and cached.</summary>
    public CarComponents? carComponents => cachedComponents ? cachedComponents : cachedComponents = GetComponent<CarComponents>();

    /// <summary>True once the installed parts have been merged into <see cref="BakedMesh"/>.</summary>
    public bool MeshesMerged => meshesMerged;

    /// <summary>The renderer of the merged mesh; none before the merge.</summary>
    public MeshRenderer? BakedMesh => bakedMesh;

    bool IsTrailer => carComponents?.trailerController != null;

    /// <summary><see cref="gooseneckMount"/> for a gooseneck hitch (none when the vehicle has none), else the rear winch point.</summary>
    public Transform? TrailerMountPos(bool gooseneck) => gooseneck ? (gooseneckMount ? gooseneckMount : null) : (RearWinchPoint ? RearWinchPoint : null);

    /// <summary>In a room, a vehicle whose network view is not this client's, or another player's trailer.</summary>
    public bool IsNetworkedCar
    {
        get
        {
            var hub = carComponents;
            var view = hub?.networkView;
            if (NetworkRoom.InRoom && view != null && !view.IsMine) return true;
            var trailer = hub?.trailerController;
            return trailer != null && trailer.multiplayerTrailer;
        }
    }

    /// <summary>Forces every level-of-detail group under the body, inactive ones too, to its most detailed level.</summary>
    public void AlwaysUseLOD0()
    {
        foreach (var lod in GetComponentsInChildren<LODGroup>(true)) lod.ForceLOD(0);
    }

    public override void OnDestroy()
    {
        ReleaseLookTextures();
        Destroy(mergedMesh);
    }
}
