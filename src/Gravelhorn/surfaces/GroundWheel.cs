using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What the pool-based ground effects read of one wheel each frame, from a simulated wheel or a track's
/// border wheel. Speeds in m/s, the spin in rad/s, the steering in degrees.</summary>
public struct GroundWheel
{
    public bool grounded;
    /// <summary>The contact as the probe found it, before any offset.</summary>
    public Vector3 contact, normal, worldVelocity, localVelocity, up, forward;
    public Collider? collider;
    /// <summary>Angular velocity w, forward speed at the contact vz, slip speed s, rolling speed v = w x r.</summary>
    public float w, vz, s, v, r, steer;
    public WheelCollider? wheel;
    public TankWheelCollider? track;

    /// <summary>Wheel <paramref name="k"/> of the vehicle; false when it has no such wheel.</summary>
    public static bool Read(CarController car, int k, out GroundWheel g)
    {
        g = default;
        if (car.tankController is { } tank)
        {
            var border = tank.borderWheelColliders;
            if (k >= border.Length || border[k] is not { } t || !t) return false;
            var tt = t.Transform;
            g = new GroundWheel
            {
                grounded = t.grounded, contact = t.realHitPoint, normal = t.hitNormal, worldVelocity = t.worldVelocity,
                up = tt.Up, forward = tt.Forward, collider = t.grounded ? t.hitCollider : null, w = t.currentAngularVelocity,
                localVelocity = t.localVelocity, vz = t.localVelocity.Z, s = t.slipVelocity, r = t.wheelRadius, steer = 0f, track = t,
            };
        }
        else
        {
            if (k >= car.wheels.Count || car.wheels[k].wc is not { } component || !component || component.wheelCollider is not { } c) return false;
            var wt = component.Transform;
            g = new GroundWheel
            {
                grounded = c.isGrounded, contact = c.realHitPoint, normal = c.contactNormal, worldVelocity = c.worldVelocity,
                up = wt.Up, forward = wt.Forward, collider = c.isGrounded ? c.contactColliderHit : null, w = c.angularVelocity,
                localVelocity = c.wheelLocalVelocity, vz = c.wheelLocalVelocity.Z, s = c.slipVelocity, r = c.radius, steer = c.steeringAngle, wheel = c,
            };
        }
        g.v = g.w * g.r;
        return true;
    }

    public readonly float vertOffset => wheel != null ? wheel.vertOffset : track != null ? track.vertOffset : 0f;

    public readonly float drag => wheel != null ? wheel.drag : track != null ? track.drag : 0f;

    /// <summary>Writes the contact offset and the ground drag into the simulated wheel.</summary>
    public readonly void Write(float offset, float groundDrag)
    {
        if (wheel != null) { wheel.vertOffset = offset; wheel.drag = groundDrag; }
        else if (track != null) { track.vertOffset = offset; track.drag = groundDrag; }
    }
}
