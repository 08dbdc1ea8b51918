using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A snow bike's track unit on one simulated wheel: the bottom run follows the ground, the drive wheel spins and
/// the track texture scrolls with the wheel.</summary>
public class SnowBikeRearSuspension : Suspension
{
    /// <summary>The track material's texture properties that scroll.</summary>
    public static readonly string[] TrackTextures = ["_Texture", "_Dirt", "_DirtBump"];
    static readonly string[] TrackTextureScaleOffsets = ["_Texture_ST", "_Dirt_ST", "_DirtBump_ST"];

    /// <summary>The track's drive wheel, turned about its own x.</summary>
    public Transform? wheel;
    /// <summary>Height added to the track bottom's local y, m.</summary>
    public float offset;
    /// <summary>The bottom run of the track; moves along its parent's local y.</summary>
    public Transform? trackBottom;
    /// <summary>The halves of each shock, paired by index.</summary>
    public List<Transform?> ShockUps = [];
    public List<Transform?> ShockDowns = [];
    public Renderer? renderer;
    /// <summary>Index of the track material among the renderer's materials.</summary>
    public int tracksMatID;
    /// <summary>The renderer's own instance of the track material, taken on the first frame.</summary>
    [DontCopy] public Material? trackMat;
    /// <summary>Accumulated texture offset; never wrapped.</summary>
    public float currentOffset;
    /// <summary>Texture offset per degree of wheel turn.</summary>
    public float offsetSpeed;
    public SnowBikeRearSuspensionControls Controls = new();
    /// <summary>Set for good once wheel 0 is missing: the step pose stops.</summary>
    public bool NoWheelColliders;

    public override void Start()
    {
        if (renderer == null) return;
        var materials = renderer.Materials;
        if (tracksMatID >= 0 && tracksMatID < materials.Length) trackMat = materials[tracksMatID];
    }

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        BikeRig.WheelParameters(this, Controls);
        DoShocks();
        side = Side.Rear;
        BikeRig.PushWheel(this);
    }

    public override void FixedUpdate()
    {
        if (!BikeRig.PassLatch(this, ref NoWheelColliders)) return;
        var w = wheelColliders[0]!;
        bool grounded = SnowBikeGround.Contact(w, out var normal);
        TrackStep(w.GetVisualWheelPosition(), grounded, normal, WheelTurn(w));
    }

    /// <summary>The ray-cast pose; the steering is not used.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        if (Raycasters.Count == 0 || !Raycasters[0]) return;
        var q = BikeRig.Probe(this, Controls.Travel.FloatValue, WheelRadius, out bool grounded, out var normal);
        TrackStep(q, grounded, normal, rpm);
    }

    /// <summary>The bottom run to the wheel's height and the ground's slope, the drive wheel and the texture by
    /// <paramref name="turn"/> degrees.</summary>
    void TrackStep(Vector3 wheelPoint, bool grounded, Vector3 normal, float turn)
    {
        if (trackBottom)
        {
            BikeRig.PlaceByY(trackBottom!, wheelPoint, offset);
            SnowBikeGround.Align(Transform, trackBottom, grounded, normal, Transform.Right, Transform.Forward);
        }
        wheel?.Rotate(turn, 0f, 0f);
        currentOffset -= turn * offsetSpeed;
        if (trackMat != null) ScrollTrack(trackMat, currentOffset);
        DoShocks();
    }

    /// <summary>Texture offset (0, <paramref name="v"/>) on each track texture, keeping its scale.</summary>
    static void ScrollTrack(Material material, float v)
    {
        foreach (var name in TrackTextureScaleOffsets)
        {
            var st = material.Properties.TryGetVector(name, out var old) ? old : new Vector4(1f, 1f, 0f, 0f);
            material.SetVector(name, new Vector4(st.X, st.Y, 0f, v));
        }
    }

    /// <summary>Each pair of shock halves aims at each other, up = minus rig forward.</summary>
    public void DoShocks()
    {
        var up = -Transform.Forward;
        for (int i = 0; i < ShockUps.Count && i < ShockDowns.Count; i++)
            RigBones.AimEach(ShockDowns[i], ShockUps[i], up);
    }
}
