using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The race manager of a player-made route in a community map. Stand-in: the instance and the race flag the
/// HUD reads.</summary>
public class PlayerRouteRacingManager : Behaviour
{
    static PlayerRouteRacingManager() => GameLoop.ResetHooks += () => Instance = null;

    public static PlayerRouteRacingManager? Instance { get; private set; }

    public bool inRace;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
