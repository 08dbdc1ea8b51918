using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A simpler pose sync for a networked vehicle: the owner samples its pose every few physics steps and takes
/// it itself; a copy predicts from the last two samples and eases toward the last one. When a network view observes
/// it, the pose goes straight through the state stream.</summary>
public class NetworkMovement : Behaviour, INetworkStreamObserver
{
    [DontCopy] public GameObject? target;
    /// <summary>Steps counted between samples.</summary>
    public int SendRate = 2;
    public float movementThreshold = 0.2f;
    public float angleThreshold = 5f;
    /// <summary>Jump limits: farther than this, the copy first takes the sampled pose (m, degrees).</summary>
    public float distanceBeforeSnap = 4f, angleBeforeSnap = 40f;
    /// <summary>Fraction of the way toward the sample per physics step.</summary>
    public float movementInterpolation = 0.1f, rotationInterpolation = 0.1f;
    /// <summary>Largest predicted move per step (m) and turn (degrees).</summary>
    public float thresholdMovementPrediction = 0.7f, thresholdRotationPrediction = 15f;
    public Vector3 lastDirectionPerFrame;
    public Vector3 lastPositionSent;
    public Quaternion lastRotationSent = Quaternion.Identity;
    public Quaternion lastRotationDirectionPerFrame = Quaternion.Identity;
    public float lastSteeringAngle;
    public bool send, sending;
    public int count;
    [DontCopy] public CarController? carController;
    [DontCopy] public SuspensionController? suspensionController;
    [DontCopy] public BodyPartsSwitcher? partsSwitcher;

    bool IsMine => GetComponent<NetworkView>() is not { } view || view.IsMine;

    public override void Start()
    {
        target = GameObject;
        carController = GetComponent<CarController>();
        suspensionController = GetComponent<SuspensionController>();
        partsSwitcher = GetComponent<BodyPartsSwitcher>();
        if (IsMine) return;
        if (suspensionController != null) suspensionController.TurnToMultiplayerCar();
        if (carController) carController!.Enabled = false;
    }

    public override void FixedUpdate()
    {
        if (target == null || !target) return;
        if (IsMine) Sample();
        else Reconcile();
    }

    /// <summary>Every (<see cref="SendRate"/> + 2)th step the pose is taken as a sample.</summary>
    void Sample()
    {
        if (!send)
        {
            send = true;
            sending = !sending;
            return;
        }
        if (count != SendRate)
        {
            count++;
            return;
        }
        count = 0;
        send = false;
        var t = target!.Transform;
        CmdSendPosition(t.Position, t.Rotation, carController ? carController!.Steering : 0f,
            partsSwitcher != null ? partsSwitcher.data.Dirtiness : 0f, 0f);
    }

    public void CmdSendPosition(Vector3 position, Quaternion rotation, float steering, float dirtiness, float wetness)
        => RpcReceivePosition(position, rotation, steering, dirtiness, wetness);

    /// <summary>Takes a sample: the move and turn per step are predicted from the last one (none when implausible).</summary>
    public void RpcReceivePosition(Vector3 position, Quaternion rotation, float steering, float dirtiness, float wetness)
    {
        float steps = SendRate + 1;
        lastDirectionPerFrame = (position - lastPositionSent) / steps;
        if (lastDirectionPerFrame.Length() > thresholdMovementPrediction) lastDirectionPerFrame = Vector3.Zero;
        var turn = Rotations.Euler(DeltaEuler(Rotations.ToEuler(rotation), Rotations.ToEuler(lastRotationSent)) / steps);
        // the predicted turn counts only while it stays within the limit per step
        lastRotationDirectionPerFrame = AngleBetween(Quaternion.Identity, turn) <= thresholdRotationPrediction ? turn : Quaternion.Identity;
        lastPositionSent = position;
        lastRotationSent = rotation;
        lastSteeringAngle = steering;
        if (partsSwitcher != null)
        {
            partsSwitcher.data.Dirtiness = dirtiness;
            partsSwitcher.UpdateMud();
        }
    }

    /// <summary>A copy jumps when far off, goes on by the predicted move and turn, then eases toward the sample.</summary>
    void Reconcile()
    {
        var t = target!.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (Vector3.Distance(position, lastPositionSent) > distanceBeforeSnap) position = lastPositionSent;
        if (EulerDistance(Rotations.ToEuler(rotation), Rotations.ToEuler(lastRotationSent)) > angleBeforeSnap) rotation = lastRotationSent;
        position += lastDirectionPerFrame;
        rotation = Quaternion.Normalize(rotation * lastRotationDirectionPerFrame);
        position = Vector3.Lerp(position, lastPositionSent, Mathf.Clamp01(movementInterpolation));
        rotation = Quaternion.Slerp(rotation, lastRotationSent, Mathf.Clamp01(rotationInterpolation));
        t.SetPositionAndRotation(position, rotation);
    }

    public void OnSerializeNetworkView(NetworkStateStream stream, int sender)
    {
        if (target == null || !target) return;
        var t = target.Transform;
        if (stream.IsWriting)
        {
            stream.SendNext(t.Position);
            stream.SendNext(t.Rotation);
            return;
        }
        if (GetComponent<NetworkView>() is not { } view || sender != view.ownerId) return;
        if (stream.ReceiveNext() is not Vector3 p || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return;
        if (stream.ReceiveNext() is not Quaternion q || !float.IsFinite(q.X + q.Y + q.Z + q.W) || q.LengthSquared() < 1e-6f) return;
        t.SetPositionAndRotation(p, Quaternion.Normalize(q));
    }

    /// <summary>Per-axis difference of Euler angles, each wrapped into −180..180.</summary>
    static Vector3 DeltaEuler(Vector3 a, Vector3 b) => new(Wrap(a.X - b.X), Wrap(a.Y - b.Y), Wrap(a.Z - b.Z));

    static float EulerDistance(Vector3 a, Vector3 b) => DeltaEuler(a, b).Length();

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;
}
