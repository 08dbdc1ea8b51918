using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>N per m/s of the anti-creep force.</summary>
    public const float AntiCreepStiffness = 100000f;

    /// <summary>The forces the controller adds to the body each physics step, besides the tyres'.</summary>
    public override void FixedUpdate()
    {
        if (!vehicleIsActive || m_Rigidbody == null) return;
        if (PreventFromSideSliding) PreventFromSideSlide();
        var loader = VehicleLoader.Instance;
        if (loader == null || !loader.droneMode) DoAirForces();
        if (tankController != null) DoTankAntiroll();
        else if (wheels.Count >= 4) DoAntiroll();
        else if (wheels.Count == 3) DoThreeWheelerAntiroll();
        DampAirborneRoll();
        MeasureAcceleration();
    }

    /// <summary>Pins a stopped vehicle: a horizontal damper on the body while it stands on all its wheels with no
    /// throttle, with a hold that builds up against whatever pull its tyres leave (at most gravity's pull along the
    /// ground), so it stays put on a slope. It never pushes harder than what stops the body in one step plus that pull,
    /// so light vehicles don't jitter.</summary>
    public void PreventFromSideSlide()
    {
        var rb = m_Rigidbody;
        if (DontPreventFromSliding || rb == null) return;
        var v = rb.Velocity;
        float dt = Time.DeltaTime;
        if (v.Length() >= 0.5f || Throttle != 0f || WheelsOffTheGround != 0 || touchingGround || !(dt > 0f))
        {
            antiCreepHold = Vector3.Zero;
            return;
        }
        var horizontal = new Vector3(v.X, 0f, v.Z);
        var slope = GroundPull(Physics.Gravity, Transform.Up);
        float pull = rb.Mass * slope.Length();
        // The hold pushes up the slope only: it grows while the body slides down faster than a creep its tyres can
        // leave, and eases while the body goes up, so a vehicle its tyres hold keeps none and cannot be set rocking.
        var downhill = VectorMath.NormalizedOrZero(slope);
        float down = Vector3.Dot(horizontal, downhill);
        float excess = down > CreepAllowance ? down - CreepAllowance : down < 0f ? down : 0f;
        float hold = Vector3.Dot(antiCreepHold, -downhill) + excess * AntiCreepHoldRate * rb.Mass * dt;
        antiCreepHold = -downhill * Math.Clamp(hold, 0f, pull);
        float stopInOneStep = rb.Mass * horizontal.Length() / dt;
        rb.AddForce(VectorMath.ClampMagnitude(-horizontal * AntiCreepStiffness, stopInOneStep) + antiCreepHold);
    }

    /// <summary>N/kg per m/s, per second: how fast the anti-creep hold builds up against a creep.</summary>
    public const float AntiCreepHoldRate = 25f;
    /// <summary>m/s down the slope the hold lets pass without building up.</summary>
    public const float CreepAllowance = 0.006f;

    /// <summary>The level part of gravity's pull along a ground of normal <paramref name="up"/>, m/s².</summary>
    public static Vector3 GroundPull(Vector3 gravity, Vector3 up)
    {
        var along = gravity - up * Vector3.Dot(gravity, up);
        return new Vector3(along.X, 0f, along.Z);
    }

    /// <summary>Airborne: steers the body's spin from the throttle (pitch) and steering (yaw) toward a target at
    /// <see cref="AlignSpeed"/>; always updates the tilt indicators.</summary>
    public void DoAirForces()
    {
        var rb = m_Rigidbody!;
        var t = Transform;
        float dt = Time.DeltaTime;
        if (Grounded || touchingGround)
        {
            StartAngularVelocity = t.InverseTransformDirection(rb.AngularVelocity);
            FlyingTime = 0f;
        }
        else
        {
            FlyingTime += dt;
            float a = AirForceCurve.Evaluate(FlyingTime);
            if (AirControlForce * airControlPower > 0f)
            {
                float g = a * AirControlForce * airControlPower / 10f;
                // Body space: +x turns the nose down, +y turns right, z keeps the take-off roll.
                var target = new Vector3(StartAngularVelocity.X - g * yInput, g * xInput, StartAngularVelocity.Z);
                rb.AngularVelocity = VectorMath.MoveTowards(rb.AngularVelocity, t.TransformDirection(target), AlignSpeed * dt);
            }
        }
        LongTilt = t.Forward.Y;
        LatTilt = t.Up.Y < 0f ? -t.Right.Y : t.Right.Y;
    }

    /// <summary>With more than two wheels in the air, the roll spin is divided by <see cref="zDrag"/> + 1 each step.</summary>
    void DampAirborneRoll()
    {
        if (zDrag <= 0f || WheelsOffTheGround <= 2) return;
        if (zDragOnlyOnMonsters && !monsterFrontSuspension && !monsterRearSuspension) return;
        var rb = m_Rigidbody!;
        var local = Transform.InverseTransformDirection(rb.AngularVelocity);
        local.Z /= zDrag + 1f;
        rb.AngularVelocity = Transform.TransformDirection(local);
    }

    void MeasureAcceleration()
    {
        var v = m_Rigidbody!.Velocity;
        acceleration = Transform.InverseTransformDirection((v - lastVelocity) / Time.DeltaTime);
        lastVelocity = v;
    }
}
