using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class WheelComponent
{
    public override void Start()
    {
        rigidBody = GetComponentInParent<Rigidbody>();
        if (!wheelColliderCreated || wheelCollider == null) CreateWheelCollider();
        CreateProtector();
        OnValidate();
    }

    /// <summary>Zero-friction bump-stop sphere beside the mount, on the layer the wheel sweeps ignore.</summary>
    void CreateProtector()
    {
        var go = new GameObject("SpherecastProtector") { Layer = 26 };
        go.Transform.SetParent(Transform.Parent?.Parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        SpherecastProtector = go.AddComponent<SphereCollider>();
        SpherecastProtector.SharedMaterial = new PhysicMaterial("ZeroFriction")
        {
            Bounciness = 0f, DynamicFriction = 0f, StaticFriction = 0f, BounceCombine = PhysicMaterialCombine.Minimum,
        };
    }

    public override void FixedUpdate()
    {
        if (wheelCollider == null) return;
        wheelCollider.updateWheel();
        Compression = wheelCollider.compressionDistance;
    }

    public override void Update()
    {
        var wc = wheelCollider;
        if (wc == null) return;
        wc.motorTorque = MotorTorque;
        wc.steeringAngle = Steer;
        wc.brakeTorque = BrakeTorque;
        FollowSink(wc);
        PlaceVisualWheel(wc);
        if (wc.rb != null) m_speed = wc.rb.Velocity.Length();
        rpm = FakeRPM > 0f ? FakeRPM : wc.rpm;
        bool resting = m_speed < 1f && MathF.Abs(rpm) < 5f;
        sLong = resting ? 0f : wc.longitudinalSlip;
        sLat = resting ? 0f : wc.lateralSlip;
        deltaCompression = MathF.Abs(Compression - lastCompression);
        lastCompression = Compression;
        CommonSlip = sLat + sLong;
        IsGrounded = wc.isGrounded;
    }

    /// <summary>While the wheel sinks into snow the bump stop rises by the same amount.</summary>
    void FollowSink(WheelCollider wc)
    {
        if (lastHitOffset == wc._hitOffsetSmooth) return;
        if (SpherecastProtector != null) SpherecastProtector.Transform.LocalPosition = new Vector3(0f, wc._hitOffsetSmooth, 0f);
        lastHitOffset = wc._hitOffsetSmooth;
    }

    void PlaceVisualWheel(WheelCollider wc)
    {
        var visual = VisualWheel;
        if (visual == null) return;
        visual.Rotate(Vector3.UnitX, wc.perFrameRotation, Space.Self); // about its own right axis
        // Placed in the space the visual wheel and the mount share: the vehicle's motion in the world costs nothing.
        var space = VisualSpace(visual);
        space.SetPoint(visual, space.VisualWheel(this));
    }

    /// <summary>The space of the nearest node above the visual wheel that also holds the mount, kept while nothing
    /// under it is reparented; world space when there is none.</summary>
    RigSpace VisualSpace(Transform visual)
    {
        var shared = visualSpace;
        if (shared is null || visualSpaceOf != visual || shared.StructureVersion != visualSpaceVersion)
        {
            shared = null;
            for (var t = visual.Parent; t is not null && shared is null; t = t.Parent)
                if (Transform.IsChildOf(t)) shared = t;
            visualSpace = shared;
            visualSpaceOf = visual;
            visualSpaceVersion = shared?.StructureVersion ?? 0;
        }
        return shared is null ? RigSpace.World(visual) : RigSpace.Of(shared);
    }
}
