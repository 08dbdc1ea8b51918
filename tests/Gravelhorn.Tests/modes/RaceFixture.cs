using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

/// <summary>The driving HUD with the route race manager on "Map1NG"; the player's truck is a still vehicle the test
/// moves, and routes are laid along +Z from their position: waypoints every 40 m, a checkpoint on each waypoint after
/// the first, the start on waypoint 0 and (point to point) the finish on the last.</summary>
public sealed class RaceFixture : IDisposable
{
    public RaceFixture(VehicleType type = VehicleType.Truck)
    {
        Hud = new HudFixture();
        new GameObject("RouteManager").AddComponent<RouteManager>().mapName = "Map1NG";
        Race = new GameObject("RacingManager").AddComponent<RacingManager>();
        Data = Car.GameObject.AddComponent<VehicleDataManager>();
        Data.vehicleType = type;
        VehicleLoader.Instance!.playerDataManager = Data;
        Car.GameObject.SetActive(true);
        Car.vehicleIsActive = true;
        MoveCar(new Vector3(0f, 0f, -500f));
        Hud.Runner.Step(1, HudFixture.Frame);
    }

    public HudFixture Hud { get; }
    public CarUIControl Ui => Hud.Hud;
    public RacingManager Race { get; }
    public CarController Car => Hud.Car;
    public VehicleDataManager Data { get; }

    public Route AddRoute(string name, Vector3 at, int checkpoints = 3, bool circuit = false, int laps = 1, RouteGoal? goal = null)
    {
        var route = new GameObject(name).AddComponent<Route>();
        route.RouteName = name;
        route.Transform.Position = at;
        route.Circuit = circuit;
        route.LapsNumber = laps;
        route.achievementID = "achievement" + name;
        if (goal != null)
        {
            goal.Route = route;
            route.RouteGoals.Add(goal);
        }
        for (int i = 0; i <= checkpoints; i++)
        {
            var w = new GameObject("Waypoint" + i);
            w.Transform.Position = at + new Vector3(0f, 0f, 40f * i);
            route.Waypoints.Add(w.Transform);
            if (i > 0) route.SpawnedCheckpoints.Add(Marker("Checkpoint" + i, w.Transform.Position));
        }
        route.SpawnedStart = Marker("Start", at);
        if (!circuit) route.SpawnedFinish = Marker("Finish", at + new Vector3(0f, 0f, 40f * checkpoints + 20f));
        route.SpawnedEventMark = Marker("EventMark", at);
        Hud.Runner.Step(1, HudFixture.Frame); // the route starts and registers
        return route;
    }

    static GameObject Marker(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    public void MoveCar(Vector3 to) => Car.Transform.Position = to;

    public void Step(int frames = 1) => Hud.Runner.Step(frames, HudFixture.Frame);

    public void Seconds(float s) => Hud.Seconds(s);

    /// <summary>Starts the race on the route and waits out the countdown.</summary>
    public void StartAndCountDown(Route route)
    {
        Race.ActiveRoute = route;
        Race.StartRace();
        Seconds(3.1f);
        Assert.True(Race.RaceTimerEnabled);
    }

    /// <summary>Passes every checkpoint of the lap in order.</summary>
    public void PassCheckpoints(Route route)
    {
        foreach (var cp in route.SpawnedCheckpoints) Race.CollidedWithCheckpoint(cp!.GetComponent<Checkpoint>()!);
    }

    /// <summary>Drives to the goal of the lap (the finish, or the start on a circuit) and runs the frame that sees it.</summary>
    public void ArriveAtGoal(Route route)
    {
        MoveCar((route.SpawnedFinish ?? route.SpawnedStart)!.Transform.Position);
        Step();
    }

    public void Dispose() => Hud.Dispose();
}
