using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The body's velocities on every network tick, after the vehicle's state: written by the owner, read on the
/// copies, whose sync component hands them to the copy's body each physics step. A copy still sent no motion at all
/// 10 s after it started is moved without a body from then on.</summary>
public class RigidbodySyncView : Behaviour, INetworkStreamObserver
{
    /// <summary>Seconds after start of the check for a copy that never moves.</summary>
    public const float OldApproachDelay = 10f;
    /// <summary>Largest speeds taken from a peer, m/s and rad/s.</summary>
    public const float MaxSpeed = 300f, MaxAngularSpeed = 100f;

    /// <summary>Received velocity and angular velocity.</summary>
    public Vector3 Velocity, AngularVelocity;
    [DontCopy] public Rigidbody? rb;
    /// <summary>Present only on the owner's copy.</summary>
    [DontCopy] public CarController? carController;
    [DontCopy] bool started;

    public override void Awake()
    {
        if (!VehicleSyncView.LiveInThisScene) Enabled = false;
    }

    public override void Start()
    {
        rb = GetComponent<Rigidbody>();
        carController = GetComponent<CarController>();
        started = true;
        Invoke(CheckForMotion, OldApproachDelay);
    }

    public override void Update()
    {
        if (started && !rb) Destroy(this);
    }

    void CheckForMotion()
    {
        bool remote = GetComponent<NetworkView>() is { } view && !view.IsMine;
        if (remote && Velocity == Vector3.Zero && AngularVelocity == Vector3.Zero && !carController) SwitchToOldApproach();
    }

    /// <summary>The copy loses its body and this component; the sync component goes on moving it by pose alone.</summary>
    public void SwitchToOldApproach()
    {
        if (rb) Destroy(rb!);
        rb = null;
        Destroy(this);
    }

    public void OnSerializeNetworkView(NetworkStateStream stream, int sender)
    {
        if (!Enabled) return;
        if (stream.IsWriting)
        {
            if (!rb) return;
            stream.SendNext(rb!.Velocity);
            stream.SendNext(rb.AngularVelocity);
            return;
        }
        if (GetComponent<NetworkView>() is not { } view || sender != view.ownerId) return;
        if (stream.Remaining > 0)
        {
            if (stream.ReceiveNext() is not Vector3 v || !Sane(v, MaxSpeed)) return;
            Velocity = v;
        }
        if (stream.Remaining > 0 && stream.ReceiveNext() is Vector3 w && Sane(w, MaxAngularSpeed)) AngularVelocity = w;
    }

    static bool Sane(Vector3 v, float limit) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && v.LengthSquared() <= limit * limit;
}
