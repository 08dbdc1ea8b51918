/*
 * Runs the two drone views, which StepMode calls once a frame. Both let DroneNavigation turn
 * swipes and pinches into angles and zoom, limit the results, ease the camera toward them and hand
 * the wanted yaw to the drone, so swiping the view also steers its heading. The follow view uses
 * AngleX and the look view droneAngleX.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CameraController
{
    /// <summary>Behind the drone at a zoomable distance; the drone turns to the view's yaw.</summary>
    void DroneFollowView(float dt)
    {
        if (drone == null) return;
        DroneNavigation(dt);
        DistanceCamTarget = Mathf.Clamp(DistanceCamTarget - 3f * Input.GetAxis("Mouse ScrollWheel"), minDroneDistance, maxDroneDistance);
        DistanceCam = Mathf.Lerp(DistanceCam, DistanceCamTarget, 10f * dt);
        var d = drone.Transform;
        var heading = VectorMath.NormalizedOrZero(new Vector3(d.Forward.X, 0f, d.Forward.Z));
        var pivot = d.Position + heading * droneForwardOffset + Vector3.UnitY * droneUpOffset;
        desiredYAngle = Mathf.Clamp(desiredYAngle, -30f, 80f);
        var rotation = Rotations.Slerp(Transform.Rotation, View(desiredYAngle, AngleX), 10f * dt);
        // The position is taken from the eased rotation, not the wanted one, so the camera stays
        // exactly DistanceCam from the pivot and faces it while turning.
        Transform.SetPositionAndRotation(pivot - Forward(rotation) * DistanceCam, rotation);
        drone.FeedWantedYAngle(AngleX);
    }

    /// <summary>Through the drone's camera with zoom; false (the field of view is its own) in every case.</summary>
    bool DroneLookView(float dt)
    {
        if (drone == null) return false;
        DroneNavigation(dt);
        droneFOV = Mathf.Clamp01(droneFOV + 1.5f * Input.GetAxis("Mouse ScrollWheel"));
        desiredYAngle = Mathf.Clamp(desiredYAngle, -45f, 80f);
        var position = drone.cameraPos != null ? drone.cameraPos.Position : drone.Transform.Position;
        Transform.SetPositionAndRotation(position, Rotations.Slerp(Transform.Rotation, View(desiredYAngle, droneAngleX), 10f * dt));
        // Zoom 0.5 with the default limits aims at 60 + (10 - 60) * 0.5 = 35 degrees.
        if (cam != null)
            cam.FieldOfView = Mathf.Lerp(cam.FieldOfView, maxDroneFOV + (minDroneFOV - maxDroneFOV) * droneFOV, 4f * dt);
        drone.FeedWantedYAngle(droneAngleX);
        return false;
    }
}
