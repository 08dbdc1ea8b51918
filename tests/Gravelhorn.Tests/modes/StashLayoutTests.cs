/*
 * Loads each driving map through the menu fixture and checks the crates its StashManager has
 * registered: their number, their find numbers, their height against the terrain and their
 * distance from the start and the routes.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

public class StashLayoutTests
{
    /// <summary>
    /// Together the rows hold finds 1 to 10 once each, dealt to the four maps in turn.
    /// </summary>
    [Theory]
    [InlineData("Map1NG", new[] { 1, 5, 9 })]
    [InlineData("MapDesertNG", new[] { 2, 6, 10 })]
    [InlineData("StuntPark", new[] { 3, 7 })]
    [InlineData("RockParkNG", new[] { 4, 8 })]
    public void EachMap_HidesEightCratesOfEachSize_AndItsFieldFindsVehicleCrates_OnTheGround_ClearOfStartAndRoutes(string scene, int[] finds)
    {
        using var f = new MenuFixture();
        SceneManager.LoadScene(scene);
        f.Runner.Step(2);
        var crates = StashManager.Instance!.crates;
        foreach (var size in new[] { CrateSize.Small, CrateSize.Medium, CrateSize.Large })
            Assert.Equal(StashLayout.CratesPerSize, crates.Count(c => c.Size == size));
        Assert.Equal(finds, crates.Where(c => c.Size == CrateSize.Vehicle).Select(c => c.FieldFindID).Order());
        var terrain = SurfaceManager.Instance!.BaseTerrain!;
        // Passing true takes in inactive routes too, so a crate near a route that is switched off
        // also fails.
        var starts = RouteManager.Instance!.GameObject.GetComponentsInChildren<Route>(true).Select(r => r.Transform.Position).ToList();
        foreach (var crate in crates)
        {
            var p = crate.Transform.Position;
            // Measured at the crate's own X and Z: negative means sunk in, up to 0.4, while
            // standing above the ground is allowed only 0.01.
            Assert.InRange(p.Y - terrain.SampleHeight(p), -0.4f, 0.01f); // its foot at or a little under the ground
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(0f, -90f)) > 25f, $"{crate.GameObject.Name} at {p} on the start");
            Assert.All(starts, s => Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(s.X, s.Z)) > 10f));
            Assert.NotNull(crate.GetComponent<BoxCollider>());
            Assert.NotNull(crate.Explosion);
        }
    }
}
