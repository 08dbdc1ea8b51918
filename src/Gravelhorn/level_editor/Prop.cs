using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An object placed on a community map: road and bridge pieces, obstacles, buildings, farm and general objects
/// and the vehicles' spawn point. Carries seeded debris, its joints to neighbours (<c>Prop.Snapping.cs</c>) and the
/// freezing of its deformable meshes (<c>Prop.Baking.cs</c>).</summary>
public partial class Prop : Behaviour
{
    /// <summary>Index of the template in the editor resources' props list.</summary>
    public int propID;
    public PropType propType;
    public string propName = "";
    public Texture2D? propImage;
    /// <summary>Factor on the brush circle's radius around this prop.</summary>
    public float circleDrawerSizeMultiplier = 1f;
    /// <summary>Collider used while editing (a trigger over the whole prop); off during a test drive.</summary>
    public Collider? placementCollider;
    /// <summary>Shown while the prop is edited.</summary>
    public GameObject? highlightedObject;
    /// <summary>Ground contact points for slope alignment; both or neither.</summary>
    public Transform? frontSupport, rearSupport;
    /// <summary>Limits of the scale the size handle sets, as multiples of the template's scale.</summary>
    public float minScale = 1f, maxScale = 5f;
    /// <summary>The prop's scale (x) at initialisation.</summary>
    public float defaultScale = 1f;
    /// <summary>The screen offers turning about all three axes.</summary>
    public bool enableXYZRotation;
    /// <summary>m: limits of the lift.</summary>
    public float minLift, maxLift = 5f;
    /// <summary>m: height above the ground.</summary>
    public float currentLift;
    /// <summary>Optional parts the player can switch on; may be absent.</summary>
    public GameObject? extra0, extra1;
    public string extra0Name = "", extra1Name = "";
    public bool extra0Enabled, extra1Enabled;
    public PhysicMaterial? physicMaterial;
    public bool initialized;

    /// <summary>The initialisation, unless it was done already.</summary>
    public override void Start()
    {
        if (!initialized) Initialize();
    }

    /// <summary>Records the template's scale, each joint's turn from the prop's forward and the affectors' rest
    /// positions, then lays fresh debris.</summary>
    public void Initialize()
    {
        initialized = true;
        debrisSeed = 0;
        defaultScale = Transform.LocalScale.X;
        offsets = new List<float>(snapPoints.Count);
        foreach (var s in snapPoints) offsets.Add(VectorMath.SignedAngle(Transform.Forward, s.transform.Forward, Transform.Up));
        foreach (var s in snapPoints)
        {
            if (s.leftAffector) s.leftAffectorDefPos = s.leftAffector!.LocalPosition;
            if (s.rightAffector) s.rightAffectorDefPos = s.rightAffector!.LocalPosition;
        }
        PlaceDebris(-1, -1);
    }

    public void ToggleExtra0(bool on)
    {
        extra0Enabled = on;
        if (extra0) extra0!.SetActive(on);
    }

    public void ToggleExtra1(bool on)
    {
        extra1Enabled = on;
        if (extra1) extra1!.SetActive(on);
    }

    /// <summary>Shows or hides the highlight, when there is one.</summary>
    public void Highlight(bool on)
    {
        if (highlightedObject) highlightedObject!.SetActive(on);
    }

    public void disableHL() => Highlight(false);

    public void ebableHL() => Highlight(true);
}
