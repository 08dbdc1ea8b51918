/*
 * Turns the driver's inputs into motor torque, brake torque and steer angles on the wheels, and
 * turns the visible steering wheel to match. DoCarHandling runs the steps in a fixed order and
 * hands results on through fields: Throttle and Braking first, then CurrentTorque and Steering,
 * which ApplyToWheels writes to the wheels. It works from the xInput and yInput that DoInput fills
 * and the leveled torque and top speed that UpdateMotorPower computes, so those have to be current
 * before it runs.
 */
using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    public void DoCarHandling()
    {
        float dt = Time.DeltaTime;
        bool manual = transmissionType == TransmissionType.Manual;
        Handbraking = VirtualInput.GetButton("Ebrake") ? 1f : 0f;

        // An automatic brakes on negative input only above a speed of 1; below that the same input
        // means reverse, so the target is 0. A manual brakes at any speed: yInput −0.4 gives 0.4.
        float brakeTarget = Speed > 1f || manual ? -Mathf.Clamp(yInput, -1f, 0f) : 0f;
        Braking = Mathf.Max(Mathf.MoveTowards(Braking, brakeTarget, 50f * dt), ExtremeBraking);

        float t = yInput;
        if ((Speed > 1f && Grounded) || manual)
        {
            // Negative input is braking here, so it must not drive as well. When this branch is
            // skipped, a negative yInput stays negative and drives an automatic backwards.
            t = Mathf.Clamp(t, 0f, 1f);
            if (manual && engine != null && engine.ReverseGear) t = -t;
        }
        Throttle = t;

        MeasureDriftAngle();
        // Throttle must be set by now, because DriveTorque returns 0 when it is 0.
        CurrentTorque = DriveTorque();
        SteerWheels(dt);
        TurnSteeringWheel(dt);
        if (engine != null && engine.NeutralGear) CurrentTorque = 0f;
        currentBrakeTorque = BrakeTorque * Braking;
        ApplyToWheels();
    }

    void MeasureDriftAngle()
    {
        if (m_Rigidbody == null) return;
        var up = Transform.Up;
        var flat = VectorMath.ProjectOnPlane(m_Rigidbody.Velocity, up);
        float angle = VectorMath.Angle(flat, Transform.Forward);
        // The sign tells the side: sliding equally forward and right gives 45, forward and left
        // −45.
        speedAngle = Vector3.Dot(flat, Transform.Right) < 0f ? -angle : angle;
    }

    /// <summary>Torque per driven wheel before throttle: full from standstill, none at the asked-for top speed.</summary>
    float DriveTorque()
    {
        float rpmShare = DynoCurve.Evaluate(engine != null ? engine.RPM / EngineController.maxRpm : 0f);
        float gear = engine != null && engine.Gears.Count > 0 ? engine.Gears[Math.Clamp(engine.Gear, 0, engine.Gears.Count - 1)] : 1f;
        float final = engine != null ? engine.TopGear : 1f;
        float range = LowGear ? LowGearRatio : 1f;
        // Partial input lowers the speed at which torque runs out: with a top speed of 100 and
        // yInput 0.5, the share is 0.5 at speed 25 and 0 from 50 up.
        float speedShare = Mathf.Clamp(1f - MathF.Abs(Speed) / (LeveledMaxSpeed * MathF.Abs(yInput)), 0f, 1f);
        // Together with the 0.5 below, one driven axle gets the full torque per wheel and two get
        // half each.
        float axleShare = FWD && RWD ? 1f : 2f;
        float torque = axleShare * speedShare * 0.5f * range * final * gear * LeveledMaxTorque * rpmShare;
        // Standing still with no input divides 0 by 0 above; the NaN must not reach the wheels.
        if (float.IsNaN(torque) || Throttle == 0f) torque = 0f;
        return torque;
    }

    /// <summary>Full lock at standstill and in reverse; speed narrows it toward a tenth.</summary>
    void SteerWheels(float dt)
    {
        float blend = 1f - Speed / LeveledMaxSpeed * SteerLimitOnSpeed;
        if (float.IsNaN(blend)) blend = 1f;
        // With a maximum of 40, full input and a blend of 0.5, the target is halfway between 4 and
        // 40, so 22.
        float target = Mathf.Lerp(0.1f * maxSteeringAngle * xInput, maxSteeringAngle * xInput, blend);
        Steering = Mathf.MoveTowards(Steering, target, 100f * dt);
    }

    void TurnSteeringWheel(float dt)
    {
        if (SteeringWheel == null || maxSteeringAngle == 0f) return;
        var target = Rotations.Euler(0f, 0f, -SteeringWheelMaxAngle * Steering / maxSteeringAngle);
        var now = SteeringWheel.LocalRotation;
        // Within a ten-thousandth of a degree it stays put at the target (the driver's hands are posed again only when it moves).
        if (Apart(now, target) < SteeringWheelSettled)
        {
            if (now != target) SteeringWheel.LocalRotation = target;
            return;
        }
        // Each frame closes a share of the gap, 10 % at 0.02 s, so this alone only creeps toward
        // the target; the settling test above ends it.
        SteeringWheel.LocalRotation = Quaternion.Lerp(now, target, Mathf.Clamp01(5f * dt));
    }

    /// <summary>Half the angle in radians, about: closer than 0.0001° to its target the steering wheel is at it.</summary>
    const float SteeringWheelSettled = 1e-6f;

    /// <summary>How far apart two rotations' unit quaternions are, whichever their signs (about half the angle between, radians).</summary>
    static float Apart(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, so b is flipped to a's side first.
        // The difference is measured because a dot product this near 1 is beyond float precision.
        float s = Quaternion.Dot(a, b) < 0f ? -1f : 1f;
        return new Vector4(a.X - s * b.X, a.Y - s * b.Y, a.Z - s * b.Z, a.W - s * b.W).Length();
    }

    void ApplyToWheels()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.wc == null || w.wc.wheelCollider == null) return;
            if (w.wc.wheelCollider.OppositeWheel == null) SetupCounterWheels();
            float k = MonsterFactor(i);
            w.wc.MotorTorque = w.power ? k * CurrentTorque * Throttle : 0f;
            if (w.inverseSteer) w.wc.Steer = -Steering * InverseSteerMultiplier;
            else if (w.steer) w.wc.Steer = Steering;
            // A pulled handbrake gives three times BrakeTorque, and the foot brake counts only
            // where it is stronger. These wheels do not get the monster factor.
            w.wc.BrakeTorque = w.handbrake ? BrakeTorque * Mathf.Max(3f * Handbraking, Braking) : k * currentBrakeTorque;
            // With no drive and no brake the value just written is 0; rolling resistance replaces
            // it so that the car coasts down.
            if (CurrentTorque * Throttle == 0f && Braking == 0f && Handbraking == 0f && ExtremeBraking == 0f)
                w.wc.BrakeTorque = BrakeTorque * 0.5f * RollingResistance;
        }
    }

    /// <summary>Extra torque and brake for oversized monster-axle wheels.</summary>
    float MonsterFactor(int i)
    {
        bool front = IsFrontWheel(i);
        if (front ? !monsterFrontSuspension : !monsterRearSuspension) return 1f;
        var sc = suspensionController;
        var controls = sc == null ? null : front ? sc.FrontWheelsControls : sc.RearWheelsControls;
        float r = controls?.WheelsRadius.FloatValue ?? 1f;
        // A radius of 1.5 with a multiplier of 2 gives 1 + 0.5 × 2 = 2; a radius of 1 or less
        // changes nothing.
        return r > 1f ? 1f + (r - 1f) * extraMonsterTorqueMult : 1f;
    }
}
