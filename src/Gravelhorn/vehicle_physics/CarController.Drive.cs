/*
 * Runs the vehicle's frame loop: ground state and speed are refreshed first, then input is read,
 * and handling runs last so that it works on this frame's values. An inactive vehicle, or one in
 * drone mode, only has its wheels held. The slower checks on power, heat and water share one timer
 * and run just before handling.
 */
using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    public const float MetresPerSecondToMph = 2.23f;

    public override void Update()
    {
        if (Time.Elapsed - lastTouchGroundTime > 0.2f) touchingGround = false;
        if (RideChecks()) return;
        // ANDed with itself, so once an axle lock is released the interaxle lock stays off until
        // it is set again.
        InteraxleDiffLock = InteraxleDiffLock && FrontDiffLock && RearDiffLock;
        FollowCentreOfMass();
        WheelsOffTheGround = NotGroundedWheels();
        // One wheel down is enough: 3 of 4 in the air is still grounded, 4 of 4 is not.
        Grounded = WheelsOffTheGround < WheelsCount;
        CheckStunts();
        MeasureSpeed();
        DoInput();
        var loader = VehicleLoader.Instance;
        if (vehicleIsActive && (loader == null || !loader.droneMode))
        {
            if (Time.Elapsed >= nextSurfaceManagerDataUpdateTime) GetDataFromSurfaceManager();
            DoCarHandling();
        }
        else HoldWheels();
    }

    /// <summary>Lets a centre-of-mass marker take effect as soon as its object turns active.</summary>
    void FollowCentreOfMass()
    {
        if (tankController != null || wheels.Count == 0 || wheels[0].wc == null || m_Rigidbody == null) return;
        var p = CentreToFollow();
        // Zero is what the calculation returns without body colliders, so it is not applied.
        if (p != Vector3.Zero && Vector3.Distance(p, m_Rigidbody.CenterOfMass) > 0.1f) SetCOM(p);
    }

    void MeasureSpeed()
    {
        if (m_Rigidbody == null) return;
        // Signed: reversing at 10 m/s gives -22.3.
        Speed = Transform.InverseTransformDirection(m_Rigidbody.Velocity).Z * MetresPerSecondToMph;
        AngularSpeed = m_Rigidbody.AngularVelocity.Length();
        OnSpeedChanged?.Invoke(Speed);
    }

    /// <summary>The slow checks, once per <see cref="SurfaceManagerDataUpdateInterval"/>.</summary>
    public void GetDataFromSurfaceManager()
    {
        var loader = VehicleLoader.Instance;
        if (carUIControl != null && (loader == null || !loader.droneMode))
            carUIControl.SwitchFlipButton(Transform.Up.Y < 0f && MathF.Abs(Speed) < 2f);
        nextSurfaceManagerDataUpdateTime = Time.Elapsed + SurfaceManagerDataUpdateInterval;
        UpdateMotorPower();
        CheckOverheating();
        if (surfaceManager != null) CheckWaterDamage();
    }
}
