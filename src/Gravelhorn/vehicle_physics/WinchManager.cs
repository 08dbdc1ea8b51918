using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The winch of the local player's car, one per driving scene. Stand-in until the winch is built: the
/// instance and the flags that the car controller and the trailer read.</summary>
public class WinchManager : Behaviour
{
    static WinchManager() => GameLoop.ResetHooks += () => Instance = null;

    public static WinchManager? Instance { get; private set; }

    /// <summary>Winch mode is on (choosing an anchor or attached).</summary>
    public bool WinchMode;

    /// <summary>Another car's cable is attached to ours.</summary>
    public bool BeingWinchTarget;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
