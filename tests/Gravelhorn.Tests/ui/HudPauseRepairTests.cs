/*
 * Covers what the driver can do when driving stops: repair, pause, exit and respawn. Repair tests
 * set the balance and the car's health, open the quote and then pay, reading the result back from
 * the saved stats. Pause tests watch the global time scale and sound volume together with the
 * panels, since pausing has to change them and resuming has to restore them. The remaining cases
 * vary game type and race state to see which actions are refused.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.UI;

public class HudPauseRepairTests
{
    /// <summary>
    /// Overwrites the saved stats with just these two amounts, so it belongs before the repair.
    /// </summary>
    static void Balance(int money, int gold) => GameState.SaveStatsData(new StatsData { Money = money, Gold = gold });

    /// <summary>
    /// The price is $10 for each missing point of health: 100 - 62.5 = 37.5 points cost $375, or 2
    /// gold. A balance equal to the price is refused; it has to be higher. So $376 leaves $1, and
    /// with $375 and 3 gold the gold pays and 1 is left.
    /// </summary>
    [Theory]
    [InlineData(375, 2, false, 375, 2)] // 375 is not below 375, and the gold price 2 is not below 2
    [InlineData(376, 2, true, 1, 2)]
    [InlineData(375, 3, true, 375, 1)]
    public void Repair_AtHealth62Point5_Costs375_PaidOnlyAboveThePrice(int money, int gold, bool paid, int moneyAfter, int goldAfter)
    {
        using var f = new HudFixture();
        Balance(money, gold);
        f.Car.CarHealth = 62.5f;
        // Counts the event, which must come once for a paid repair and not at all for a refused
        // one.
        int raised = 0;
        f.Hud.OnUsedRepairPack += () => raised++;

        // The quote is worked out before the repair, in the order the window does it.
        f.Hud.CalculateRepairCost();
        Assert.Equal("Repair vehicle for $375?", f.Hud.RepairCostText!.Value);
        f.Hud.RepairVehicle();

        var stats = GameState.LoadStatsData();
        Assert.Equal((paid ? 100f : 62.5f, moneyAfter, goldAfter, paid ? 1 : 0), (f.Car.CarHealth, stats.Money, stats.Gold, raised));
        Assert.Equal(paid ? "" : "Not enough money!", f.Hud.Notification);
    }

    [Fact]
    public void RepairWindow_AsksTheCost_AndYesPays()
    {
        using var f = new HudFixture();
        Balance(1000, 0);
        f.Car.CarHealth = 90f;
        f.Hud.ToggleRepairButton(true); // as for a car that carries the repair pack
        HudPointer.Click(f.Runner, "RepairButton", Frame);
        Assert.True(Shown(f.Hud.RepairWindow));
        Assert.Equal("Repair vehicle for $100?", f.Hud.RepairCostText!.Value);
        HudPointer.Click(f.Runner, "RepairYes", Frame);
        Assert.False(Shown(f.Hud.RepairWindow));
        Assert.Equal((100f, 900), (f.Car.CarHealth, GameState.LoadStatsData().Money));
    }

    /// <summary>
    /// The first yes was given to $100, but at health 40 the repair costs $600. It must charge
    /// nothing, keep the window open and show the new price; the second yes accepts that one and
    /// leaves 1000 - 600 = $400.
    /// </summary>
    [Fact]
    public void RepairWindow_DamageWhileItIsOpen_NeverChargesAboveTheQuote_AsksAgain()
    {
        using var f = new HudFixture();
        Balance(1000, 0);
        f.Car.CarHealth = 90f;
        f.Hud.ToggleRepairButton(true);
        HudPointer.Click(f.Runner, "RepairButton", Frame);
        Assert.Equal("Repair vehicle for $100?", f.Hud.RepairCostText!.Value);
        f.Car.CarHealth = 40f; // a crash while the window is up
        HudPointer.Click(f.Runner, "RepairYes", Frame);
        Assert.Equal((40f, 1000), (f.Car.CarHealth, GameState.LoadStatsData().Money));
        Assert.True(Shown(f.Hud.RepairWindow));
        Assert.Equal("Repair vehicle for $600?", f.Hud.RepairCostText.Value);

        HudPointer.Click(f.Runner, "RepairYes", Frame);
        Assert.Equal((100f, 400), (f.Car.CarHealth, GameState.LoadStatsData().Money));
        Assert.False(Shown(f.Hud.RepairWindow));
    }

    [Fact]
    public void Repair_WithoutAVehicle_DoesNothing()
    {
        using var f = new HudFixture();
        Balance(1000, 0);
        // Removed at once and not at the end of the frame, so the calls below already find no
        // loader.
        EngineObject.DestroyImmediate(VehicleLoader.Instance!.GameObject);
        // A mark that no quote would produce; finding it afterwards proves that the text was left
        // alone.
        f.Hud.RepairCostText!.Value = "?";
        f.Hud.CalculateRepairCost();
        f.Hud.RepairVehicle();
        Assert.Equal(("?", 1000), (f.Hud.RepairCostText.Value, GameState.LoadStatsData().Money));
    }

    [Fact]
    public void Pause_StopsTimeAndSound_ResumeBringsThemBack()
    {
        using var f = new HudFixture();
        HudPointer.Click(f.Runner, "PauseButton", Frame);
        Assert.Equal((0f, 0f, true), (Time.TimeScale, AudioListener.Volume, Shown(f.Hud.PausePanel)));
        f.Hud.ShowNotification("Checkpoint", false);
        // Two seconds of frames pass, but with the time scale at 0 they add no game time.
        f.Seconds(2f);
        Assert.Equal(1f, f.Hud.NotificationText!.Color.a); // paused: the fade stands still

        HudPointer.Click(f.Runner, "ResumeButton", Frame);
        Assert.Equal((1f, 1f, false, false), (Time.TimeScale, AudioListener.Volume, Shown(f.Hud.PausePanel), Shown(f.Hud.LoadingScreen)));
        Assert.Equal("Going back home!", f.Hud.LoadingScreenLabel!.Value);
    }

    [Fact]
    public void Escape_PausesAndResumes_AndKeysOfButtonsUnderThePausePanelDoNothing()
    {
        using var f = new HudFixture();
        // The fixture has no camera, and the C key needs one to have an effect that can be seen.
        var cam = new GameObject("Camera").AddComponent<CameraController>();
        // One frame down and one frame up, so each call is a press of its own.
        void Press(KeyCode key)
        {
            InputFeed.SetKey(key, true);
            f.Runner.Step(1, Frame);
            InputFeed.SetKey(key, false);
            f.Runner.Step(1, Frame);
        }
        Press(KeyCode.Escape);
        Assert.Equal((0f, true), (Time.TimeScale, Shown(f.Hud.PausePanel)));
        var mode = cam.cameraMode;
        Press(KeyCode.C);
        Assert.Equal(mode, cam.cameraMode);
        Press(KeyCode.Escape);
        Assert.Equal((1f, false), (Time.TimeScale, Shown(f.Hud.PausePanel)));
        // The same key works again after resuming, which shows that the pause had blocked it
        // above.
        Press(KeyCode.C);
        Assert.NotEqual(mode, cam.cameraMode);
    }

    [Fact]
    public void Unpause_WithGameSoundOff_KeepsTheVolumeAtZero()
    {
        // Stored before the build, so the HUD starts silent. Resuming must go by this setting and
        // not simply turn the volume back to 1.
        using var f = new HudFixture(() => DataStore.SetInt("GameSound", 0));
        Assert.Equal(0f, AudioListener.Volume);
        f.Hud.ShowPause();
        f.Hud.Unpause(false);
        Assert.Equal((0f, 1f), (AudioListener.Volume, Time.TimeScale));
    }

    [Fact]
    public void Exit_ShowsTheLoadingScreen_SavesThroughTheRaceManager_AndLoadsTheMenu()
    {
        using var f = new HudFixture();
        // Gives the menu's name a scene to build, so that the load can complete.
        SceneManager.Register("Menu", () => new GameObject("MenuStandIn"));
        var racing = new GameObject("Racing").AddComponent<RacingManager>();
        f.Hud.ShowPause();
        f.Hud.Unpause(true);
        // On exit time runs again but the sound stays off, and the race manager has saved exactly
        // once before the scene changes.
        Assert.Equal((0f, 1f, true, 1), (AudioListener.Volume, Time.TimeScale, Shown(f.Hud.LoadingScreen), racing.SaveCount));
        // The new scene becomes active only with the next frame.
        f.Runner.Step(1, Frame);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Three conditions must hold together: the drone is bought, the game type is free roam and no
    /// race is running. Each refused row breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(true, GameType.FreeRoam, false, true)]
    [InlineData(true, GameType.FreeRoam, true, false)]
    [InlineData(true, GameType.TrailRace, false, false)]
    [InlineData(true, GameType.CaptureTheFlag, false, false)]
    [InlineData(false, GameType.FreeRoam, false, false)]
    public void Pause_DroneButton_OnlyWithADroneOutsideRacesAndDuels(bool bought, GameType type, bool inRace, bool interactable)
    {
        using var f = new HudFixture(() => DataStore.SetBool("DronePurchased", bought));
        GameState.GameType = type;
        // Must be set before the pause opens, as the button's state is checked right after
        // ShowPause.
        new GameObject("Racing").AddComponent<RacingManager>().InRace = inRace;
        f.Hud.ShowPause();
        Assert.Equal(interactable, f.Hud.enterDroneModeButton!.Interactable);
    }

    [Theory]
    [InlineData(GameType.FreeRoam, false, true)]
    [InlineData(GameType.TrailRace, false, false)]
    [InlineData(GameType.FreeRoam, true, false)]
    public void Respawn_RefusedInTrailRacesAndPlayerRouteRaces(GameType type, bool routeRace, bool respawns)
    {
        using var f = new HudFixture();
        var car = f.Car;
        // The fixture keeps its car inactive; here it has to be live to be moved.
        car.GameObject.SetActive(true);
        var start = car.Transform.Position;
        var spawn = new GameObject("SpawnPoint").Transform;
        spawn.Position = start;
        // The only spawn point lies where the car started, so a respawn brings it back there.
        VehicleLoader.Instance!.spawnPoints.Add(spawn);
        f.Runner.Step(1, Frame);
        // Moved 50 m away, well clear of both limits checked below.
        car.Transform.Position = start + new Vector3(50, 0, 0);
        GameState.GameType = type;
        new GameObject("RouteRacing").AddComponent<PlayerRouteRacingManager>().inRace = routeRace;

        f.Hud.RespawnCar();
        float away = Vector3.Distance(car.Transform.Position, start);
        // Under 2 m leaves room for the car to be set down a little off the point; over 49 m means
        // that it stayed where it was.
        Assert.True(respawns ? away < 2f : away > 49f, $"{away} m from the spawn point");
    }
}
