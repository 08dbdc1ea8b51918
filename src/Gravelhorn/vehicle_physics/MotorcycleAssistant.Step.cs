using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MotorcycleAssistant
{
    /// <summary>Each physics step of the local bike, in order: ground state and speed, inputs, the visible lean, the
    /// steering push, the upright reference, the air pitch, then the body's turn and spin.</summary>
    public override void FixedUpdate()
    {
        if (multiplayer) return;
        float t = Time.DeltaTime;
        bool front = FrontWC && FrontWC!.IsGrounded, rear = RearWC && RearWC!.IsGrounded;
        fullyGrounded = front && rear;
        halfGrounded = front || rear;
        var right = Transform.Right;
        var up = Transform.Up;
        var forward = Transform.Forward;

        speed = 0f;
        if (rb != null)
        {
            speed = Vector3.Dot(rb.Velocity, forward) * 3.6f;
            rb.AngularDrag = halfGrounded ? angularDrag : 0f;
        }
        ReadInput(t);

        bool riderUp = ikDriver != null && ikDriver.IsActiveAndEnabled;
        float d = StandLeanOf(speed, fullyGrounded, riderUp);
        float c = LeanTarget(speed, xInput, fullyGrounded, riderUp, MaxLean);
        lean = Mathf.Lerp(lean, c, 5f * t);
        ShowLean();

        var push = right * SteerPush(speed, xInput, smoothxInput, fullyGrounded, d, c, MaxLean);
        var reference = fullyGrounded ? right : touchingGround ? LevelRight(forward) : Vector3.Zero;
        var pitch = halfGrounded ? Vector3.Zero : up * (smoothyInput * flyingTime);

        if (ikDriver != null)
        {
            stabilization = !ikDriver.KnockedOut;
            if (!stabilization) return; // the bike falls freely
        }
        else stabilization = true;

        if (rb != null) Stabilize(up, forward, reference, push, pitch, t);
    }

    /// <summary>The stand lean: −10° below 2 km/h on both wheels with the rider up, else 0.</summary>
    public static float StandLeanOf(float speedKmh, bool fullyGrounded, bool riderUp)
        => MathF.Abs(speedKmh) < StandSpeed && fullyGrounded && riderUp ? StandLean : 0f;

    /// <summary>Degrees the visible body leans toward: the stand lean minus the speed share (0 at 0, 1 at 20 km/h, 0
    /// backing up) of the steering times <paramref name="maxLean"/>, on both wheels; 0 otherwise.</summary>
    public static float LeanTarget(float speedKmh, float steer, bool fullyGrounded, bool riderUp, float maxLean)
        => fullyGrounded
            ? StandLeanOf(speedKmh, fullyGrounded, riderUp) - Mathf.InverseLerp(0f, FullLeanSpeed, speedKmh) * steer * maxLean
            : 0f;

    /// <summary>The steering push along the bike's right axis: the lean's steering share on both wheels, minus half the
    /// steering when rolling back faster than 1 km/h, and twice the smoothed steering off the ground.</summary>
    public static float SteerPush(float speedKmh, float steer, float smoothSteer, bool fullyGrounded, float standLean, float leanTarget, float maxLean)
    {
        if (!fullyGrounded) return smoothSteer * 2f;
        if (speedKmh < -1f) return -steer * 0.5f;
        return maxLean != 0f ? (standLean - leanTarget) / maxLean : 0f;
    }

    /// <summary>The axes moved toward, and smoothed toward, the keyboard's plus the on-screen layer's axes.</summary>
    void ReadInput(float t)
    {
        float h = Input.GetAxis("Horizontal") + VirtualInput.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical") + VirtualInput.GetAxis("Vertical");
        xInput = Mathf.MoveTowards(xInput, h, 5f * t);
        yInput = Mathf.MoveTowards(yInput, v, 5f * t);
        smoothxInput = Mathf.Lerp(smoothxInput, h, 4f * t);
        smoothyInput = Mathf.Lerp(smoothyInput, v, 4f * t);
    }

    /// <summary>The right axis of a bike with this forward standing level: −(forward × world up).</summary>
    static Vector3 LevelRight(Vector3 forward) => -Vector3.Cross(forward, Vector3.UnitY);

    /// <summary>Turns the body toward its pushed forward and toward the up that has no roll about the reference,
    /// then keeps only its pitch spin.</summary>
    void Stabilize(Vector3 up, Vector3 forward, Vector3 reference, Vector3 push, Vector3 pitch, float t)
    {
        var target = UprightUp(up, reference, halfGrounded, touchingGround);
        var f = forward + push * (2f * t) + pitch * (3f * t);
        var keep = Rotations.LookRotation(f, up);
        var upright = Rotations.LookRotation(f, target);
        float share = UprightShare(up, forward);
        if ((touchingGround || halfGrounded) && !fullyGrounded && StandsOnEnd(forward))
        {
            // On its tail or its nose on one wheel or its body: no look along the forward axis can tell upright from
            // there, so the bike is tipped back toward level along its heading instead.
            upright = Rotations.LookRotation(Heading(forward, up), Vector3.UnitY);
            share = Math.Clamp(TipBackRate * t, 0f, 1f);
        }
        Transform.Rotation = Rotations.Nlerp(keep, upright, share);
        var right = Transform.Right;
        rb!.AngularVelocity = right * Vector3.Dot(rb.AngularVelocity, right);
    }

    /// <summary>Pitch beyond which a bike whose body touches the ground stands on an end: the sine of 55°.</summary>
    public const float EndStandSine = 0.82f;
    /// <summary>How fast a bike standing on an end is tipped back toward level, share of the way per second.</summary>
    public const float TipBackRate = 3f;

    /// <summary>True when the forward axis points more than 55° up or down.</summary>
    public static bool StandsOnEnd(Vector3 forward) => MathF.Abs(forward.Y) > EndStandSine;

    /// <summary>The level direction the bike faces, defined at any pitch: the level part of forward, leaned away from the
    /// up axis on the side the nose points (at 90° of pitch forward is vertical and the up axis alone gives it).</summary>
    public static Vector3 Heading(Vector3 forward, Vector3 up)
    {
        var h = forward - up * MathF.Sign(forward.Y);
        h.Y = 0f;
        return h.LengthSquared() > 1e-8f ? Vector3.Normalize(h) : Vector3.UnitZ;
    }

    /// <summary>The bike's up with its part along the level reference removed; flipped upward when the bike lies on
    /// its back touching something with no wheel down.</summary>
    public static Vector3 UprightUp(Vector3 up, Vector3 reference, bool anyWheelGrounded, bool touching)
    {
        var level = new Vector3(reference.X, 0f, reference.Z);
        var u = up;
        if (level.LengthSquared() > 1e-12f)
        {
            level = Vector3.Normalize(level);
            u = up - level * Vector3.Dot(up, level);
        }
        if (u.Y < 0f && !anyWheelGrounded && touching) u = -u;
        return u.LengthSquared() > 1e-8f ? u : Vector3.UnitY; // lying square on its side: nothing left of up, stand it up
    }

    /// <summary>How far each step turns the bike toward upright: the part of its up axis along its level right axis
    /// (the sine of its roll), whichever way it faces.</summary>
    public static float UprightShare(Vector3 up, Vector3 forward)
    {
        var level = LevelRight(forward);
        float n = level.Length();
        return n > 1e-6f ? MathF.Abs(Vector3.Dot(up, level)) / n : 0f;
    }
}
