using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuCamera
{
    /// <summary>The eased steps' fraction per frame (0.4 × 0.4 in single precision), whatever the frame rate.</summary>
    public const float easeFraction = 0.4f * 0.4f;
    /// <summary>Height kept above the ground under the camera, m.</summary>
    public const float groundClearance = 0.5f;
    /// <summary>The ground guard's ray starts this far above the camera and reaches this far down, m.</summary>
    public const float groundRayLift = 1f, groundRayLength = 20f;

    /// <summary>One orbit step: the player's swipes and pinches (not in an immediate step), the ground guard, the
    /// limits, the height alignment; then the pose, eased or at once.</summary>
    public void DoOrbitCamera(bool moveImmediately)
    {
        var s = moveImmediately ? Vector2.Zero : ReadSwipe() * orbitMoveSpeed;
        float p = moveImmediately ? 0f : ReadPinch();
        bool one = !moveImmediately && OneFinger, two = !moveImmediately && TwoFingers;

        var right = Transform.Right;
        var wouldBe = orbitTargetPos - Forward(Rotations.Euler(baseY + y, baseX + x, 0f)) * (baseDistance + distance)
            + Vector3.UnitY * extraHeight + right * targetSideOffset + Vector3.UnitY * targetHeightOffset;
        // the guard turns the orbit up at most to straight above the target; further would bring it down the other side
        float extraPitch = MathF.Min(GroundGuardPitch(wouldBe.Y), MathF.Max(90f - (baseY + y), 0f));
        if (extraPitch > 0f && s.Y < 0f) s.Y = 0f;

        if (one) { x += s.X; y += s.Y; }
        if (two) distance += p * distanceSpeed;
        ClampOrbit();

        var rotation = Rotations.Euler(extraPitch + baseY + y, baseX + x, 0f);
        var position = orbitTargetPos - Forward(rotation) * (distance + baseDistance);
        AlignHeightWithCar();
        position += Vector3.UnitY * extraHeight + right * targetSideOffset + Vector3.UnitY * targetHeightOffset;
        ApplyPose(position, rotation, moveImmediately);
    }

    /// <summary>The pitch that lifts a camera at height <paramref name="wouldBeHeight"/> to 0.5 m above the ground
    /// under the camera; 0 when it is high enough, without ground, or when the angle is no finite number. A lift beyond
    /// twice the orbit's distance takes the whole half turn.</summary>
    float GroundGuardPitch(float wouldBeHeight)
    {
        if (!Physics.Raycast(Transform.Position + Vector3.UnitY * groundRayLift, -Vector3.UnitY, out var hit, groundRayLength))
            return 0f;
        float h = hit.Point.Y + groundClearance;
        if (wouldBeHeight >= h) return 0f;
        float d = baseDistance + distance;
        float lift = h - wouldBeHeight;
        float pitch = MathF.Acos(Math.Clamp(1f - lift * lift / (2f * d * d), -1f, 1f)) * Mathf.Rad2Deg;
        return float.IsFinite(pitch) ? pitch : 0f;
    }

    /// <summary>The yaw within ±<see cref="ampX"/> unless it is 360; the pitch within ±<see cref="ampY"/>, never below
    /// level and at most 80; the total distance within 0.5 and 8 m and the swing.</summary>
    void ClampOrbit()
    {
        if (ampX != 360f) x = Math.Clamp(x, -ampX, ampX);
        y = Math.Clamp(y, -ampY, ampY);
        y = Math.Clamp(y, -baseY, maxY);
        float low = MathF.Max(minDistance - baseDistance, -ampDistance), high = MathF.Min(limitDistance - baseDistance, ampDistance);
        distance = Math.Clamp(distance, MathF.Min(low, high), high);
    }

    /// <summary>Moves <see cref="extraHeight"/> toward the target car's middle height by 8 × frame time: none without a
    /// car or when the car reports 0; kept while paused and when the car has no camera settings.</summary>
    void AlignHeightWithCar()
    {
        if (targetCar is null || !targetCar)
        {
            extraHeight = 0f;
            return;
        }
        if (targetCar.carCameraSettings is not { } settings) return;
        settings.GetCarMiddleHeight(out float height);
        if (height == 0f) extraHeight = 0f;
        else if (!heightAlignmentByCarPaused) extraHeight = Mathf.Lerp(extraHeight, height - orbitTargetPos.Y, 8f * Time.DeltaTime);
    }

    /// <summary>Sets the pose at once (with the wanted field of view) or eases toward it by <see cref="easeFraction"/>;
    /// then the child camera rolls by <see cref="tilt"/>.</summary>
    void ApplyPose(Vector3 position, Quaternion rotation, bool moveImmediately)
    {
        var c = cam;
        if (moveImmediately)
        {
            Transform.SetPositionAndRotation(position, rotation);
            if (c is not null) c.FieldOfView = targetFov;
        }
        else
        {
            Transform.SetPositionAndRotation(VectorMath.Lerp(Transform.Position, position, easeFraction),
                Rotations.Nlerp(Transform.Rotation, rotation, easeFraction));
            if (c is not null) c.FieldOfView = Mathf.Lerp(c.FieldOfView, targetFov, easeFraction);
        }
        if (c is not null && c.Transform != Transform) c.Transform.LocalRotation = Rotations.Euler(0f, 0f, tilt);
    }

    static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
}
