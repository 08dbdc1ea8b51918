using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The built-in routes of a free-roam map, laid out from a seed over its terrain: point-to-point courses
/// that wander with gentle corners, and circuits round a centre driven in laps. The courses are placed by the route's
/// own authoring operations once the terrain stands.</summary>
public static class RouteLayout
{
    /// <summary>Routes per map; the random-trail table indexes the first two maps' routes.</summary>
    public static int RouteCount(string mapName) => mapName switch { "Map1NG" => 40, "MapDesertNG" => 44, _ => 12 };

    /// <summary>The route numbers (from 1) that are circuits.</summary>
    public static readonly int[] CircuitNumbers = [5, 12];

    const float Edge = 112f, SegmentMin = 28f, SegmentMax = 44f, MaxTurn = 55f;
    static readonly Vector2 SpawnPad = new(0f, -90f);

    /// <summary>Lays the routes out from <paramref name="seed"/>; the shared generator is given back as it was, so
    /// what the scene draws afterwards (the weather's roll) does not come out alike on every start.</summary>
    public static List<Route> Build(FreeRoamMap map, Transform manager, int seed)
    {
        var saved = EngineRandom.State;
        try { return Lay(map, manager, seed); }
        finally { EngineRandom.State = saved; }
    }

    static List<Route> Lay(FreeRoamMap map, Transform manager, int seed)
    {
        EngineRandom.InitState(seed);
        var random = new Random(seed);
        var routes = new List<Route>();
        int count = RouteCount(map.Name);
        var checkpointLooks = RouteCourseTemplates.CheckpointLooks();
        for (int n = 1; n <= count; n++)
        {
            bool circuit = CircuitNumbers.Contains(n);
            var go = new GameObject("Route" + n);
            go.Transform.SetParent(manager, false);
            var route = go.AddComponent<Route>();
            route.RouteName = "Route" + n;
            route.achievementID = map.Name + "_Route" + n;
            route.Circuit = circuit;
            route.LapsNumber = circuit ? 2 + n % 2 : 1;
            route.CheckpointsNumber = circuit ? 4 : 3;
            route.AlwaysShowCheckpoints = n % 4 == 0;
            route.RouteColor = Color.HSVToRGB((float)random.NextDouble(), 0.8f, 0.95f);
            route.StartPrefab = Resources.Load<GameObject>(RouteCourseTemplates.StartPath);
            route.FinishPrefab = Resources.Load<GameObject>(RouteCourseTemplates.FinishPath);
            route.EventMarkPrefab = Resources.Load<GameObject>(RouteCourseTemplates.EventMarkPath);
            route.CheckpointsPrefabs = checkpointLooks;
            var points = circuit ? CircuitPoints(random) : TrailPoints(random);
            go.Transform.Position = new Vector3(points[0].X, map.HeightAt(points[0].X, points[0].Y) + 2f, points[0].Y);
            for (int i = 0; i < points.Count; i++)
            {
                var wp = new GameObject("Waypoint" + i);
                wp.Transform.SetParent(go.Transform, false);
                wp.Transform.Position = new Vector3(points[i].X, map.HeightAt(points[i].X, points[i].Y), points[i].Y);
                route.Waypoints.Add(wp.Transform);
            }
            var post = Resources.Load<GameObject>(RouteCourseTemplates.FencePostPath);
            // The start stretch is roped off; a circuit ropes its closing stretch too.
            route.RopeFencedSegments = [new RopeFencedSegment { SegmentWidth = 7f, FencePrefab = post, StartWaypoint = 0 }];
            if (circuit) route.RopeFencedSegments.Add(new RopeFencedSegment { SegmentWidth = 7f, FencePrefab = post, StartWaypoint = points.Count - 1 });
            route.UpdateRoute();
            routes.Add(route);
        }
        return routes;
    }

    /// <summary>4 to 6 waypoints; each corner turns at most <see cref="MaxTurn"/> degrees, so every angle stays obtuse.</summary>
    static List<Vector2> TrailPoints(Random random)
    {
        Vector2 p;
        do p = new Vector2(Range(random, -Edge + 10f, Edge - 10f), Range(random, -Edge + 10f, Edge - 10f));
        while (Vector2.Distance(p, SpawnPad) < 30f);
        float heading = Range(random, 0f, 360f) * Rotations.Deg2Rad;
        var points = new List<Vector2> { p };
        int count = random.Next(4, 7);
        float limit = MaxTurn * Rotations.Deg2Rad;
        while (points.Count < count)
        {
            float length = Range(random, SegmentMin, SegmentMax);
            float turn = points.Count == 1 ? 0f : Range(random, -limit, limit);
            var next = p + length * Direction(heading + turn);
            if (MathF.Abs(next.X) > Edge || MathF.Abs(next.Y) > Edge)
            {
                // Turn toward the middle instead, no sharper than a gentle corner.
                turn = points.Count == 1 ? Wrap(MathF.Atan2(-p.Y, -p.X) - heading) : Math.Clamp(Wrap(MathF.Atan2(-p.Y, -p.X) - heading), -limit, limit);
                next = p + length * Direction(heading + turn);
                if (MathF.Abs(next.X) > Edge || MathF.Abs(next.Y) > Edge) break;
            }
            heading += turn;
            points.Add(next);
            p = next;
        }
        if (points.Count < 3) return TrailPoints(random);
        return points;
    }

    /// <summary>Six waypoints round a centre, radius 28 to 40 m, gently jittered.</summary>
    static List<Vector2> CircuitPoints(Random random)
    {
        float radius = Range(random, 28f, 40f);
        float limit = Edge - radius - 4f;
        Vector2 centre;
        do centre = new Vector2(Range(random, -limit, limit), Range(random, -limit, limit));
        while (Vector2.Distance(centre, SpawnPad) < radius + 20f);
        float start = Range(random, 0f, 60f);
        var points = new List<Vector2>();
        for (int i = 0; i < 6; i++)
        {
            float a = (start + i * 60f + Range(random, -8f, 8f)) * Rotations.Deg2Rad;
            float r = radius * Range(random, 0.92f, 1.08f);
            points.Add(centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return points;
    }

    static Vector2 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    static float Wrap(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
