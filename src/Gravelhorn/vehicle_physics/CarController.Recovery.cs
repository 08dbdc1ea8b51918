using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>Flip and respawn. Stand-in until damage, flips and respawn are built: the flip stands the vehicle upright
/// on its heading a little above where it lies; the respawn, with no spawn points yet, puts it back upright where it
/// stood when it started. Both zero the body's motion, hold it still for 0.5 s and hide the HUD's flip button.</summary>
public partial class CarController
{
    const float RecoveryLift = 1f, RecoveryHold = 0.5f;

    Vector3 startPosition;
    Quaternion startRotation = Quaternion.Identity;
    bool startPoseKept;
    DelayedCall? unfreeze;

    void KeepStartPose()
    {
        if (startPoseKept) return;
        startPoseKept = true;
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
    }

    public void FlipCar()
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Transform.Up with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        PlaceStill(Transform.Position + Vector3.UnitY * RecoveryLift, Rotations.LookRotation(Vector3.Normalize(forward), Vector3.UnitY));
    }

    public void RespawnCar()
    {
        KeepStartPose();
        PlaceStill(startPosition + Vector3.UnitY * RecoveryLift, startRotation);
    }

    void PlaceStill(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        var rb = m_Rigidbody;
        if (rb != null)
        {
            if (!rb.IsKinematic) { rb.Velocity = Vector3.Zero; rb.AngularVelocity = Vector3.Zero; }
            rb.IsKinematic = true;
            unfreeze?.Cancel();
            unfreeze = Invoke(Unfreeze, RecoveryHold);
        }
        if (carUIControl != null) carUIControl.SwitchFlipButton(false);
    }

    void Unfreeze()
    {
        if (m_Rigidbody != null) m_Rigidbody.IsKinematic = false;
    }
}
