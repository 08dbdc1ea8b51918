/*
 * Turns pedal and steering input into motor and brake torque for the two tracks. Each frame Update
 * smooths brakeInput and gasInput, mixes drive and steering into one torque per side, and
 * DriveSide writes it to that side's wheels. The wheels hold these values until they are written
 * again, so ReleaseWheels replaces them when the component is disabled or destroyed.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TankController
{
    public override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (rb && centerOfMass) rb!.CenterOfMass = centerOfMass!.LocalPosition;
        if (MenuManager.Instance != null) Enabled = false;
    }

    public override void OnDisable() => ReleaseWheels();

    public override void OnDestroy() => ReleaseWheels();

    /// <summary>Every road wheel still there loses its drive and holds a light brake.</summary>
    void ReleaseWheels()
    {
        foreach (var w in allWheelColliders)
        {
            if (!w) continue;
            w!.currentMotorTorque = 0f;
            w.currentBrakeTorque = 100f;
        }
    }

    public override void Update()
    {
        var car = cc;
        if (!rb || car == null) return;
        float dt = Time.DeltaTime;
        float speed = car.Speed;
        float x = car.xInput, y = car.yInput;
        var loader = VehicleLoader.Instance;
        // Only the raw input is zeroed; the smoothing below still runs, so the throttle eases out
        // and the coasting brake eases in.
        if ((loader != null && loader.droneMode) || !car.vehicleIsActive) x = y = 0f;

        // A pedal against the motion brakes: at speed 5 with y = −1 this is 1. Below, its effect
        // fades out from speed 2 down to 1.
        float opposing = y < 0f && speed > 0.1f ? -y : y > 0f && speed < -0.1f ? y : 0f;
        float coasting = Mathf.Clamp01(car.RollingResistance * Mathf.InverseLerp(0.1f, 0.8f, MathF.Abs(speed))
            * (1f - MathF.Abs(gasInput) - MathF.Abs(x)));
        brakeInput = Mathf.MoveTowards(brakeInput, opposing * Mathf.InverseLerp(1f, 2f, MathF.Abs(speed)) + coasting, 2f * dt);

        // Drive against the motion waits until the vehicle is slow: rolling back at 2.5 allows
        // half throttle, at 3 or more none.
        float upper = speed < 0f ? Mathf.InverseLerp(3f, 2f, -speed) : 1f;
        float lower = speed > 3f ? 0f : -1f;
        gasInput = Mathf.MoveTowards(gasInput, Mathf.Clamp(y, lower, upper), 2f * dt);

        float maxSpeed = car.LeveledMaxSpeed;
        float share = maxSpeed > 0f ? MathF.Abs(speed) / maxSpeed : 0f;
        float drive = car.LeveledMaxTorque * torqueCurve.Evaluate(share) * gasInput;
        float steer = maxSteerTorque * MathF.Abs(x);
        float outside = speed >= 0f ? 1f : 1.5f, inside = speed >= 0f ? 1.5f : 1f;
        float left = drive, right = drive;
        // Moving forward with x = 0.5 and maxSteerTorque 1000, the left side gains 500 and the
        // right loses 750; in reverse the two weights swap.
        if (x > 0f) { left += outside * steer; right -= inside * steer; }
        else if (x < 0f) { right += outside * steer; left -= inside * steer; }

        float brake = car.BrakeTorque * brakeInput;
        DriveSide(leftWheels, left, brake);
        DriveSide(rightWheels, right, brake);
    }

    /// <summary>One track's torque and brake on each of its wheels; the grounded ones carry the side's whole traction.</summary>
    static void DriveSide(List<TankWheelCollider?> side, float torque, float brake)
    {
        int grounded = 0, n = side.Count;
        for (int i = 0; i < n; i++)
        {
            var w = side[i];
            if (w == null) continue;
            w.currentMotorTorque = torque;
            w.currentBrakeTorque = brake;
            if (w.grounded) grounded++;
        }
        if (grounded == 0) return;
        // With 6 entries and 4 grounded this is 1.5, so four wheels push like six. Null entries
        // count in n too.
        float mult = (float)(n - grounded) / grounded + 1f;
        for (int i = 0; i < n; i++)
            if (side[i] is { } w) w.forwardTorqueMult = mult;
    }
}
