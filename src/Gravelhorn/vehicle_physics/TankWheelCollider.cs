using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A road wheel of a tracked vehicle. Stand-in: the state the car controller reads and writes.</summary>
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
}
