/*
 * Loads each map and checks the routes its RouteManager holds: their number, names and
 * achievements, the objects spawned for each course, and how these stand on the terrain. A course
 * built on bad corners shows up through the error log.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

public class RouteCourseMapTests
{
    [Theory]
    [InlineData("Map1NG", 40)]
    [InlineData("MapDesertNG", 44)]
    [InlineData("StuntPark", 1)]
    [InlineData("RockParkNG", 1)]
    public void EachMap_HoldsItsRoutes_WithCoursesStandingOnTheGround(string scene, int atLeast)
    {
        using var f = new MenuFixture();
        SceneManager.LoadScene(scene);
        f.Runner.Step(2);
        var manager = RouteManager.Instance!;
        Assert.Equal(scene, manager.mapName);
        var routes = manager.GameObject.GetComponentsInChildren<Route>(true);
        Assert.True(routes.Length >= atLeast, $"{routes.Length} routes");
        // Names must count up from 1 in hierarchy order, so a gap, a duplicate or a swapped pair
        // fails.
        Assert.Equal(Enumerable.Range(1, routes.Length).Select(n => "Route" + n), routes.Select(r => r.RouteName));
        Assert.Contains(routes, r => r.Circuit && r.LapsNumber > 1);
        Assert.All(routes, r => Assert.NotEmpty(r.achievementID));
        Assert.Equal(routes.Length, routes.Select(r => r.achievementID).Distinct().Count());
        var terrain = SurfaceManager.Instance!.BaseTerrain!;
        foreach (var route in routes)
        {
            // Checks both ways: a circuit has no finish, and a point-to-point route must have one.
            Assert.Equal(route.Circuit, route.SpawnedFinish == null);
            Assert.NotNull(route.SpawnedStart);
            Assert.NotNull(route.SpawnedEventMark);
            Assert.InRange(route.SpawnedCheckpoints.Count, 2, 5);
            Assert.NotEmpty(route.SpawnedRopes);
            Assert.All(route.SpawnedRopes, rope => Assert.Same(Resources.Load<Material>("Materials/Rope"), rope!.SharedMaterial));
            // Each pole is measured against the ground at its own position, since on a slope the
            // two sides of a checkpoint stand at different heights.
            foreach (var pole in route.SpawnedCheckpoints.SelectMany(c => c!.Transform.Children))
                Assert.InRange(pole.Position.Y - terrain.SampleHeight(pole.Position), -0.05f, 0.05f);
            var mark = route.SpawnedEventMark!.Transform.Position;
            Assert.InRange(mark.Y - terrain.SampleHeight(mark), -0.2f, 0.2f);
        }
        // Redrawing a route logs this word for a corner that is too sharp.
        Assert.DoesNotContain(f.Store.Errors, e => e.Contains("acute"));
    }
}
