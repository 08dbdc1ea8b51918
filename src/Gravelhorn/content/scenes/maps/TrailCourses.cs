using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The two-player trail courses of the free-roam maps: each a route with two start positions side by side
/// behind its start gate and a start light tree between the lanes. They have no event mark: only a trail race runs them.</summary>
public static class TrailCourses
{
    /// <summary>Half the distance between the two lanes, m, and how far behind the gate the cars stand.</summary>
    public const float LaneHalfWidth = 2.5f, StartBehindGate = 6f, TreeAheadOfCars = 3f;

    /// <summary>The waypoints (x, z) of each trail, by trail name; the first is the start gate, the last the finish.</summary>
    public static readonly Dictionary<string, Vector2[]> Courses = new()
    {
        ["Snakebit"] = [new(-60f, -40f), new(-70f, -5f), new(-50f, 25f), new(-70f, 55f), new(-55f, 90f)],
        ["Mudpit"] = [new(40f, -50f), new(60f, -20f), new(55f, 15f), new(80f, 40f)],
        ["Long Road"] = [new(-20f, -30f), new(-10f, 10f), new(15f, 45f), new(10f, 85f), new(-25f, 105f), new(-70f, 110f)],
        ["The Strip"] = [new(-30f, -40f), new(-30f, -10f), new(-30f, 20f), new(-30f, 50f), new(-30f, 80f)],
        ["Table Top"] = [new(40f, -45f), new(70f, -20f), new(60f, 15f), new(85f, 45f)],
        ["Baja"] = [new(-70f, -50f), new(-90f, -15f), new(-65f, 20f), new(-90f, 55f), new(-60f, 95f)],
    };

    /// <summary>Lays the map's trails (those of <see cref="Trails"/> on this map) under a "Trails" object.</summary>
    public static List<Route> Build(FreeRoamMap map)
    {
        var holder = new GameObject("Trails");
        var routes = new List<Route>();
        foreach (var trail in Trails.trails)
            if (trail.MapName == map.Name && Courses.TryGetValue(trail.TrailName, out var points))
                routes.Add(BuildCourse(map, holder.Transform, trail.TrailName, points));
        return routes;
    }

    static Route BuildCourse(FreeRoamMap map, Transform holder, string name, Vector2[] points)
    {
        var go = new GameObject("Trail " + name);
        go.Transform.SetParent(holder, false);
        var route = go.AddComponent<Route>();
        route.RouteName = name;
        route.MultiplayerTrail = true;
        route.MultiplayerName = name;
        route.LapsNumber = 1;
        route.CheckpointsNumber = Math.Max(2, points.Length - 1);
        route.RouteColor = new Color(0.95f, 0.75f, 0.15f);
        route.StartPrefab = Resources.Load<GameObject>(RouteCourseTemplates.StartPath);
        route.FinishPrefab = Resources.Load<GameObject>(RouteCourseTemplates.FinishPath);
        route.CheckpointsPrefabs = RouteCourseTemplates.CheckpointLooks();
        Vector3 Ground(Vector2 p) => new(p.X, map.HeightAt(p.X, p.Y), p.Y);
        go.Transform.Position = Ground(points[0]) + new Vector3(0f, 2f, 0f);
        for (int i = 0; i < points.Length; i++)
        {
            var wp = new GameObject("Waypoint" + i);
            wp.Transform.SetParent(go.Transform, false);
            wp.Transform.Position = Ground(points[i]);
            route.Waypoints.Add(wp.Transform);
        }
        var post = Resources.Load<GameObject>(RouteCourseTemplates.FencePostPath);
        route.RopeFencedSegments = [new RopeFencedSegment { SegmentWidth = 2f * LaneHalfWidth + 4f, FencePrefab = post, StartWaypoint = 0 }];
        route.UpdateRoute();

        var forward2 = Vector2.Normalize(points[1] - points[0]);
        var forward = new Vector3(forward2.X, 0f, forward2.Y);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        var behind = new Vector2(points[0].X, points[0].Y) - StartBehindGate * forward2;
        route.Player1StartPos = StartPosition(map, go.Transform, "Player1StartPos", behind - LaneHalfWidth * new Vector2(right.X, right.Z), rotation);
        route.Player2StartPos = StartPosition(map, go.Transform, "Player2StartPos", behind + LaneHalfWidth * new Vector2(right.X, right.Z), rotation);
        var treeAt = behind + TreeAheadOfCars * forward2;
        route.lightTree = LightTreeTemplate.Build(go.Transform, Ground(treeAt), Rotations.LookRotation(-forward, Vector3.UnitY));
        return route;
    }

    static Transform StartPosition(FreeRoamMap map, Transform parent, string name, Vector2 at, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(new Vector3(at.X, map.HeightAt(at.X, at.Y), at.Y), rotation);
        return go.Transform;
    }
}
