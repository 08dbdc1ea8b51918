using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CameraController
{
    /// <summary>Radius of the sphere that guards the would-be camera position, m.</summary>
    public const float GuardRadius = 0.5f;
    /// <summary>Radius of the sphere that must be free before the pitch returns, m.</summary>
    public const float ReturnRadius = 0.7f;
    /// <summary>Most 1-degree raises of the pitch in one frame while the camera would sit in an obstacle.</summary>
    public const int MaxGuardRaises = 20;

    /// <summary>Follow and Side: back toward the wanted pitch at 50°/s once the camera is clear of obstacles.</summary>
    void PitchReturn(float dt)
    {
        if (Blocked(Transform.Position, ReturnRadius)) return;
        if (MathF.Abs(TargetYAngle - desiredYAngle) > 3f)
            TargetYAngle = Mathf.MoveTowards(TargetYAngle, desiredYAngle, 50f * dt);
    }

    /// <summary>Orbits the target at <see cref="DistanceCam"/>: yaw lags the target's heading, the pitch lifts over obstacles.</summary>
    void SphereView(GameObject t, bool follow, float dt)
    {
        TargetYAngle = Mathf.Clamp(TargetYAngle, -45f, YMax);
        AngleY = TargetYAngle;
        DistanceCam = Mathf.Lerp(DistanceCam, DistanceCamTarget, 10f * dt);

        var car = carController;
        bool grounded = car != null && car.WheelsOffTheGround < car.WheelsCount;
        var euler = t.Transform.EulerAngles;
        if (grounded) CurrentXAngle = Mathf.LerpAngle(CurrentXAngle, euler.Y, RotationDamping * dt);
        if (follow)
        {
            float pitch = grounded ? euler.X : 0f;
            if (AngleX == 180f) pitch = -pitch;
            CurrentYAngle = Mathf.LerpAngle(CurrentYAngle, pitch, HeightDamping * dt);
        }

        var shake = EngineRandom.OnUnitSphere * (ShakeAmount * ShakeAmplitude);
        var centre = t.Transform.Position;
        var wanted = View(CurrentYAngle + AngleY, CurrentXAngle + AngleX);
        for (int i = 0; i < MaxGuardRaises && Blocked(centre - Forward(wanted) * DistanceCam, GuardRadius); i++)
        {
            TargetYAngle += 1f;
            AngleY += 1f;
            wanted = View(CurrentYAngle + AngleY, CurrentXAngle + AngleX);
        }

        var rotation = Rotations.Slerp(Transform.Rotation, wanted, 10f * dt);
        Transform.SetPositionAndRotation(centre - Forward(rotation) * DistanceCam + shake, rotation);
    }

    static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
}
