using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The routes' controller of a free-roam map: the map name that record keys begin with, the record refresh
/// interval, and which routes the game type keeps on.</summary>
public class RouteManager : Behaviour
{
    public const string Placeholder = "SET_ME_TO_MAP_NAME";
    public const int DefaultRefreshInterval = 20;

    static RouteManager() => GameLoop.ResetHooks += () => Instance = null;

    public static RouteManager? Instance { get; private set; }

    /// <summary>Minutes.</summary>
    public int RefreshInterval = DefaultRefreshInterval;

    public string mapName = Placeholder;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        Instance = this;
        if (string.IsNullOrEmpty(mapName) || mapName == Placeholder) Log.Error("RouteManager needs to know the current map's name!");
        foreach (var route in GameObject.GetComponentsInChildren<Route>())
        {
            if (route.MultiplayerTrail && GameState.GameType != GameType.TrailRace) route.GameObject.SetActive(false);
            route.Manager = this;
        }
        if (GameState.GameType == GameType.CaptureTheFlag)
            foreach (var route in GameObject.GetComponentsInChildren<Route>(true)) route.GameObject.SetActive(false);
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
