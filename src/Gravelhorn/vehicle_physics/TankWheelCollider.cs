using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A road wheel of a tracked vehicle. Stand-in: the state the car controller and the engine read and write.</summary>
public class TankWheelCollider : Behaviour
{
    public bool grounded;
    /// <summary>The collider under the wheel; none in the air.</summary>
    public Collider? hitCollider;
    /// <summary>Degrees turned this frame.</summary>
    public float perFrameRotation;
    /// <summary>When &gt; 0, shown instead of the real turn.</summary>
    public float FakeRPM;
    /// <summary>Grip coefficients written by the tyre friction controller.</summary>
    public float currentFwdFrictionCoef = 1f, currentSideFrictionCoef = 1f;
    /// <summary>Spin (revolutions per minute) and radius (m).</summary>
    public float rpm, radius = 0.3f;
    /// <summary>rad/s the spin may reach, set by the engine; 0 = none.</summary>
    public float rpmLimit;
    /// <summary>m, suspension compression.</summary>
    public float correctedSuspensionCompression;
    /// <summary>Slip along and across the rolling direction, 0..1.</summary>
    public float sLong, sLat;
}
