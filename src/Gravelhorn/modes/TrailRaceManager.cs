using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The trail race's controller, absent outside trail races. Stand-in until trail races are built: the
/// checkpoint count and the other player's leaving.</summary>
public class TrailRaceManager : Behaviour
{
    static TrailRaceManager() => GameLoop.ResetHooks += () => Instance = null;

    public static TrailRaceManager? Instance { get; private set; }

    /// <summary>ID of the checkpoint to pass next.</summary>
    public int currentCheckpoint;

    /// <summary>The other player has left the race's room.</summary>
    public bool otherPlayerDisconnected;

    public override void Awake() => Instance = this;

    /// <summary>Told by the room manager when the other player leaves. Stand-in: remembers it and logs.</summary>
    public void OnOtherPlayerDisconnected()
    {
        otherPlayerDisconnected = true;
        Log.Info("TrailRaceManager - the other player left the race");
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Advances to the next checkpoint when <paramref name="checkpoint"/> is the current one.</summary>
    public void CollidedWithCheckpoint(Checkpoint checkpoint)
    {
        if (checkpoint.ID == currentCheckpoint) currentCheckpoint++;
    }
}
