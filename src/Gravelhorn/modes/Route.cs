using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A built-in route of a free-roam map. Stand-in until route courses are built: its name, goals, waypoints
/// in driving order, whether it is a circuit and its colour on the map.</summary>
public class Route : Behaviour
{
    /// <summary>"Route" followed by the route's number.</summary>
    public string RouteName = "";
    public List<RouteGoal> RouteGoals = [];
    public List<Transform?> Waypoints = [];
    public bool Circuit;
    public Color RouteColor = Color.White;
}
