/*
 * Checks what a RouteManager does to its child routes once the first frame runs: it switches them
 * on or off by game type, links them to itself and reports a missing map name. Each test sets up a
 * store, builds a manager with one plain and one multiplayer route, steps one frame and looks at
 * the outcome.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Modes;

public class RouteManagerTests
{
    /// <summary>
    /// Names and flags are set before the caller steps a frame, so the manager finds them ready at
    /// that point.
    /// </summary>
    static (RouteManager Manager, Route Plain, Route Trail) Map(string mapName)
    {
        var manager = new GameObject("RouteManager").AddComponent<RouteManager>();
        manager.mapName = mapName;
        Route Add(string name, bool trail)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(manager.Transform, false);
            var r = go.AddComponent<Route>();
            r.RouteName = name;
            r.MultiplayerTrail = trail;
            return r;
        }
        return (manager, Add("Route1", false), Add("Route2", true));
    }

    /// <summary>
    /// Only a trail race keeps the multiplayer route on, and it keeps the plain one too; capture
    /// the flag turns both off.
    /// </summary>
    [Theory]
    [InlineData(GameType.FreeRoam, true, false)]
    [InlineData(GameType.None, true, false)]
    [InlineData(GameType.TrailRace, true, true)]
    [InlineData(GameType.CaptureTheFlag, false, false)]
    public void TheGameType_DecidesWhichRoutesStayOn(GameType type, bool plainOn, bool trailOn)
    {
        using var store = new StoreFixture();
        GameState.GameType = type;
        var (manager, plain, trail) = Map("Map1NG");
        store.Runner.Step(1);
        Assert.Same(manager, RouteManager.Instance);
        Assert.Equal((plainOn, trailOn), (plain.GameObject.ActiveSelf, trail.GameObject.ActiveSelf));
        Assert.Same(manager, plain.Manager);
        Assert.Empty(store.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("SET_ME_TO_MAP_NAME")]
    public void AMapWithoutItsName_LogsTheError_AndGoesOn(string name)
    {
        using var store = new StoreFixture();
        var (manager, plain, _) = Map(name);
        store.Runner.Step(1);
        Assert.Contains("RouteManager needs to know the current map's name!", store.Errors);
        Assert.Same(manager, plain.Manager);
        // The error stops nothing: the given name still goes in front of the route name and
        // vehicle kind in the record key.
        Assert.Equal(name + "Route1Any", plain.RecordKey(CustomVP.VehicleType.Any));
    }
}
