/*
 * Pins down the order and timing of LoadMenu's steps. With the fade, the state changes under full
 * black one frame after the call and the black then clears; without it, the change happens within
 * the call, except that the main menu finishes a frame later. Tests listen to OnMenuStateChanged
 * or step frame by frame to see that order. The later tests check side effects of a change: camera
 * offsets, the dealership list and the multiplayer message queue.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class ScreenChangeTests
{
    [Fact]
    public void ThroughTheFade_TheOldScreenShowsUnderBlackForAFrame_ThenTheNewOneClearsInTenSteps()
    {
        using var f = new MenuFixture();
        f.SeedFleet(2);
        var menu = f.LaunchAndSettle();
        var events = new List<(MenuState state, float alpha)>();
        // Records the alpha together with the state at the moment of the event, which shows that
        // the switch happened under full black and not during the clearing.
        menu.OnMenuStateChanged += () => events.Add((menu.menuState, menu.FadeAlpha));

        menu.LoadMenu(MenuState.StorageArea, true, true);
        Assert.Equal((MenuState.MainMenu, 1f), (menu.menuState, menu.FadeAlpha));
        Assert.True(menu.PanelOf(MenuState.MainMenu)!.ActiveSelf);
        var alphas = new List<float>();
        // Step 1 switches the screen and stays at 1, steps 2 to 11 take off 0.1 each, and step 12
        // shows that the alpha stays at 0.
        for (int i = 0; i < 12; i++)
        {
            f.Runner.Step(1);
            alphas.Add(menu.FadeAlpha);
        }
        Assert.Equal(new[] { 1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0f, 0f }, alphas);
        Assert.Equal(new[] { (MenuState.StorageArea, 1f) }, events);
        Assert.True(menu.PanelOf(MenuState.StorageArea)!.ActiveSelf);
        Assert.False(menu.PanelOf(MenuState.MainMenu)!.ActiveSelf);
    }

    [Fact]
    public void WithoutTheFade_EveryStepRunsInTheCallingFrame_TheMainMenusSecondPartInTheNext()
    {
        using var f = new MenuFixture();
        f.SeedFleet(2);
        var menu = f.LaunchAndSettle();
        int raised = 0;
        menu.OnMenuStateChanged += () => raised++;

        menu.LoadMenu(MenuState.Dealership, false, true);
        Assert.Equal((MenuState.Dealership, 0f, 1), (menu.menuState, menu.FadeAlpha, raised));
        Assert.False(menu.Logo!.ActiveSelf);

        // A dealership vehicle and a loaded drone are left over on purpose; the second part of the
        // main menu change has to clear both.
        menu.dealershipVehicle = menu.yardVehicles[1];
        var drone = new GameObject("Drone");
        menu.loadedDrone = drone;
        menu.LoadMenu(MenuState.MainMenu, false, false);
        // The state and the sidebar have changed already, but the event is still at 1 and the logo
        // is hidden until the next frame.
        Assert.Equal((MenuState.MainMenu, 1), (menu.menuState, raised)); // the yard waits a frame
        Assert.True(menu.Sidebar!.ActiveSelf);
        Assert.False(menu.Logo.ActiveSelf);
        f.Runner.Step(1);
        Assert.Equal((2, 0f), (raised, menu.FadeAlpha));
        Assert.True(menu.Logo.ActiveSelf);
        Assert.False(drone);
        Assert.Null(menu.dealershipVehicle);
    }

    [Fact]
    public void TwoChangesInQuickSuccession_BothRun_AndTheLastToSetTheStateWins()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        var seen = new List<MenuState>();
        menu.OnMenuStateChanged += () => seen.Add(menu.menuState);
        menu.LoadMenu(MenuState.Dealership, true, true);
        // The second change is asked for before any frame has passed, so the first is still
        // waiting. It is not dropped: both raise the event, in the order of the calls.
        menu.LoadMenu(MenuState.StorageArea, true, true);
        f.Runner.Step(14);
        Assert.Equal(new[] { MenuState.Dealership, MenuState.StorageArea }, seen); // each runs its steps in order
        Assert.Equal(MenuState.StorageArea, menu.menuState);
        Assert.True(menu.PanelOf(MenuState.StorageArea)!.ActiveSelf);
        Assert.Equal(0f, menu.FadeAlpha);
    }

    [Fact]
    public void EveryChange_ResetsTheGarageCamerasPhotoOffsets()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        var cam = MenuCamera.Instance!;
        (cam.targetSideOffset, cam.targetHeightOffset, cam.targetTilt, cam.targetFov) = (1f, 2f, 10f, 30f);
        // A mode other than Orbit is set, so the change must be seen to restore the mode as well
        // as the four targets.
        cam.mode = MenuCameraMode.TopView;
        menu.LoadMenu(MenuState.DealershipCategory, false, true);
        Assert.Equal((0f, 0f, 0f, 50f), (cam.targetSideOffset, cam.targetHeightOffset, cam.targetTilt, cam.targetFov));
        Assert.Equal(MenuCameraMode.Orbit, cam.mode);
    }

    [Theory]
    [InlineData(CustomVP.VehicleType.TurnKey, true)]
    [InlineData(CustomVP.VehicleType.LimitedEdition, true)]
    [InlineData(CustomVP.VehicleType.ATV, false)]
    public void AnyChange_WhileTheFilterIsTurnKeyOrLimited_ResetsTheListToTrucks(CustomVP.VehicleType kind, bool reset)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        // The list needs an array of its own, because the check compares references and must tell
        // it from the trucks.
        menu.carArrays.atvs = [new CarPrefab()];
        menu.SelectedVehicleType = kind;
        // The list starts on the ATVs whatever the filter says, so a reset to trucks shows for
        // TurnKey and LimitedEdition, and its absence shows for ATV.
        menu.dealershipCarsArray = menu.carArrays.atvs;
        menu.LoadMenu(MenuState.DealershipCategory, false, false);
        Assert.Same(reset ? menu.carArrays.trucks : menu.carArrays.atvs, menu.dealershipCarsArray);
    }

    [Fact]
    public void PausesRoomMessagesOnTheMainMenu_AndResumesThemOnPlay()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        // The settled menu is on the main menu, where the queue is already paused without a
        // further call.
        Assert.False(MultiplayerManager.MessageQueueRunning);
        menu.LoadMenu(MenuState.Play, false, true);
        Assert.True(MultiplayerManager.MessageQueueRunning);
        // Going on from Play to the maps must not pause the messages again.
        menu.LoadMenu(MenuState.Map, false, true);
        Assert.True(MultiplayerManager.MessageQueueRunning);
    }
}
