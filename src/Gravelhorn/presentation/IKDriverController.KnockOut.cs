using System.Collections;
using System.Numerics;
using Gravelhorn.Engine;
using Mode = Gravelhorn.CameraController.CameraMode;

namespace Gravelhorn;

public partial class IKDriverController
{
    /// <summary>A frontal crash: the impulse within this of the vehicle's backward direction, degrees.</summary>
    public const float FrontalHitAngle = 40f;
    /// <summary>A hit on top: the impulse within this of the vehicle's downward direction, degrees.</summary>
    public const float TopHitAngle = 30f;

    /// <summary>Each physics step on quads and bikes: anything but the wheels' protectors at the shoulders knocks the rider out.</summary>
    public override void FixedUpdate()
    {
        if (!set || car == null || driverMode == DriverMode.Truck || DriverShouldersHolder == null || KnockedOut) return;
        if (Physics.CheckSphere(DriverShouldersHolder.Position, HeadProbeRadius, ~(1 << WheelProtectorLayer), QueryTriggerInteraction.Ignore))
            DoKnockOut(Vector3.Zero);
    }

    public override void OnCollisionEnter(Collision collision) => CrashTest(collision);

    /// <summary>Knocks a quad's or a bike's rider out on a hard frontal hit or a hit on top, and a bike's on a side hit
    /// on its bump stops. Other players' vehicles and drones never do.</summary>
    public void CrashTest(Collision collision)
    {
        if (car == null || driverMode == DriverMode.Truck) return;
        var other = collision.Collider;
        if (other == null) return;
        if (other.Transform.Root.GameObject.GetComponent<NetworkView>() != null) return;
        if (other.GetComponentInParent<DroneController>(includeInactive: true) != null) return;
        var impulse = collision.Impulse;
        if (impulse.Length() > KnockOutImpulse)
        {
            if (VectorMath.Angle(impulse, -Transform.Forward) < FrontalHitAngle)
            {
                var v = collision.RelativeVelocity;
                DoKnockOut(-v / 5f + Vector3.UnitY * (v.Length() / 5f));
            }
            if (VectorMath.Angle(impulse, -Transform.Up) < TopHitAngle) DoKnockOut(Vector3.Zero);
        }
        if (driverMode != DriverMode.Bike) return;
        for (int i = 0; i < collision.ContactCount; i++)
        {
            var contact = collision.GetContact(i);
            if (contact.ThisCollider == null || (contact.ThisCollider != frontBumpCollider && contact.ThisCollider != rearBumpCollider)) continue;
            if (VectorMath.Angle(contact.Normal, Transform.Up) > 60f && VectorMath.Angle(contact.Normal, Transform.Forward) > 45f)
                DoKnockOut(Vector3.Zero);
            break;
        }
    }

    /// <summary>The crash impulse above which this vehicle's rider is knocked out: <see cref="KnockOutForce"/> by the
    /// vehicle's share of <see cref="KnockOutReferenceMass"/> (never more than the whole).</summary>
    public float KnockOutImpulse => body != null && body && body.Mass > 0f
        ? KnockOutForce * MathF.Min(1f, body.Mass / KnockOutReferenceMass)
        : KnockOutForce;

    /// <summary>Starts the knock-out with force <paramref name="force"/>: refused unless the full-body solver is on and
    /// 5 s have passed since the vehicle's creation or the last knock-out. The rider becomes a ragdoll pushed by the
    /// force, for 3 s; then the figure sits again and, on a vehicle with a controller, the vehicle is set upright and takes
    /// input again. Another player's copy runs only the ragdoll part.</summary>
    public void DoKnockOut(Vector3 force)
    {
        if (!set || DriverIKComponent == null || !DriverIKComponent.Enabled || !Driver || KnockdownTimeout < KnockdownCooldown) return;
        if (!IsFinite(force)) force = Vector3.Zero;
        if (NetworkRoom.InRoom && sync != null && sync && sync.IsMine) sync.RiderKnockOut(force);
        KnockdownTimeout = 0f;
        bool wasHidden = !Driver!.ActiveSelf;
        if (wasHidden)
        {
            Driver.SetActive(true);
            if (Hands) Hands!.SetActive(false);
        }
        KnockedOut = true;
        DriverIKComponent.Enabled = false;
        Driver.Transform.SetParent(null, true);
        if (ragdoll != null) ragdoll.SetRagdoll(true);
        SetRagdollColliders(true); // once the figure is off the vehicle, so they never join its body
        if (car != null) car.vehicleIsActive = false;
        StartCoroutine(KnockOutSequence(force, wasHidden));
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    IEnumerator KnockOutSequence(Vector3 force, bool wasHidden)
    {
        yield return new WaitForSeconds(0.01f);
        if (pelvis != null) pelvis.AddForce(force * RagdollPush);
        var cam = drivingCamera != null ? drivingCamera : CameraController.Instance;
        if (car != null && cam != null && cam.cameraMode != Mode.Cinematic)
        {
            cam.SetRagdollCamera();
            cam.Ragdoll = pelvis != null ? pelvis.Transform : Driver!.Transform;
        }
        yield return new WaitForSeconds(RagdollSeconds);
        GetDriverBack();
        if (car != null)
        {
            car.FlipCar();
            if (cam != null && cam.cameraMode != Mode.Cinematic) cam.GetCameraBack();
            car.vehicleIsActive = true;
        }
        if (wasHidden)
        {
            if (Driver) Driver!.SetActive(false);
            if (Hands) Hands!.SetActive(true);
        }
        KnockedOut = false;
        SetRagdollColliders(false);
    }

    /// <summary>Puts the figure back in its seat: the solver on, under its parent in the vehicle, no ragdoll.</summary>
    public void GetDriverBack()
    {
        if (!Driver) return;
        if (DriverIKComponent != null) DriverIKComponent.Enabled = true;
        Driver!.Transform.SetParent(DefaultDriverParent, false);
        if (ragdoll != null) ragdoll.SetRagdoll(false);
        Driver.Transform.LocalPosition = DefaultDriverPos;
        Driver.Transform.LocalRotation = DefaultDriverRot;
    }

    void SetRagdollColliders(bool on)
    {
        foreach (var c in RagdollColliders) if (c) c.Enabled = on;
    }
}
