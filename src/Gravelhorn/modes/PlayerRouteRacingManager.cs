using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The race manager of a player-made route in a community map. Stand-in: the instance, the race flag the
/// HUD reads, start, cancel and continue as the HUD's buttons call them, and the set-up the map builder calls once the
/// routes are placed; no course is raced yet.</summary>
public class PlayerRouteRacingManager : Behaviour
{
    static PlayerRouteRacingManager() => GameLoop.ResetHooks += () => Instance = null;

    public static PlayerRouteRacingManager? Instance { get; private set; }

    public bool inRace;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Times the set-up ran (stand-in: the routes' races come with the player-route races).</summary>
    public int initializations;

    /// <summary>Sets up the races of the map's routes. Stand-in: counts the call.</summary>
    public void Initialize() => initializations++;

    public void StartRace() => inRace = true;

    public void CancelRace() => inRace = false;

    /// <summary>Closes the player route's finish window.</summary>
    public void Continue() { if (CarUIControl.Instance is { } hud && hud) hud.HidePlayerRouteFinish(); }
}
