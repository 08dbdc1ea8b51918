namespace Gravelhorn;

public partial class CameraController
{
    /// <summary>The views of the driving camera, stored as a 32-bit integer.</summary>
    public enum CameraMode
    {
        Free = 0,
        Follow = 1,
        Side = 2,
        FirstPerson = 3,
        Ragdoll = 4,
        WinchTargetSelection = 5,
        Photo = 6,
        Cinematic = 7,
        DroneFollow = 8,
        DroneLook = 9,
    }
}
