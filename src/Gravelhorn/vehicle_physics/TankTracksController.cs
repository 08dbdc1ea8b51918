using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A track unit fitted in place of a wheel: its main wheel sits in the rig's wheel holder; its body follows that
/// wheel, pitches to the ground and steers with it, its small wheels spin and its track texture scrolls. Visual only.</summary>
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

    /// <summary>Collects the unit's own copies of the track material to scroll.</summary>
    public override void Start()
    {
        tracksMats.Clear();
        if (TracksMaterial == null) return;
        foreach (var r in GetComponentsInChildren<Renderer>())
            foreach (var m in r.Materials)
                if (m != null && m.Name.Contains(TracksMaterial.Name)) tracksMats.Add(m);
    }

    public override void FixedUpdate()
    {
        var wheel = wc;
        if (wheel == null || wheel.wheelCollider is not { } collider) return;
        float steer = collider.steeringAngle;
        if (SteeringHelper != null) SteeringHelper.LocalEulerAngles = new Vector3(0f, steer, 0f);
        if (Body == null || MasterWheel == null) return;
        Body.Position = MasterWheel.Position;

        var w = wheel.Transform;
        if (wheel.IsGrounded)
        {
            var local = RigBones.InParent(w, collider.hitPoint);
            local.X = w.LocalPosition.X;
            var contact = w.Parent is { } parent ? parent.TransformPoint(local) : local;
            float pitch = VectorMath.SignedAngle(-w.Up, contact - w.Position, w.Right);
            xAngle = Mathf.Lerp(xAngle, pitch, 5f * Time.FixedDeltaTime);
        }

        // The main wheel's right axis turned to the unit's own side (a mirrored holder flips it), so a level wheel
        // gives no roll on either side of the vehicle.
        var right = MasterWheel.Right;
        if (Vector3.Dot(right, Transform.Right) < 0f) right = -right;
        float roll = VectorMath.SignedAngle(Vector3.Cross(Transform.Forward, right), Transform.Up, Transform.Forward);
        Body.LocalEulerAngles = new Vector3(xAngle, steer, -roll);

        float spin = wheel.rpm * -0.1f;
        foreach (var little in littleWheels) RigBones.Turn(little, spin, 0f, 0f);
        foreach (var m in tracksMats)
        {
            var st = m.GetTextureOffset("_Texture");
            m.SetTextureOffset("_Texture", st + new Vector2(0f, wheel.rpm * 0.0005f));
        }
    }
}
