/*
 * Tests the driving scenes from the menu's side: which vehicle a map spawns, that it rests where
 * it was placed, and what is saved back to the store. The tests write a vehicle record and set
 * GameState.CurrentVehicleID before loading the scene, because the loader picks the vehicle from
 * them as the scene starts. They then reach the spawned car through VehicleLoader.Instance. One
 * test covers route building alone, without loading a map.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class MapScenesTests
{
    [Theory]
    [InlineData("Map1NG")]
    [InlineData("MapDesertNG")]
    [InlineData("StuntPark")]
    [InlineData("RockParkNG")]
    public void EachMap_StartsTheCurrentVehicleAtRest_OnItsPaintedGround(string scene)
    {
        using var f = new MenuFixture();
        DataStore.SetString("Vehicle_abcde", "<VehicleData><VehicleName>DragATV</VehicleName></VehicleData>");
        GameState.CurrentVehicleID = "Vehicle_abcde";
        SceneManager.LoadScene(scene);
        f.Runner.Step(2);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        var loader = VehicleLoader.Instance!;
        var car = loader.playerCarController!;
        Assert.StartsWith(DragATVTemplate.Name, car.GameObject.Name);
        Assert.Equal("Vehicle_abcde", car.GetComponent<VehicleDataManager>()!.VehicleID);
        Assert.Equal(3, loader.spawnPoints.Count);
        Assert.NotNull(SurfaceManager.Instance!.BaseTerrain);
        Assert.NotNull(RacingManager.Instance);
        Assert.NotNull(CarUIControl.Instance);
        Assert.True(WeatherController.Instance is { Enabled: true } weather && weather.snowLine is not null, "the map should have its weather running");
        Assert.True(BlendedSky.IsBlended(RenderSettings.Skybox));
        var start = car.Transform.Position;
        // Long enough for a badly placed vehicle to fall, slide or tip over; the limit of 1 leaves
        // room for its suspension to settle.
        f.Runner.Step(150);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 1f, $"the vehicle should rest at its spawn, moved to {car.Transform.Position}");
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.95
        // allows a tilt of about 18 degrees.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.95f, "the vehicle should stand upright");
    }

    /// <summary>The routes are laid out from the map's own seed, but the generator is given back: otherwise every start of
    /// a map would roll the same weather.</summary>
    [Fact]
    public void LayingOutTheRoutes_LeavesTheSharedGeneratorAsItWas()
    {
        using var f = new MenuFixture();
        EngineRandom.InitState(987);
        var before = EngineRandom.State;
        var routes = RouteLayout.Build(FreeRoamMaps.Map1, new GameObject("RouteManager").Transform, 17);
        // Shows that routes were really built, so the unchanged state below is not the result of
        // doing nothing.
        Assert.NotEmpty(routes);
        // The states are compared, not rolled numbers, since a roll would itself advance the
        // generator.
        Assert.Equal(before, EngineRandom.State);
    }

    /// <summary>
    /// A name shaped like a path, text that is not XML and an empty record all take the same
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("<VehicleData><VehicleName>../Menu</VehicleName></VehicleData>")]
    [InlineData("garbage")]
    [InlineData("")]
    public void ARecordNamingNoVehicleOnSale_DrivesTheFirstTruck(string record)
    {
        using var f = new MenuFixture();
        DataStore.SetString("Vehicle_abcde", record);
        GameState.CurrentVehicleID = "Vehicle_abcde";
        SceneManager.LoadScene("Map1NG");
        f.Runner.Step(2);
        var car = VehicleLoader.Instance!.playerCarController!;
        Assert.StartsWith(TruckSpec.Name, car.GameObject.Name);
        Assert.Equal("", car.GetComponent<VehicleDataManager>()!.VehicleID); // nothing is saved over the odd record
    }

    [Fact]
    public void LeavingAMap_SavesThePlayerVehiclesRecord()
    {
        using var f = new MenuFixture();
        // A second record that is not the current vehicle's, there to show that saving leaves it
        // alone.
        DataStore.SetString("Vehicle_abcde", "not yet a record");
        DataStore.SetString("Vehicle_fghij", "<VehicleData><VehicleName>Crawler</VehicleName></VehicleData>");
        GameState.CurrentVehicleID = "Vehicle_fghij";
        SceneManager.LoadScene("RockParkNG");
        f.Runner.Step(2);
        // Blanked after the spawn, so the name read below can only have been written by the save.
        DataStore.SetString("Vehicle_fghij", "");
        RacingManager.Instance!.SaveVehicleData();
        Assert.Equal("Crawler", Utility.ReadVehicleName(DataStore.GetString("Vehicle_fghij")));
        Assert.Equal("not yet a record", DataStore.GetString("Vehicle_abcde"));
    }

    [Fact]
    public void SavingARecord_WritesTheWholeRecordOfTheVehicle()
    {
        using var f = new MenuFixture();
        // This record leads to the fallback truck too, and its old name and body data must not
        // survive the save.
        DataStore.SetString("Vehicle_fghij", "<VehicleData><VehicleName>Old</VehicleName><bodyXmlData>paint</bodyXmlData></VehicleData>");
        GameState.CurrentVehicleID = "Vehicle_fghij";
        SceneManager.LoadScene("Map1NG");
        f.Runner.Step(2);
        var data = VehicleLoader.Instance!.playerCarController!.GetComponent<VehicleDataManager>()!;
        // The fallback leaves the ID empty so that nothing is overwritten; it is set by hand here
        // to give the save a target.
        data.VehicleID = "Vehicle_fghij";
        data.SaveVehicleData();
        var saved = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString("Vehicle_fghij"))!;
        // The name comes from the vehicle that was spawned, not from the record it replaces.
        Assert.Equal("Truck", saved.VehicleName);
        Assert.NotNull(saved.CarControllerXMLData);
        Assert.NotNull(saved.SuspensionControllerXMLData);
        Assert.NotNull(saved.BodyPartsSwitcherXMLData);
    }
}
