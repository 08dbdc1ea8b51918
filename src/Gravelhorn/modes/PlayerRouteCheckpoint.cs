using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Marks a route marker placed on a checkpoint, with the handle the editor taps to select the checkpoint.</summary>
public class PlayerRouteCheckpoint : Behaviour
{
    /// <summary>Index of the checkpoint the marker stands on.</summary>
    public int checkpointID;
    public GameObject? checkpointTapTarget;

    public void ToggleTapTarget(bool on)
    {
        if (checkpointTapTarget) checkpointTapTarget!.SetActive(on);
    }
}
