/*
 * Checks which garage screens open, which refuse, and what a change does to the camera, the lights
 * and the yard. A test seeds a fleet in a MenuFixture, launches the menu, calls an opening method
 * or LoadMenu, then steps the runner, because a change through the fade sets the new state only on
 * a later frame. The fleet must be seeded before LaunchAndSettle, which returns the menu under
 * test. MenuCamera.Instance and DataStore are static, so the tests reach them without going
 * through the menu.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// Says what a refusal row takes away. Vehicle means an empty fleet; the others destroy one
    /// component of a vehicle that is present, with Controller handled by the default arm of the
    /// switch below.
    /// </summary>
    public enum Missing { Vehicle, Body, Suspension, Controller }

    [Theory]
    [InlineData("OpenCustomization", Missing.Vehicle, "Can't customize this!")]
    [InlineData("OpenCustomization", Missing.Body, "Can't customize this!")]
    [InlineData("LoadDrivetrain", Missing.Vehicle, "No vehicle!")]
    [InlineData("LoadDrivetrain", Missing.Suspension, "No vehicle!")]
    [InlineData("LoadPower", Missing.Vehicle, "No vehicle!")]
    [InlineData("LoadPower", Missing.Controller, "No vehicle!")]
    public void GarageScreens_RefuseAVehicleWithoutTheirPart(string operation, Missing missing, string message)
    {
        using var f = new MenuFixture();
        // With Missing.Vehicle nothing is seeded, so there is no CurrentVehicle and the block that
        // strips a part has to be skipped.
        f.SeedFleet(missing == Missing.Vehicle ? 0 : 1);
        var menu = f.LaunchAndSettle();
        if (missing != Missing.Vehicle)
        {
            var go = menu.CurrentVehicle!.GameObject;
            Component part = missing switch
            {
                Missing.Body => go.GetComponent<BodyPartsSwitcher>()!,
                Missing.Suspension => go.GetComponent<SuspensionController>()!,
                _ => go.GetComponent<CustomVP.CarController>()!,
            };
            // The part must be gone at once, because the screen is asked for in this same frame,
            // with no step in between.
            EngineObject.DestroyImmediate(part);
        }
        // The method is looked up by its name in the row and given a single bool. A renamed method
        // is not caught by the compiler; GetMethod would return null and the row would fail here.
        typeof(MenuManager).GetMethod(operation)!.Invoke(menu, [true]);
        Assert.Equal(message, menu.ShownMessage);
        Assert.Equal(0f, menu.FadeAlpha);
        // A fade is over well within 14 frames, so a change that had been queued in spite of the
        // message would show up as another state.
        f.Runner.Step(14);
        Assert.Equal(MenuState.MainMenu, menu.menuState);
    }

    [Theory]
    [InlineData("OpenCustomization", MenuState.Customization)]
    [InlineData("LoadDrivetrain", MenuState.Tuning)]
    [InlineData("LoadPower", MenuState.Upgrade)]
    [InlineData("LoadVehicleTypeSelector", MenuState.DealershipCategory)]
    [InlineData("LoadVehicleSelector", MenuState.Dealership)]
    public void GarageScreens_OpenThroughTheFade_WithAVehicle(string operation, MenuState state)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        typeof(MenuManager).GetMethod(operation)!.Invoke(menu, [true]);
        Assert.Null(menu.ShownMessage);
        // The screen goes black within the call, while the state changes on the following frame.
        // That is why the state is read only after one step.
        Assert.Equal(1f, menu.FadeAlpha);
        f.Runner.Step(1);
        Assert.Equal(state, menu.menuState);
    }

    [Fact]
    public void Drones_AskToBuyOneFirst_ThenOpen()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        menu.LoadDronesMenu();
        Assert.True(menu.yesNoDialog!.ActiveSelf);
        Assert.Equal(MenuManager.NoDroneQuestion, menu.yesNoDialogText!.Value);
        // The question is closed and the purchase flag written straight to the store, so the
        // second call must read the flag again instead of relying on what it found the first time.
        menu.HideYesNoDialog();
        DataStore.SetBool("DronePurchased", true);
        menu.LoadDronesMenu();
        f.Runner.Step(1);
        Assert.Equal(MenuState.Drones, menu.menuState);
        var cam = MenuCamera.Instance!;
        // The camera aims a third of a unit above the spawn point, not at the point itself.
        Assert.Equal(menu.TruckSelectorSpawnPoint!.Position + new System.Numerics.Vector3(0f, 1f / 3f, 0f), cam.orbitTargetPos);
        Assert.Equal((2f, 90f, 1f), (cam.baseDistance, cam.ampX, cam.ampDistance));
    }

    [Fact]
    public void ThePowerScreen_FromAScreenOtherThanTheMainMenu_LeavesTheStatsPanelAndCameraAlone()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        var car = menu.CurrentVehicle!;
        menu.StatsPanel = new GameObject("StatsPanel");
        // The panel starts hidden, so the first call can be seen to leave it hidden and the second
        // to show it.
        menu.StatsPanel.SetActive(false);
        var cam = MenuCamera.Instance!;
        // Taken before either call, as the value the camera must still have after the first one.
        var orbit = cam.orbitTargetPos;

        // Only the last argument differs between the two calls. With false the panel, the orbit
        // target and the car stay as they were; with true the panel shows, the car moves to the
        // truck selector point and the camera aims there with a side offset of -1.
        menu.LoadMenu(MenuState.Upgrade, false, false);
        Assert.False(menu.StatsPanel.ActiveSelf);
        Assert.Equal((orbit, 0f), (cam.orbitTargetPos, cam.targetSideOffset));
        MenuFixture.AssertStandsOn(menu.GarageVehiclePoints[0].Position, car.Transform);

        menu.LoadMenu(MenuState.Upgrade, false, true);
        Assert.True(menu.StatsPanel.ActiveSelf);
        Assert.Equal((menu.TruckSelectorSpawnPoint!.Position, -1f), (cam.orbitTargetPos, cam.targetSideOffset));
        MenuFixture.AssertStandsOn(menu.TruckSelectorSpawnPoint.Position, car.Transform);
        Assert.Same(car, cam.targetCar);
    }

    [Theory]
    [InlineData(false, Side.Front)]
    [InlineData(true, Side.Rear)]
    public void TheWheelsScreen_StartsOnTheRear_WhenTheFrontRunsOnTracks(bool frontTracks, Side expected)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        // The starting side is the opposite of the expected one in both rows: Front for a tracked
        // front that must end on Rear, and Rear for a wheeled front that must end on Front. A
        // screen that left the side alone would fail both.
        menu.currentSide = frontTracks ? Side.Front : Side.Rear;
        menu.CurrentVehicle!.suspensionController!.FrontWheelsControls.TankTracks = frontTracks;
        menu.LoadMenu(MenuState.TuneWheels, false, false);
        Assert.Equal(expected, menu.currentSide);
    }

    [Fact]
    public void Customization_PutsTheCarOnTheWorkPoint_SwitchesTheLightsOff_AndStartsTheScreen()
    {
        using var f = new MenuFixture();
        f.SeedFleet(2);
        var menu = f.LaunchAndSettle();
        // Lights are added to the whole yard before the toggle, since the check at the end reads
        // lightsController on every vehicle.
        foreach (var v in menu.yardVehicles) v.GameObject.AddComponent<LightsController>();
        var screen = new GameObject("Customization").AddComponent<CustomizationController>();
        menu.ToggleLights();
        Assert.True(menu.LightsOn);
        var car = menu.CurrentVehicle!;
        menu.OpenCustomization(true);
        f.Runner.Step(1);
        Assert.Equal(MenuState.Customization, menu.menuState);
        MenuFixture.AssertStandsOn(menu.TruckSelectorSpawnPoint!.Position, car.Transform);
        Assert.Same(car, screen.car);
        Assert.False(menu.LightsOn);
        Assert.All(menu.yardVehicles, v => Assert.False(v.lightsController!.LightsOn));
        var cam = MenuCamera.Instance!;
        Assert.Equal((menu.TruckSelectorSpawnPoint.Position, car.carCameraSettings!.menuBaseDistance), (cam.orbitTargetPos, cam.baseDistance));
        Assert.Same(car, cam.targetCar);
    }

    [Fact]
    public void TheYardEditorAndTheCarShow_EmptyTheYard_AndMarkItForReloading()
    {
        using var f = new MenuFixture();
        f.SeedFleet(2);
        var menu = f.LaunchAndSettle();
        // Emptying the yard sets needToLoadYardVehicles, and going back to the main menu brings
        // both vehicles back. StaticFieldFinds is hidden for the yard editor and visible again for
        // the car show.
        menu.LoadYardCustomization();
        f.Runner.Step(1);
        Assert.Empty(menu.yardVehicles);
        Assert.True(menu.needToLoadYardVehicles);
        Assert.False(menu.StaticFieldFinds!.ActiveSelf);
        menu.LoadCarShow();
        f.Runner.Step(1);
        Assert.True(menu.StaticFieldFinds.ActiveSelf);
        menu.LoadMainMenu(false);
        f.Runner.Step(14);
        Assert.Equal(2, menu.yardVehicles.Count);
    }
}
