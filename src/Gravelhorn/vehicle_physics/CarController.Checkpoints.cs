using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>Hands a route checkpoint to the trail race in a trail race, else to the free-roam race.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        var checkpoint = other.GetComponent<Checkpoint>();
        if (checkpoint == null) return;
        if (GameState.GameType == GameType.TrailRace)
        {
            if (TrailRaceManager.Instance is { } trail && trail) trail.CollidedWithCheckpoint(checkpoint);
        }
        else if (RacingManager.Instance is { } race && race) race.CollidedWithCheckpoint(checkpoint);
    }
}
