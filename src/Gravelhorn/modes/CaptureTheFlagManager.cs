using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Stand-in for the scene's capture-the-flag controller: only what the vehicle sync components call to start
/// a game once the room holds its players.</summary>
public class CaptureTheFlagManager : Behaviour
{
    static CaptureTheFlagManager() => GameLoop.ResetHooks += () => Instance = null;

    public static CaptureTheFlagManager? Instance { get; private set; }

    /// <summary>Players a game needs before it starts.</summary>
    public int PlayerCount = 4;
    public bool GameOver, GameInProgress;
    /// <summary>Times the game was told to wait for players.</summary>
    public int waitingCalls;

    public override void Awake() => Instance = this;

    public void GameOn() => GameInProgress = true;

    public void GameWaiting() => waitingCalls++;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
