using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>Directions when the vehicle last stood on a wheel.</summary>
    public Vector3 forwardDirBeforeJump, rightDirBeforeJump, upDirBeforeJump;
    /// <summary>Last frame's forward on the plane across the take-off right, forward on the horizontal plane, and
    /// right on the plane across the take-off forward.</summary>
    public Vector3 lastForwardProjectedOnRight, lastForwardProjectedOnUp, lastRightProjectedOnForward;
    public Quaternion lastRot;
    public Vector3 lastPos;
    public Vector3 lastGroundedPos;
    public bool lastFlying;
    /// <summary>Degrees turned since take-off: pitch (positive nose up, backwards), yaw and roll.</summary>
    public float deltaX, deltaY, deltaZ;

    const float FlipDegrees = 250f, RollOverDegrees = 300f, BarrelRollDegrees = 200f;

    /// <summary>Each frame: counts the turns of a flight and reports the stunts and the jump length on landing.</summary>
    public void CheckStunts()
    {
        bool knockedOut = Driver == null || Driver.KnockedOut;
        bool flying = WheelsOffTheGround == wheels.Count && !knockedOut && !touchingGround && tankController == null;
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (flying)
        {
            CountTurns(t.Forward, t.Right, t.Up);
            // A flip, respawn or other teleport in the air starts the count again.
            if (Vector3.Distance(position, lastPos) > 1f || AngleBetween(rotation, lastRot) > 30f) ReReference();
            lastFlying = true;
        }
        else
        {
            if (lastFlying && !touchingGround) ReportLanding(position);
            ReReference();
            lastFlying = false;
        }
        lastPos = position;
        lastRot = rotation;
    }

    void CountTurns(Vector3 forward, Vector3 right, Vector3 up)
    {
        var fp = VectorMath.ProjectOnPlane(forward, rightDirBeforeJump);
        deltaX += VectorMath.SignedAngle(fp, lastForwardProjectedOnRight, rightDirBeforeJump);
        lastForwardProjectedOnRight = fp;
        var fh = VectorMath.ProjectOnPlane(forward, Vector3.UnitY);
        deltaY += VectorMath.SignedAngle(fh, lastForwardProjectedOnUp, Vector3.UnitY);
        lastForwardProjectedOnUp = fh;
        var rp = VectorMath.ProjectOnPlane(right, forwardDirBeforeJump);
        deltaZ += VectorMath.SignedAngle(rp, lastRightProjectedOnForward, forwardDirBeforeJump);
        lastRightProjectedOnForward = rp;

        // A turn about one axis swings the other two: such a swing voids their counts.
        if (VectorMath.Angle(right, rightDirBeforeJump) > 45f) deltaX = 0f;
        if (VectorMath.Angle(up, upDirBeforeJump) > 90f) deltaY = 0f;
        if (VectorMath.Angle(forward, forwardDirBeforeJump) > 60f) deltaZ = 0f;
    }

    void ReportLanding(Vector3 position)
    {
        var hud = carUIControl;
        if (deltaX > FlipDegrees)
        {
            hud?.ShowNotification("Backflip!", false);
            OnDidBackflip?.Invoke(wheels.Count);
        }
        else if (deltaX < -FlipDegrees)
        {
            hud?.ShowNotification("Frontflip!", false);
            OnDidFrontflip?.Invoke();
        }
        if (MathF.Abs(deltaY) > RollOverDegrees)
        {
            hud?.ShowNotification("Roll over!", false);
            OnDidRollOver?.Invoke();
        }
        if (MathF.Abs(deltaZ) > BarrelRollDegrees)
        {
            hud?.ShowNotification("Barrel roll!", false);
            OnDidBarrelRoll?.Invoke();
        }
        var jump = position - lastGroundedPos;
        OnLandedAfterJump_Length?.Invoke(MathF.Sqrt(jump.X * jump.X + jump.Z * jump.Z));
    }

    void ReReference()
    {
        var t = Transform;
        rightDirBeforeJump = t.Right;
        upDirBeforeJump = t.Up;
        forwardDirBeforeJump = t.Forward;
        lastForwardProjectedOnRight = lastForwardProjectedOnUp = forwardDirBeforeJump;
        lastRightProjectedOnForward = rightDirBeforeJump;
        deltaX = deltaY = deltaZ = 0f;
        lastGroundedPos = t.Position;
    }

    /// <summary>Degrees between two rotations.</summary>
    static float AngleBetween(Quaternion a, Quaternion b)
    {
        if (a == default || b == default) return 180f;
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }
}
