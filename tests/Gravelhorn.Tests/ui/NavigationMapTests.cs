/*
 * Checks the HUD's map: how world positions become texels, which terrain it picks, how markers
 * follow the vehicles, and how routes are drawn and baked to a file. The map starts up only when
 * it is first opened, so terrains and vehicles are placed before ToggleMap, and a few frames are
 * then stepped to update the markers. The picture is 400 texels wide, which over the 1000 m test
 * terrain makes 2.5 m a texel. Drawing is also tested without a HUD map, through the static Line
 * and DrawElements.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.UI;

public class NavigationMapTests
{
    /// <summary>
    /// The terrain reaches from the given corner towards positive X and Z, so the corner is the
    /// origin of the texel grid.
    /// </summary>
    static Terrain TerrainAt(Vector3 corner, float side)
    {
        var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(side, 20f, side) };
        var go = Terrain.CreateTerrainGameObject(data);
        go.Transform.Position = corner;
        return go.GetComponent<Terrain>()!;
    }

    static readonly Vector3 Corner = new(-500f, 0f, -500f);

    /// <summary>The HUD over a 1000 m terrain from (−500, 0, −500), with its map opened by the map button's operation.</summary>
    static (HudFixture f, NavigationMap map) OpenMap(Action<HudFixture>? before = null)
    {
        // The fixture is handed to the caller still alive, and the caller must dispose it.
        var f = new HudFixture();
        TerrainAt(Corner, 1000f);
        // Runs before the map is opened, so a vehicle moved here is already in place when the
        // markers are first set.
        before?.Invoke(f);
        f.Hud.ToggleMap();
        f.Runner.Step(2, Frame);
        return (f, f.Hud.MapScript!);
    }

    /// <summary>
    /// Brings angles above 180 into the negative range, so 270 reads as −90 and can be compared
    /// with the expected heading.
    /// </summary>
    static float SignedZ(Transform t) => t.EulerAngles.Z > 180f ? t.EulerAngles.Z - 360f : t.EulerAngles.Z;

    /// <summary>
    /// A texel is the distance from the corner divided by 2.5 and truncated: x = 250 gives 750 /
    /// 2.5 = 300, and 499.9 gives 399.96, thus 399. Height plays no part. The marker's angle is 90
    /// minus the yaw, so a yaw of 180 gives −90.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, 200, 200, 90f)]
    [InlineData(-499.9f, 0f, 499.9f, 90f, 0, 399, 0f)]
    [InlineData(-500.1f, 0f, 0f, 0f, 0, 200, 90f)] // −0.04 truncates to 0
    [InlineData(250f, 0f, -250f, 180f, 300, 100, -90f)]
    public void ThePlayersMarker_StandsOnItsTexel_PointingWhereTheVehicleHeads(float x, float y, float z, float yaw, int tx, int ty, float angle)
    {
        var (f, map) = OpenMap(h => h.Car.Transform.SetPositionAndRotation(new Vector3(x, y, z), Rotations.Euler(0f, yaw, 0f)));
        using (f)
        {
            Assert.Equal((tx, ty), map.Texel(new Vector3(x, y, z)));
            var marker = map.PlayerMarker!;
            Assert.True(Shown(marker));
            Assert.Equal(new Vector2(tx, ty), marker.AnchoredPosition);
            Assert.Equal(angle, SignedZ(marker.Transform), 2);
            Assert.Equal(map.PlayerMarkerColor, marker.GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void TheMap_StartsUp_WhenFirstOpened_OnTheLargestTerrainAlongX()
    {
        using var f = new HudFixture();
        TerrainAt(Vector3.Zero, 500f);
        var wide = TerrainAt(new Vector3(-2000f, 0f, 0f), 1200f);
        TerrainAt(new Vector3(3000f, 0f, 0f), 1200f); // as large, not larger: the first stays
        f.Runner.Step(2, Frame);
        var map = f.Hud.MapScript!;
        Assert.False(Shown(f.Hud.Map));
        Assert.Null(map.terrain); // not started while closed

        f.Hud.ToggleMap();
        // No frame is stepped after the toggle: opening the map starts it within the call.
        Assert.Same(wide, map.terrain);
        Assert.Equal(1200f, map.terrainSide);
        f.Hud.ToggleMap();
        Assert.False(Shown(f.Hud.Map));
    }

    [Fact]
    public void NoTerrain_LogsIt_AndPlacesNoMarkers()
    {
        using var f = new HudFixture();
        f.Hud.ToggleMap();
        f.Runner.Step(3, Frame);
        var map = f.Hud.MapScript!;
        Assert.Contains("Terrain is not found", f.Store.Errors);
        Assert.False(Shown(map.PlayerMarker));
        // Even with another vehicle to show, no marker array is made, because without a terrain
        // there is nothing to measure positions against.
        map.OtherCars = [f.Car.Transform];
        f.Runner.Step(2, Frame);
        Assert.Null(map.OtherCarsMarkers);
        Assert.False(map.MapBackgroundImage!.Enabled);
    }

    [Fact]
    public void OtherCars_GetMarkers_RebuiltWhenTheirNumberChanges()
    {
        var (f, map) = OpenMap();
        using (f)
        {
            var a = new GameObject("A").Transform;
            var b = new GameObject("B").Transform;
            a.Position = new Vector3(0f, 0f, 0f);
            b.Position = new Vector3(-250f, 0f, 250f);
            map.OtherCars = [a, b, null];
            f.Runner.Step(2, Frame);
            var first = map.OtherCarsMarkers!;
            Assert.Equal(3, first.Length);
            Assert.All(first, m =>
            {
                Assert.True(Shown(m));
                Assert.Same(map.PlayerMarker!.Transform.Parent, m!.Transform.Parent);
                Assert.Equal(map.OtherCarsMarkerColor, m.GetComponent<Image>()!.Color);
            });
            Assert.Equal(new Vector2(200, 200), first[0]!.AnchoredPosition);
            // From the corner, B is 250 m along X and 750 m along Z, which gives texels 100 and
            // 300.
            Assert.Equal(new Vector2(100, 300), first[1]!.AnchoredPosition);
            Assert.Equal(map.PlayerMarker!.AnchoredPosition, first[2]!.AnchoredPosition); // an empty entry keeps the copied place

            map.OtherCars = [b];
            f.Runner.Step(1, Frame);
            // A change from three vehicles to one takes two frames: the first destroys the old
            // markers, the second creates the new set. The old array still holds its entries, and
            // a destroyed one compares equal to null.
            Assert.All(first, m => Assert.True(m == null, "the old markers are destroyed"));
            f.Runner.Step(1, Frame);
            Assert.Single(map.OtherCarsMarkers!);
            Assert.Equal(new Vector2(100, 300), map.OtherCarsMarkers![0]!.AnchoredPosition);

            map.OtherCars = [];
            f.Runner.Step(1, Frame);
            Assert.Empty(map.OtherCarsMarkers);
        }
    }

    /// <summary>
    /// One texel is set per step along the longer axis, with the other coordinate rounded to the
    /// nearest. From (0, 0) to (3, 1), y is 0.33 at x = 1 and 0.67 at x = 2, which gives 0 and 1.
    /// Equal ends set a single texel.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 1, "0,0 1,0 2,1 3,1")]
    [InlineData(0, 0, 2, 2, "0,0 1,1 2,2")]
    [InlineData(3, 1, 0, 0, "3,1 2,1 1,0 0,0")]
    [InlineData(1, 0, 1, 3, "1,0 1,1 1,2 1,3")]
    [InlineData(2, 2, 2, 2, "2,2")]
    [InlineData(-2, 1, 1, 1, "0,1 1,1")] // off the picture: skipped
    public void Line_SetsTheTexelsAlongTheLongerAxis(int x0, int y0, int x1, int y1, string texels)
    {
        var t = new Texture2D(6, 6);
        var red = new Color(1f, 0f, 0f, 1f);
        NavigationMap.Line(t, (x0, y0), (x1, y1), red);
        var expected = texels.Split(' ').Select(p => p.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).OrderBy(p => p).ToList();
        var set = new List<(int, int)>();
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 6; x++)
                if (t.GetPixel(x, y) == red) set.Add((x, y));
        Assert.Equal(expected, set.OrderBy(p => p).ToList());
        // Counts every texel that is not transparent, so a stray one in another colour would fail
        // too.
        Assert.Equal(expected.Count, t.GetPixels().Count(c => c.a > 0f));
    }

    /// <summary>A route over the picture of a 40 m square from the origin, one texel a metre: A (10, 10), B (20, 10), C (20, 20).</summary>
    static Texture2D DrawRoute(bool circuit)
    {
        var route = new GameObject("Route1").AddComponent<Route>();
        foreach (var (x, z) in new[] { (10f, 10f), (20f, 10f), (20f, 20f) })
        {
            var w = new GameObject("Waypoint").Transform;
            // The half metre puts each waypoint in the middle of its texel, away from the edge
            // where truncation could go either way.
            w.Position = new Vector3(x + 0.5f, 3f, z + 0.5f);
            route.Waypoints.Add(w);
        }
        route.Circuit = circuit;
        route.RouteColor = new Color(0f, 0f, 1f, 1f);
        var icon = new Texture2D(4, 4);
        // A white icon lets the stamped texels come out in exactly the start or finish colour.
        icon.Fill(Color.White);
        return NavigationMap.DrawElements(40, Vector3.Zero, 40f, [route], icon, new Color(0f, 1f, 0f, 1f), new Color(1f, 0f, 0f, 1f));
    }

    [Fact]
    public void ARoute_StampsStartAndFinish_ThenDrawsItsLinesOverThem()
    {
        using var f = new HudFixture();
        var start = new Color(0f, 1f, 0f, 1f);
        var finish = new Color(1f, 0f, 0f, 1f);
        var line = new Color(0f, 0f, 1f, 1f);
        var clear = new Color(0f, 0f, 0f, 0f);

        var open = DrawRoute(circuit: false);
        Assert.Equal(start, open.GetPixel(8, 8)); // the 4×4 icon covers c − 2 .. c + 1
        Assert.Equal(line, open.GetPixel(10, 10)); // lines cross icons
        Assert.Equal(line, open.GetPixel(15, 10)); // A–B
        Assert.Equal(line, open.GetPixel(20, 15)); // B–C
        // The icon around C covers 18 to 21 while the lines end at 20, so its outer corner still
        // shows the finish colour.
        Assert.Equal(finish, open.GetPixel(21, 21));
        Assert.Equal(clear, open.GetPixel(15, 15)); // no C–A
        Assert.Equal(clear, open.GetPixel(0, 0));

        var circuit = DrawRoute(circuit: true);
        // A circuit ends where it begins, so the finish goes on A and C gets no stamp, which
        // leaves (21, 21) clear.
        Assert.Equal(finish, circuit.GetPixel(8, 8)); // the finish is stamped over the start
        Assert.Equal(clear, circuit.GetPixel(21, 21));
        Assert.Equal(line, circuit.GetPixel(15, 15)); // C–A closes the circuit
    }

    [Fact]
    public void BakeMap_WritesThePictureIntoTheFolderItIsGiven_AndShowsIt()
    {
        var (f, map) = OpenMap();
        using (f)
        {
            var route = new GameObject("Route1").AddComponent<Route>();
            route.Waypoints.Add(new GameObject("Start").Transform); // at (0, 0, 0): texel (200, 200)
            route.Waypoints.Add(new GameObject("End").Transform);
            route.Waypoints[1]!.Position = new Vector3(25f, 0f, 0f); // texel (210, 200)
            route.RouteColor = new Color(0f, 0f, 1f, 1f);
            string folder = Path.Combine(f.Store.Folder, "bake");

            // The test does not create the "bake" folder, so BakeMap has to do so before writing.
            string? file = map.BakeMap(folder);
            Assert.Equal(Path.Combine(folder, SceneManager.ActiveScene.Name + "_MapElements.png"), file);
            var png = Texture2D.FromPng(File.ReadAllBytes(file!))!;
            Assert.Equal((400, 400), (png.Width, png.Height));
            // This texel lies on the line between the waypoints at 200 and 210. The file is read
            // back, so the check covers the written picture and not just the texture in memory.
            Assert.Equal(new Color(0f, 0f, 1f, 1f), png.GetPixel(204, 200));
            Assert.Equal(map.FinishStampColor.r, png.GetPixel(210, 205).r, 2); // on the icon's ring
            Assert.Equal(0f, png.GetPixel(10, 10).a);
            Assert.Same(map.texture, map.MapElementsImage!.Sprite!.Texture);
            Assert.True(map.MapElementsImage.Enabled);
        }
    }

    [Fact]
    public void OnAFreeRoamMap_TheMapShowsTheScenesPictures_AndThePlayersMarker()
    {
        using var menu = new MenuFixture();
        // The map scene is loaded directly, without passing through the menu.
        SceneManager.LoadScene("Map1NG");
        menu.Runner.Step(2);
        var hud = CarUIControl.Instance!;
        hud.ToggleMap();
        menu.Runner.Step(2);
        var map = hud.MapScript!;
        var background = Resources.Load<Texture2D>("Map/Map1NG_MapBackground")!;
        var elements = Resources.Load<Texture2D>("Map/Map1NG_MapElements")!;
        // The map must show the very textures that Resources returns, not copies of them.
        Assert.Same(background, map.MapBackgroundImage!.Sprite!.Texture);
        Assert.Same(elements, map.MapElementsImage!.Sprite!.Texture);
        Assert.Equal((400, 400), (background.Width, background.Height));
        Assert.All(background.GetPixels(), c => Assert.Equal(1f, c.a));
        Assert.All(elements.GetPixels(), c => Assert.Equal(0f, c.a)); // no routes on the map yet
        Assert.Equal(FreeRoamMapScene.Size, map.terrainSide);

        var car = VehicleLoader.Instance!.playerVehicle!.Transform;
        var (x, y) = map.Texel(car.Position);
        Assert.True(Shown(map.PlayerMarker));
        Assert.Equal(new Vector2(x, y), map.PlayerMarker!.AnchoredPosition);
        Assert.InRange(x, 150, 250); // the spawn row lies 90 m south of the middle
        // These rows are 130 to 160 texels below the middle row 200, the span that the 90 m must
        // cover at this map's scale.
        Assert.InRange(y, 40, 70);
    }
}
