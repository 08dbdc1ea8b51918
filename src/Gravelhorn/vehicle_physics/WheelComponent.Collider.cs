using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class WheelComponent
{
    /// <summary>The collider, created on first use.</summary>
    public WheelCollider GetWheelCollider()
    {
        if (!wheelColliderCreated || wheelCollider == null) CreateWheelCollider();
        return wheelCollider!;
    }

    public void CreateWheelCollider()
    {
        wheelCollider = GameObject.AddComponent<WheelCollider>();
        wheelCollider.rb = rigidBody;
        wheelColliderCreated = true;
        UpdateWheelColliderValues();
    }

    /// <summary>Pushes the values into the collider and resizes the protector; rigs call it after every change.</summary>
    public void OnValidate()
    {
        if (wheelCollider != null) UpdateWheelColliderValues();
        if (SpherecastProtector != null) SpherecastProtector.Radius = 0.9f * wheelRadius;
    }

    public void UpdateWheelColliderValues()
    {
        var wc = wheelCollider!;
        wc.radius = wheelRadius; // before mass, so the inertia uses both new values
        wc.mass = wheelMass;
        wc.length = travel;
        wc.spring = spring;
        wc.damper = damper;
        wc.sweepType = sweepType;
        wc.springCurve = SpringCurve;
        wc.bias = handlingBias;
        UpdateFriction();
    }

    public void UpdateFriction()
    {
        var wc = wheelCollider!;
        wc.forwardFrictionCurve = new CustomWheelFrictionCurve(f_extSlip, f_extVal, f_asSlip, f_asVal, f_tailVal);
        wc.sidewaysFrictionCurve = new CustomWheelFrictionCurve(s_extSlip, s_extVal, s_asSlip, s_asVal, s_tailVal);
    }

    /// <summary>World centre of the wheel as drawn.</summary>
    public Vector3 GetVisualWheelPosition()
    {
        var mount = Transform;
        return mount.Position - mount.Up * VisualDrop;
    }

    /// <summary>How far below the mount, along its up axis, the wheel is drawn: the travel the compression leaves, m.</summary>
    public float VisualDrop => travel - (wheelCollider != null ? wheelCollider.correctedSuspensionCompression : 0f);

    /// <summary>World height of the bottom of the tyre, m; 0 without a collider.</summary>
    public float GetGroundLevel => wheelCollider == null ? 0f : GetVisualWheelPosition().Y - wheelRadius;
}
