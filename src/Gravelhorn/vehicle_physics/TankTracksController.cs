using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A track unit fitted in place of a wheel: its main wheel sits in the rig's wheel holder and its body follows
/// that wheel. Stand-in: only the body following the main wheel and turning with the steering; the pitch to the
/// ground, the roll, the small wheels' spin and the scrolling track texture come with the tracked vehicles.</summary>
public class TankTracksController : Behaviour
{
    public Transform? MasterWheel;
    public Transform? Body;
    public List<Transform?> littleWheels = [];
    public Transform? SteeringHelper;
    public WheelComponent? wc;
    public Transform? wheelHolder;
    public Material? TracksMaterial;
    [DontCopy] public List<Material> tracksMats = [];
    /// <summary>The body's smoothed pitch, degrees.</summary>
    public float xAngle;

    public override void FixedUpdate()
    {
        if (wc == null || wc.wheelCollider == null) return;
        float steer = wc.wheelCollider.steeringAngle;
        if (SteeringHelper != null) SteeringHelper.LocalEulerAngles = new System.Numerics.Vector3(0f, steer, 0f);
        if (Body != null && MasterWheel != null)
        {
            Body.Position = MasterWheel.Position;
            Body.LocalEulerAngles = new System.Numerics.Vector3(xAngle, steer, 0f);
        }
    }
}
