using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The tracked vehicle's rig: road wheels on swing arms under two tracks, shocks on the arms, track meshes whose
/// texture scrolls with the track speed and visible wheels that spin with it. With road wheel physics it poses each
/// physics step and scrolls each frame; without (another player's copy) it poses each frame from rays and the body's
/// own motion.</summary>
public partial class RipsawSuspension : Suspension
{
    [DontCopy] public CarController? carController;
    [DontCopy] public Rigidbody? rb;
    /// <summary>Does no set-up and no posing at all.</summary>
    public bool disable;
    public Side SuspensionSide = Side.Front;
    public List<TankWheel> wheels = [];
    /// <summary>Entry j belongs to <see cref="wheels"/> entry j; the first half is the left track, the next the right.</summary>
    public List<TankWheelCollider?> tankWheelColliders = [];
    /// <summary>Spinning wheels, the first half left.</summary>
    public List<Transform?> visualWheels = [];
    public List<Transform?> shockUps = [], shockDowns = [];
    public SkinnedMeshRenderer? leftTrackMesh, rightTrackMesh;
    public int tracksMaterialID;
    [DontCopy] public Material? leftTrackMaterial, rightTrackMaterial;
    public float leftTrackOffset, rightTrackOffset;
    public float lastLeftTrackRpm, lastRightTrackRpm;
    public MonsterControls Controls = new();
    /// <summary>Set for good once a road wheel is missing: the rig is posed from rays from then on.</summary>
    public bool NoWheelColliders;
    public Vector3 lastPos, lastForward;
    [DontCopy] bool started;

    /// <summary>"Damping", "Stiffness", "Travel"; no step applies them.</summary>
    public override SuspensionValue[] GetControlValues() => [Controls.Damping, Controls.Stiffness, Controls.Travel];

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void OnValidate()
    {
        if (ActiveForValidation) side = SuspensionSide;
    }

    /// <summary>Nothing: the ray pose runs from the rig's own frame.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm) { }

    public override void Update()
    {
        if (disable) return;
        if (!started) FirstFrame();
        if (NoWheelColliders)
        {
            DoMpSuspension();
            return;
        }
        if (!rb || rb!.IsKinematic) return;
        int half = tankWheelColliders.Count / 2;
        leftTrackOffset += TrackTurn(0, half, ref lastLeftTrackRpm) * -0.002f;
        rightTrackOffset += TrackTurn(half, 2 * half, ref lastRightTrackRpm) * -0.002f;
        SetTracks();
        int visualHalf = visualWheels.Count / 2;
        for (int k = 0; k < visualWheels.Count; k++)
            RigBones.Turn(visualWheels[k], (k < visualHalf ? lastLeftTrackRpm : lastRightTrackRpm) * -1.2f, 0f, 0f);
    }

    void FirstFrame()
    {
        started = true;
        carController = GetComponentInParent<CarController>();
        rb = GetComponentInParent<Rigidbody>();
        OnValidate();
        leftTrackMaterial = OwnTrackMaterial(leftTrackMesh);
        rightTrackMaterial = OwnTrackMaterial(rightTrackMesh);
        lastPos = Transform.Position;
        lastForward = Transform.Forward;
    }

    Material? OwnTrackMaterial(SkinnedMeshRenderer? mesh)
    {
        if (!mesh) return null;
        var mats = mesh!.Materials;
        return tracksMaterialID >= 0 && tracksMaterialID < mats.Length ? mats[tracksMaterialID] : null;
    }

    /// <summary>Mean turn this frame of the grounded road wheels from..to−1; the last grounded mean when none is.</summary>
    float TrackTurn(int from, int to, ref float last)
    {
        float sum = 0f;
        int n = 0;
        for (int j = from; j < to; j++)
        {
            var w = tankWheelColliders[j];
            if (!w || !w!.grounded) continue;
            sum += w.perFrameRotation;
            n++;
        }
        if (n > 0) last = sum / n;
        return last;
    }

    /// <summary>If −3 or less add 3, then if 3 or more take 3.</summary>
    public static float Wrap(float o)
    {
        if (o <= -3f) o += 3f;
        if (o >= 3f) o -= 3f;
        return o;
    }

    void SetTracks()
    {
        leftTrackOffset = Wrap(leftTrackOffset);
        rightTrackOffset = Wrap(rightTrackOffset);
        leftTrackMaterial?.SetTextureOffset("_Texture", new Vector2(0f, leftTrackOffset));
        rightTrackMaterial?.SetTextureOffset("_Texture", new Vector2(0f, rightTrackOffset));
    }
}
