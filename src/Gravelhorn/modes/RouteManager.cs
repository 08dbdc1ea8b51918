using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The routes' controller of a free-roam map. Stand-in until route records are built: the map name that
/// route record keys begin with.</summary>
public class RouteManager : Behaviour
{
    static RouteManager() => GameLoop.ResetHooks += () => Instance = null;

    public static RouteManager? Instance { get; private set; }

    public string mapName = "SET_ME_TO_MAP_NAME";

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
