/*
 * Runs VehicleLoader in a headless scene and checks which vehicle the player gets, which trailer
 * and carried car come with it, and how spawn points, teams, drone and HUD follow. A loading test
 * first writes records with Save and sets GameState, then calls Scene for the ground, loader and
 * spawn points; the next runner step does the loading. That order matters, because the loader
 * reads the store and GameState during the step. GameState is static, so the constructor sets its
 * starting values for each test. TestDriveLoadingTests instead loads a whole scene by name and
 * takes the loader from VehicleLoader.Instance.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class VehicleLoaderTests : IDisposable
{
    const string OpenTrailer = "TestFlatTrailer";
    const string GooseTrailer = "TestGooseTrailer";
    readonly VehicleRecordFixture f = new();

    public VehicleLoaderTests()
    {
        // Records hold the bare name, while resources are registered under "Vehicles/" plus that
        // name, so both trailers need the prefix to be found.
        Resources.Register("Vehicles/" + OpenTrailer, () => TrailerTemplate(OpenTrailer, false));
        Resources.Register("Vehicles/" + GooseTrailer, () => TrailerTemplate(GooseTrailer, true));
        // The plain starting case: free roam, single player, no chosen vehicle and no trail
        // running. Tests change only what they are about.
        GameState.GameType = GameType.FreeRoam;
        GameState.GameMode = GameMode.SinglePlayer;
        GameState.CurrentVehicleID = "";
        GameState.BountyTrailStarted = GameState.RandomTrailStarted = false;
    }

    public void Dispose()
    {
        // Static values outlive the test, so they are put back before the fixture is disposed.
        GameState.GameType = GameType.None;
        GameState.CurrentVehicleID = null;
        f.Dispose();
    }

    static GameObject TrailerTemplate(string name, bool gooseneck)
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.3f, 6f);
        go.AddComponent<Rigidbody>().Mass = 600f;
        go.AddComponent<CarComponents>();
        var t = go.AddComponent<TrailerController>();
        t.center = new Vector3(0f, 1.5f, 0f);
        // The only setting, apart from the name, in which the two trailer templates differ.
        t.gooseneck = gooseneck;
        go.AddComponent<BodyPartsSwitcher>();
        // The type tells a trailer from a drivable vehicle, and one test below also counts
        // trailers by it.
        go.AddComponent<VehicleDataManager>().vehicleType = VehicleType.Trailer;
        return go;
    }

    /// <summary>Saved vehicles: (id, template name, equipped trailer), newest first.</summary>
    static void Save(params (string id, string name, bool equipped)[] vehicles)
    {
        var list = new SavedVehiclesList();
        foreach (var (id, name, equipped) in vehicles)
        {
            // The order of the arguments becomes the order of the list, and the loader picks from
            // its front when no current ID is set.
            list.VehicleIDs.Add(id);
            // Only the name and the equipped flag are filled in, so a vehicle loaded from such a
            // record has no inner records to apply.
            DataStore.SetString(id, XmlSerialization.SerializeData(new VehicleData { VehicleName = name, equippedTrailer = equipped }));
        }
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(list));
    }

    VehicleLoader Scene(params Vector3[] points)
    {
        TestGround.Build(TestGroundKind.Flat);
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        // Without arguments one point at (5, 0, 5) is used. An empty call therefore can't give a
        // scene without spawn points; the test for that case builds its loader by hand.
        foreach (var p in points.Length == 0 ? [new Vector3(5f, 0f, 5f)] : points)
        {
            var point = new GameObject("SpawnPoint");
            point.Transform.Position = p;
            // Added after the component exists, which is early enough because loading waits for
            // the first step.
            loader.spawnPoints.Add(point.Transform);
        }
        return loader;
    }

    [Fact]
    public void EmptyCurrentId_DrivesTheNewestSavedVehicle_OnTheGroundAtTheSpawnPoint()
    {
        // The six-wheeler comes first in the list, so it counts as the newest.
        Save(("Vehicle_six", SixWheelTruckTemplate.Name, false), ("Vehicle_old", "Truck", false));
        var loader = Scene(new Vector3(20f, 0f, -10f));
        f.Runner.Step(1, 0.02f);
        Assert.True(loader.LoadingComplete);
        Assert.Equal(SixWheelTruckTemplate.Name, loader.playerVehicle!.Name);
        Assert.Equal("Vehicle_six", loader.playerDataManager!.VehicleID);
        Assert.Same(loader.playerVehicle.GetComponent<CarController>(), loader.playerCarController);
        Assert.True(loader.playerCarController!.vehicleIsActive);
        var p = loader.playerVehicle.Transform.Position;
        // Horizontal distance from the spawn point at X 20, Z -10, which is why 10 is added to Z.
        // Height is left out.
        Assert.InRange(new Vector2(p.X - 20f, p.Z + 10f).Length(), 0f, 3f);
        f.Runner.Run(2f, 0.02f);
        // After two more seconds the truck must have settled: a speed above 0.3 would mean that it
        // is still falling, sliding or bouncing.
        Assert.InRange(loader.playerRigidbody!.Velocity.Length(), 0f, 0.3f);
    }

    [Fact]
    public void CurrentRecordUnreadable_FallsBackToTheFirstReadableSavedVehicle()
    {
        Save(("Vehicle_bad", "Truck", false), ("Vehicle_ok", SixWheelTruckTemplate.Name, false));
        // Cuts the record off in the middle while its ID stays first in the list, so the fallback
        // has to skip it there as well.
        DataStore.SetString("Vehicle_bad", "<VehicleData><VehicleName>");
        GameState.CurrentVehicleID = "Vehicle_bad";
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        Assert.Equal("Vehicle_ok", loader.playerDataManager!.VehicleID);
        // The current ID must follow the fallback, or it would still name the unreadable record.
        Assert.Equal("Vehicle_ok", GameState.CurrentVehicleID);
        Assert.Contains(f.Store.Lines, l => l.Text.Contains("Vehicle_bad", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingSaved_DrivesTheFirstTruckOnSale()
    {
        // Save isn't called, so there is no vehicle list at all and the choice comes from the sale
        // list.
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        Assert.True(loader.LoadingComplete);
        Assert.Equal("Vehicles/" + loader.playerVehicle!.Name, SaleLists.Create().trucks[0].path);
    }

    [Fact]
    public void NoSpawnPoints_WaitsAndSaysSo()
    {
        TestGround.Build(TestGroundKind.Flat);
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        f.Runner.Step(3, 0.02f);
        Assert.False(loader.LoadingComplete);
        Assert.True(loader.loadVehicle);
        // One message for each of the three steps: the loader tries again on each step, and
        // loadVehicle stays true until it succeeds.
        Assert.Equal(3, f.Store.Lines.Count(l => l.Text == "Assign spawn point(s)"));
    }

    [Fact]
    public void SpawnPoints_WithANetworkObjectWithin10m_AreSkipped_UntilAllAreTaken()
    {
        var loader = Scene(new Vector3(0f, 0f, 0f), new Vector3(50f, 0f, 0f));
        var drone = new GameObject("Drone").AddComponent<NetworkView>();
        // This is 5 m from the first point (3, 4, 5 triangle) and about 47 m from the second, so
        // only the first is blocked.
        drone.Transform.Position = new Vector3(3f, 4f, 0f);
        // Repeated because the choice can vary between calls; a single call could give the right
        // point by chance.
        for (int i = 0; i < 20; i++) Assert.Same(loader.spawnPoints[1], loader.GetAvailableSpawnPoint());
        var trailer = new GameObject("Trailer").AddComponent<NetworkView>();
        // About 7.1 m from the second point (5 m along X and 5 m along Z), so now both points are
        // blocked.
        trailer.Transform.Position = new Vector3(55f, 0f, 5f);
        var seen = Enumerable.Range(0, 60).Select(_ => loader.GetAvailableSpawnPoint()).Distinct().Count();
        // With no free point left, the blocked ones are used again, and 60 calls must give both of
        // them.
        Assert.Equal(2, seen);
    }

    [Fact]
    public void EquippedTrailer_IsHitched_WithTheCarriedCarOnIt()
    {
        Save(("Vehicle_drive", "Truck", false), ("Vehicle_trail", OpenTrailer, true), ("Vehicle_ride", SixWheelTruckTemplate.Name, false));
        // The carried car is named by its own key, apart from the equipped flag that selects the
        // trailer.
        DataStore.SetString("VehicleOnTrailer", "Vehicle_ride");
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        var trailer = loader.trailer!.GetComponent<TrailerController>()!;
        Assert.True(trailer.connected);
        Assert.Same(trailer, loader.playerCarController!.myTrailer);
        Assert.True(trailer.GetComponent<VehicleDataManager>()!.equipped);
        var carried = loader.carOnTrailer!.GetComponent<VehicleDataManager>()!;
        Assert.Equal("Vehicle_ride", carried.VehicleID);
        Assert.Same(trailer, carried.trailerImOn);
        Assert.NotNull(carried.trailerJoint);
        // The carried car is loaded as a dummy, so the only vehicle here that can be driven is the
        // player's.
        Assert.Null(carried.GetComponent<CarController>()); // a dummy
        Assert.Equal("Vehicle_drive", loader.playerDataManager!.VehicleID);
    }

    [Fact]
    public void ACurrentIdNamingTheTrailer_DrivesAnotherVehicle_WithTheTrailerHitchedOnce()
    {
        // The trailer is both first in the list and the current vehicle, so neither way of
        // choosing may end with it.
        Save(("Vehicle_trail", OpenTrailer, true), ("Vehicle_drive", "Truck", false));
        GameState.CurrentVehicleID = "Vehicle_trail";
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        Assert.Equal("Vehicle_drive", loader.playerDataManager!.VehicleID);
        Assert.NotNull(loader.playerCarController);
        Assert.Equal("Vehicle_drive", GameState.CurrentVehicleID);
        // Matches by ID or by type, so a trailer spawned once as the driven vehicle and again as
        // the hitched one would count twice.
        Assert.Single(EngineObject.FindObjectsOfType<VehicleDataManager>(), d => d.VehicleID == "Vehicle_trail" || d.vehicleType == VehicleType.Trailer);
        Assert.True(loader.trailer!.GetComponent<TrailerController>()!.connected);
        Assert.Contains(f.Store.Lines, l => l.Text.Contains("Vehicle_trail", StringComparison.Ordinal) && l.Text.Contains("trailer"));
    }

    [Fact]
    public void AnEquippedTrailerRecordOfNoTrailer_IsNotHitched()
    {
        // The flag says trailer, but the name leads to a truck: what the vehicle is decides, not
        // the flag in its record.
        Save(("Vehicle_drive", "Truck", false), ("Vehicle_fake", SixWheelTruckTemplate.Name, true));
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        Assert.True(loader.LoadingComplete);
        Assert.Null(loader.trailer);
        // It isn't enough to leave the trailer unset; no copy of the refused truck may stand in
        // the scene.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<VehicleDataManager>(), d => d.GameObject.Name == SixWheelTruckTemplate.Name);
        Assert.Contains(f.Store.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Vehicle_fake", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDrivenVehicle_IsNeverAlsoTheCarriedOne()
    {
        Save(("Vehicle_drive", "Truck", false), ("Vehicle_trail", OpenTrailer, true));
        // Names the driven vehicle as the carried one. The trailer must still come, but empty and
        // with a warning.
        DataStore.SetString("VehicleOnTrailer", "Vehicle_drive");
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        Assert.NotNull(loader.trailer);
        Assert.Null(loader.carOnTrailer);
        // Spawning the same ID twice would give two objects that share one record.
        Assert.Single(EngineObject.FindObjectsOfType<VehicleDataManager>(), d => d.VehicleID == "Vehicle_drive");
        Assert.Contains(f.Store.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Vehicle_drive", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheHud_TheLoadingScreenCoversTheBuild_AndTheButtonsFollowTheCar(bool fitted)
    {
        // The record is taken from a real truck, so that brake, gearbox and repair pack are stored
        // as the components write them.
        var template = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        template.Name = TruckSpec.Name;
        var controller = template.GetComponent<CarController>()!;
        controller.Ebrake = fitted ? 1 : 0;
        controller.transmissionType = fitted ? TransmissionType.Manual : TransmissionType.AT;
        var body = template.GetComponent<BodyPartsSwitcher>()!;
        // Part 1 of the group is the fitted pack and part 0 is none.
        body.InstallBodyPart(Array.Find(body.partGroups, g => g.partType == PartType.RepairPack)!, fitted ? 1 : 0, false);
        var record = template.GetComponent<VehicleDataManager>()!.GetVehicleData(false);
        // Removed at once, before the scene is built, so that only the loader's own truck is there
        // to drive the HUD.
        EngineObject.DestroyImmediate(template);
        DataStore.SetString("Vehicle_drive", XmlSerialization.SerializeData(record));
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = { "Vehicle_drive" } }));

        var loader = Scene();
        // Built before the first step, so the HUD is already there when the loader runs.
        var hud = DrivingHud.Build();
        f.Runner.Step(1, 0.02f);
        Assert.True(loader.LoadingComplete);
        // Loading is complete after one step, yet the screen still covers the scene; it must be
        // gone after six more.
        Assert.True(hud.LoadingScreen!.ActiveSelf);
        f.Runner.Step(6, 0.02f);
        Assert.False(hud.LoadingScreen.ActiveSelf);

        // Treats a missing button like a hidden one, so both count as not shown.
        static bool Shown(GameObject? go) => go != null && go.ActiveSelf;
        Assert.Equal(fitted, hud.EbrakeButtons.Any(Shown));
        Assert.Equal(fitted, hud.GearShifters.Any(Shown));
        Assert.Equal(fitted, Shown(hud.RepairButton));
        Assert.False(Shown(hud.ToggleButton)); // no winch on this truck
    }

    /// <summary>
    /// Index 7 is cut to 2, the last drone, -3 is raised to 0, and 1 is inside the range and stays.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void AStoredDroneOutsideTheList_IsClampedIntoIt(int stored, int flown)
    {
        Save(("Vehicle_drive", "Truck", false));
        DataStore.SetBool("DronePurchased", true);
        DataStore.SetInt("SelectedDrone", stored);
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        Assert.NotNull(loader.playerDrone);
        Assert.StartsWith("Drone" + flown, loader.playerDrone!.GameObject.Name);
    }

    /// <summary>
    /// The first row is the case in which the trailer comes. Each later row changes one input, so a
    /// failure points to the rule for that input.
    /// </summary>
    [Theory]
    [InlineData("Truck", GameType.FreeRoam, false, OpenTrailer, true)]
    [InlineData("Truck", GameType.CaptureTheFlag, false, OpenTrailer, false)]
    [InlineData("Truck", GameType.TrailRace, false, OpenTrailer, false)]
    [InlineData("Truck", GameType.FreeRoam, true, OpenTrailer, false)]
    [InlineData("DirtBike", GameType.FreeRoam, false, OpenTrailer, false)]
    [InlineData("DragATV", GameType.FreeRoam, false, OpenTrailer, false)]
    [InlineData("Truck", GameType.FreeRoam, false, GooseTrailer, false)]
    public void TrailerComes_OnlyWhereTheModeAndTheVehicleAllow(string vehicle, GameType type, bool bounty, string trailerName, bool comes)
    {
        Save(("Vehicle_drive", vehicle, false), ("Vehicle_trail", trailerName, true));
        GameState.GameType = type;
        GameState.BountyTrailStarted = bounty;
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        Assert.True(loader.LoadingComplete);
        // Replaces the row's expected value: whether a gooseneck trailer comes depends on the
        // mount that the loaded truck has.
        if (trailerName == GooseTrailer) comes = loader.playerPartsSwitcher!.gooseneckMount != null; // only behind a gooseneck mount
        Assert.Equal(comes, loader.trailer != null);
    }

    /// <summary>
    /// Covers an empty room, an even one and either side being smaller: 1 blue against 2 red gives
    /// blue, 3 against 1 gives red.
    /// </summary>
    [Theory]
    [InlineData(0, 0, RoomTeam.Red)]
    [InlineData(2, 2, RoomTeam.Red)]
    [InlineData(1, 2, RoomTeam.Blue)]
    [InlineData(3, 1, RoomTeam.Red)]
    public void CaptureTheFlag_JoinsTheSmallerTeam_RedOnATie(int blue, int red, RoomTeam joined)
    {
        // Blue IDs start at 10 and red ones at 20, so no player of one team overwrites a player of
        // the other.
        for (int i = 0; i < blue; i++) RoomTeams.Set(10 + i, RoomTeam.Blue);
        for (int i = 0; i < red; i++) RoomTeams.Set(20 + i, RoomTeam.Red);
        GameState.GameType = GameType.CaptureTheFlag;
        var loader = Scene();
        f.Runner.Run(0.3f, 0.02f);
        Assert.Equal(joined, RoomTeams.Of(NetworkRoom.LocalPlayer));
        // Exactly one line, so the team is set once and not again on later steps.
        Assert.Single(f.Store.Lines, l => l.Text.StartsWith("Setting team to", StringComparison.Ordinal));
    }

    [Fact]
    public void OutsideCaptureTheFlag_NoTeamIsChosen()
    {
        var loader = Scene();
        // Runs as long as the team test above, so a choice made at the same moment would show up
        // here.
        f.Runner.Run(0.3f, 0.02f);
        Assert.Equal(RoomTeam.None, RoomTeams.Of(NetworkRoom.LocalPlayer));
        Assert.DoesNotContain(f.Store.Lines, l => l.Text.StartsWith("Blue players", StringComparison.Ordinal));
    }

    [Fact]
    public void Swap_DrivesTheCarriedCar_LeavesTheFormerOneStanding_ThenWaits10s()
    {
        Save(("Vehicle_drive", "Truck", false), ("Vehicle_trail", OpenTrailer, true), ("Vehicle_ride", SixWheelTruckTemplate.Name, false));
        DataStore.SetString("VehicleOnTrailer", "Vehicle_ride");
        var loader = Scene();
        // One second lets the truck settle, so the position noted next is where it really stands.
        f.Runner.Run(1f, 0.02f);
        var formerPosition = loader.playerVehicle!.Transform.Position;

        // The first swap goes through the button; the press is handled in the following step.
        VirtualInput.PressButton("SwapVehicles");
        f.Runner.Step(1, 0.02f);
        Assert.Equal("Vehicle_ride", loader.playerDataManager!.VehicleID);
        Assert.Equal(SixWheelTruckTemplate.Name, loader.playerVehicle!.Name);
        // The two vehicles trade places in the store too: the former one is now the carried ID.
        Assert.Equal("Vehicle_drive", DataStore.GetString("VehicleOnTrailer"));
        var former = loader.carOnTrailer!.GetComponent<VehicleDataManager>()!;
        Assert.Equal("Vehicle_drive", former.VehicleID);
        // The former truck must stay where it was left, within 0.5 m, and not be moved onto the
        // trailer.
        Assert.InRange(Vector3.Distance(formerPosition, former.Transform.Position), 0f, 0.5f);
        Assert.False(loader.CanSwap);
        // The 10 s wait has already begun, so 9 whole seconds are left.
        Assert.Equal(9, loader.SwapSecondsLeft);

        loader.SwapTrailerVehicles(); // any input: the timer holds
        Assert.Equal("Vehicle_ride", loader.playerDataManager!.VehicleID);
        // Slightly more than 10 s, so rounding in the summed steps can't leave the timer just
        // short of its end.
        f.Runner.Run(10.1f, 0.02f);
        Assert.Equal(0, loader.SwapSecondsLeft);
        Assert.True(loader.CanSwap);
    }

    [Fact]
    public void Swap_WithoutACarriedCar_DoesNothing()
    {
        Save(("Vehicle_drive", "Truck", false));
        var loader = Scene();
        f.Runner.Step(1, 0.02f);
        var driven = loader.playerVehicle;
        loader.SwapTrailerVehicles();
        Assert.Same(driven, loader.playerVehicle);
        // A swap that doesn't happen must not start the waiting time either.
        Assert.Equal(0, loader.SwapSecondsLeft);
    }

    /// <summary>
    /// Only a name from the trailer list counts. "Truck" is listed, but among the trucks, and
    /// "../Truck" and the empty name match no entry.
    /// </summary>
    [Theory]
    [InlineData(OpenTrailer, true)]
    [InlineData("Truck", false)]
    [InlineData("../Truck", false)]
    [InlineData("", false)]
    public void TrailerNameFromAPeer_IsTakenOnlyFromTheVehicleLists(string name, bool known)
    {
        // The lists hold paths with the "Vehicles/" prefix, while the name to be checked comes
        // without it.
        var lists = new CarArrays { trailers = [new CarPrefab("Vehicles/" + OpenTrailer)], trucks = [new CarPrefab(TruckTemplate.Path)] };
        Assert.Equal(known, VehicleLoader.IsKnownTrailer(name, lists));
    }
}

/// <summary>
/// Covers the test drive scene, which supplies its own loader; the vehicle reaches it only through
/// the store and the current ID.
/// </summary>
public class TestDriveLoadingTests : IDisposable
{
    readonly VehicleRecordFixture f = new();

    public void Dispose()
    {
        GameState.CurrentVehicleID = null;
        f.Dispose();
    }

    [Fact]
    public void TestDrive_DrivesTheCurrentVehicleFromTheStore()
    {
        var six = VehicleRecordFixture.Spawn(SixWheelTruckTemplate.Path, "Vehicle_drive");
        // Set only on this saved truck, so finding stage 2 after the scene change shows that the
        // record was applied.
        six.GetComponent<CarController>()!.TurboStage = 2;
        six.SaveVehicleData();
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = ["Vehicle_drive"] }));
        GameState.CurrentVehicleID = "Vehicle_drive";

        SceneManager.LoadScene(TestDriveScene.Name);
        f.Runner.Step(2, 0.02f);
        var loader = VehicleLoader.Instance!;
        var car = loader.playerCarController!;
        Assert.Equal(SixWheelTruckTemplate.Name, car.GameObject.Name);
        Assert.Equal(2, car.TurboStage);
        Assert.True(car.vehicleIsActive);
        Assert.NotNull(loader.playerDriver);
        // The truck spawned above for saving must be gone after the scene change, leaving the
        // loader's one as the only car.
        Assert.Single(EngineObject.FindObjectsOfType<CarController>());
    }
}
