/*
 * Moves the camera once per frame after the vehicle has moved, and in Ragdoll once per physics
 * step instead. LateUpdate refreshes the swipe, shake and slow-motion state first, because the
 * views read it, then StepMode runs the view of the current mode. Its result decides whether the
 * field of view is reset to the default. Without a target nothing moves.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CameraController
{
    /// <summary>Vertical field of view of every view but DroneLook, degrees.</summary>
    public const float DefaultFieldOfView = 60f;

    public override void LateUpdate()
    {
        var t = target;
        if (t == null) return;
        // The swipe latches on the button press and lasts until no finger is left on the screen,
        // so a drag goes on after leaving the button.
        if (VirtualInput.GetButtonDown("Swipe")) Swiping = true;
        if (Input.TouchCount == 0) Swiping = false;
        float dt = Time.DeltaTime;
        // A full shake of 1 fades out in a quarter of a second of game time.
        ShakeAmount = Mathf.MoveTowards(ShakeAmount, 0f, 4f * dt);
        if (SlowMoToggleButton != KeyCode.None && Input.GetKeyDown(SlowMoToggleButton)) ToggleSlowMo();
        if (!StepMode(t, dt)) return;
        if (cam != null) cam.FieldOfView = DefaultFieldOfView;
    }

    /// <summary>The mode's view; false when the step ends before the field of view is set.</summary>
    bool StepMode(GameObject t, float dt)
    {
        var car = carController;
        switch (cameraMode)
        {
            case CameraMode.Free:
            case CameraMode.Photo:
                FreeNavigation(dt);
                float max = cameraMode == CameraMode.Photo ? 2f * MaxDistance : MaxDistance;
                // The clamp comes after FreeNavigation so that it bounds the pinch as well as the
                // wheel; with the default MaxDistance, Photo reaches 20 m.
                DistanceCamTarget = Mathf.Clamp(DistanceCamTarget - 3f * Input.GetAxis("Mouse ScrollWheel"), MinDistance, max);
                SphereView(t, follow: false, dt);
                return true;
            case CameraMode.Follow:
                if (car == null) return false;
                // Speeds from -10 up to 0 match neither test and keep the last yaw: after
                // reversing at -12 the view stays in front at -5 and swings back only at 0. This
                // stops it flipping around standstill.
                if (car.Speed >= 0f) AngleX = 0f;
                if (ForceRearView || (car.Speed < -10f && car.WheelsOffTheGround == 0)) AngleX = 180f;
                desiredYAngle = car.FollowYAngle;
                DistanceCamTarget = car.FollowDistance;
                // PitchReturn moves toward desiredYAngle, so the vehicle's own angle must be
                // stored first, replacing what a swipe in another mode left there.
                PitchReturn(dt);
                SphereView(t, follow: true, dt);
                return true;
            case CameraMode.Side:
                if (car == null) return false;
                AngleX = SideXAngle;
                desiredYAngle = car.FollowYAngle;
                PitchReturn(dt);
                DistanceCamTarget = car.FollowDistance;
                SphereView(t, follow: false, dt);
                return true;
            case CameraMode.FirstPerson:
                if (car == null) return false;
                Transform.Rotation = Rotations.Nlerp(Transform.Rotation, t.Transform.Rotation, FirstPersonDamping * dt);
                if (car.FirstPersonPoint != null) Transform.Position = car.FirstPersonPoint.Position;
                return true;
            case CameraMode.Ragdoll:
                // FixedUpdate places the camera in this mode; the field of view stays as it was.
                return false;
            case CameraMode.WinchTargetSelection:
                WinchView(t, dt);
                return true;
            case CameraMode.Cinematic:
                CinematicStep(t, dt);
                return true;
            case CameraMode.DroneFollow:
                DroneFollowView(dt);
                return true;
            case CameraMode.DroneLook:
                return DroneLookView(dt);
            default:
                return true;
        }
    }

    void WinchView(GameObject t, float dt)
    {
        var goal = t.Transform.Position + Vector3.UnitY * WinchTargetSelectionHeight;
        Transform.Position = VectorMath.Lerp(Transform.Position, goal, CameraMovingSpeed * dt);
        if (SelectedWinchTarget == null) return;
        var look = SelectedWinchTarget.Transform.Position - Transform.Position;
        // A camera sitting on the selected target has no direction to look in, so it keeps its
        // rotation.
        if (look.LengthSquared() > 1e-8f)
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(look), 2f * dt);
    }

    /// <summary>Each physics step in Ragdoll: hovers 2 m behind and above the pelvis, looking at it.</summary>
    public override void FixedUpdate()
    {
        if (cameraMode != CameraMode.Ragdoll || Ragdoll == null) return;
        var t = target;
        if (t == null) return;
        var goal = Ragdoll.Position - t.Transform.Forward * 2f + Vector3.UnitY * 2f;
        Transform.Position = VectorMath.Lerp(Transform.Position, goal, 10f * Time.DeltaTime);
        Transform.LookAt(Ragdoll.Position, Transform.Up);
    }
}
