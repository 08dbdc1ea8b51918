using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CameraController
{
    /// <summary>The player's camera button: Follow → Free → FirstPerson → Cinematic → Follow (any other mode → Follow).
    /// Returns the new mode's label; none, and no change, while the driver is knocked out.</summary>
    public string? SwitchCamera()
    {
        var d = driver;
        if (d != null && d.KnockedOut) return null;
        ToggleDriver(true);
        switch (cameraMode)
        {
            case CameraMode.Follow:
                cameraMode = CameraMode.Free;
                return "Free camera";
            case CameraMode.Free:
                cameraMode = CameraMode.FirstPerson;
                ToggleDriver(false);
                return "First Person";
            case CameraMode.FirstPerson:
                cameraMode = CameraMode.Cinematic;
                GenerateCinematicCameraPoint();
                return "Cinematic Camera";
            default:
                cameraMode = CameraMode.Follow;
                return "Follow Camera";
        }
    }

    /// <summary>DroneFollow ↔ DroneLook; the empty text and no change in any other mode.</summary>
    public string SwitchDroneCamera()
    {
        if (cameraMode == CameraMode.DroneFollow)
        {
            cameraMode = CameraMode.DroneLook;
            droneAngleX = DroneHeading();
            return "Look camera";
        }
        if (cameraMode == CameraMode.DroneLook)
        {
            cameraMode = CameraMode.DroneFollow;
            AngleX = DroneHeading();
            return "Follow camera";
        }
        return "";
    }

    float DroneHeading() => drone != null ? drone.Transform.EulerAngles.Y : 0f;

    public void SetDroneCamera(DroneController dr)
    {
        drone = dr;
        droneAngleX = 0f;
        desiredYAngle = 30f;
        cameraMode = CameraMode.DroneFollow;
        ToggleDriver(true);
    }

    public void SetWinchCamera()
    {
        cameraModeBeforeWinchMode = cameraMode;
        cameraMode = CameraMode.WinchTargetSelection;
    }

    public void SetSideCamera() => cameraMode = CameraMode.Side;

    public void SetRagdollCamera()
    {
        cameraModeBeforeRagdollMode = cameraMode;
        cameraMode = CameraMode.Ragdoll;
    }

    /// <summary>Leaves the winch, side and ragdoll views for the modes remembered on entry; clears the winch target.</summary>
    public void GetCameraBack()
    {
        if (cameraMode == CameraMode.WinchTargetSelection) cameraMode = cameraModeBeforeWinchMode;
        if (cameraMode == CameraMode.Side) cameraMode = cameraModeBeforeWinchMode;
        if (cameraMode == CameraMode.Ragdoll) cameraMode = cameraModeBeforeRagdollMode;
        SelectedWinchTarget = null;
    }

    public void Shake() => ShakeAmount = 1f;

    /// <summary>Slow motion at 0.3 of normal speed, or back to normal.</summary>
    public void ToggleSlowMo()
    {
        SlowMo = !SlowMo;
        Time.TimeScale = SlowMo ? 0.3f : 1f;
    }

    /// <summary>Shows the driver figure and hides the steering hands, or the other way round.</summary>
    public void ToggleDriver(bool show)
    {
        var d = driver;
        if (d != null) d.ToggleDriver(show, !show);
    }

    public void SetCameraPos(float X, float Y, float distance)
    {
        AngleX = X;
        TargetYAngle = Y;
        DistanceCamTarget = distance;
    }
}
