using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The flyable camera drone. Stand-in: the viewpoint and the wanted heading the driving camera feeds; it
/// doesn't fly yet.</summary>
public class DroneController : Behaviour
{
    /// <summary>Viewpoint of the drone's look camera.</summary>
    public Transform? cameraPos;

    /// <summary>Wanted heading, degrees.</summary>
    public float wantedY;

    public void FeedWantedYAngle(float angle) => wantedY = angle;

    /// <summary>The drone stands for display: it doesn't fly. Stand-in: only the flag.</summary>
    public bool inactive;

    public void SetInactive() => inactive = true;
}
