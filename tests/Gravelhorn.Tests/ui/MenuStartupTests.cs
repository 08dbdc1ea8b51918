/*
 * Launches the menu over a temporary data store and checks what its start leaves behind: balances,
 * messages, volume, debug mode, advertising and the parked yard vehicles. A test first prepares
 * the store or the static GameState, then launches and advances frames with Runner.Step, since
 * fades and scene loads complete only in later frames. Store.NextRun stands for a new run of the
 * game over the same saved data, while Revisit gives a new menu controller within the same run.
 * State that must outlive a controller is therefore checked through DataStore or GameState, and
 * seeding has to come before the launch that reads it.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class MenuStartupTests
{
    [Fact]
    public void FirstLaunch_GrantsTheStartingMoney_AndTheWelcomeLeadsToTheTrucks()
    {
        using var f = new MenuFixture();
        var menu = f.Launch();

        var stats = GameState.LoadStatsData();
        Assert.Equal((30000, 0, 0), (stats.Money, stats.Gold, stats.XP));
        Assert.True(DataStore.GetBool("Opened", false));
        Assert.True(DataStore.GetBool("EnableNewInstallAds", false));
        Assert.Equal(1, DataStore.GetLong("OpenedAppCount"));
        Assert.Contains(DataStore.usedKeys, k => k.Name == "OpenedAppCount" && k.Type == KeyType.Long);
        // The name is random, so only its shape can be checked: letters, then one to three digits.
        Assert.Matches("^[A-Za-z]+[0-9]{1,3}$", DataStore.GetString("GeneratedName"));
        Assert.True(GameState.isFirstTimeAppOpen);
        Assert.Equal("We've given you $30,000 to start - visit the dealership!\r\n\r\nHint: That's enough for a truck and a quad!", menu.ShownMessage);
        Assert.True(menu.MessageBox!.ActiveSelf);
        Assert.Equal("30000", menu.MoneyText!.Value);

        f.Runner.Step(14); // the start's own fade to the main menu
        Assert.Equal(MenuState.MainMenu, menu.menuState);
        // OK on the welcome starts a fade to the dealership. The screen is black at once, but the
        // fade runs its action one frame later, so the state is checked only after the next step.
        f.PressOk();
        Assert.False(menu.MessageBox.ActiveSelf);
        Assert.Equal(1f, menu.FadeAlpha);
        f.Runner.Step(1);
        Assert.Equal(MenuState.Dealership, menu.menuState);
        Assert.Equal(CustomVP.VehicleType.Truck, menu.SelectedVehicleType);
        Assert.Same(menu.carArrays.trucks, menu.dealershipCarsArray);
        Assert.True(menu.PanelOf(MenuState.Dealership)!.ActiveSelf);
        Assert.False(menu.PanelOf(MenuState.MainMenu)!.ActiveSelf);
    }

    [Fact]
    public void UnreadableSave_IsNamedToThePlayerOnce_BeforeTheWelcome()
    {
        using var f = new MenuFixture();
        // The store is closed before its file is overwritten, and NextRun follows, so that the
        // launch meets the broken text instead of values loaded earlier.
        Preferences.Close();
        File.WriteAllText(Path.Combine(f.Store.Folder, Preferences.FileName), "not a saved game at all");
        f.Store.NextRun();
        var menu = f.Launch();

        // Single checks that exactly one copy was set aside and returns its path, which the
        // message must name.
        string moved = Assert.Single(Directory.GetFiles(f.Store.Folder, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(MenuManager.DamagedSaveMessage(moved), menu.ShownMessage);
        Assert.Contains(moved, menu.MessageText!.Value);
        f.PressOk();
        f.Runner.Step(1);
        // The welcome waited in the queue behind the damage report, so it appears one frame after
        // the first OK.
        Assert.Equal(MenuManager.WelcomeMessage, menu.ShownMessage);
        f.PressOk();
        f.Runner.Step(14);

        // A second menu in the same run must repeat neither message. The empty queue shows that
        // none is waiting behind the closed box either.
        menu = f.Revisit();
        f.Runner.Step(14);
        Assert.Null(menu.ShownMessage);
        Assert.Empty(menu.messagesQueue);
    }

    [Fact]
    public void SecondLaunch_CountsTheOpening_AndShowsNoWelcome()
    {
        using var f = new MenuFixture();
        f.LaunchAndSettle();
        // Names are generated at random, so an equal name after the next run means the saved one
        // was kept.
        string name = DataStore.GetString("GeneratedName");
        f.Store.NextRun();
        var menu = f.Launch();
        Assert.Equal(2, DataStore.GetLong("OpenedAppCount"));
        Assert.Null(menu.ShownMessage);
        Assert.False(GameState.isFirstTimeAppOpen);
        Assert.Equal(name, DataStore.GetString("GeneratedName"));
    }

    [Fact]
    public void StoreShorterThanTheImportedDump_StartsTheSecondPassAndStops()
    {
        using var f = new MenuFixture();
        DataStore.needToCompareDataSize = true;
        // A million is far more than the fresh store holds, so the size comparison at the menu's
        // start finds the store too short and imports again.
        DataStore.importedDataLength = 1_000_000;
        SceneManager.LoadScene(LoadingScene.Name);
        f.Runner.Step(2); // boot, menu built
        // The menu is fetched before the next step because that frame sends the game back to the
        // boot scene, and the checks below concern this first controller.
        var menu = f.Menu;
        f.Runner.Step(1); // the menu's start imports again, which reloads the boot scene
        var lines = f.Store.Lines.Select(l => l.Text).ToList();
        Assert.Contains("Imported data size: 1000000", lines);
        Assert.Contains(lines, l => l.StartsWith("Current data size: "));
        Assert.Contains("Doing second import pass", lines);
        Assert.False(DataStore.HasKey("Opened")); // nothing further ran
        Assert.Null(menu.ShownMessage);
        Assert.False(menu.needToLoadYardVehicles);
        f.Runner.Step(3); // the game comes back through the boot scene and now starts in full
        Assert.True(DataStore.GetBool("Opened", false));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void ExitToMenuFromThePause_TheMenuSetsTheVolumeByTheMusicSetting(int music, float volume)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        DataStore.SetInt("BackgroundMusic", music);
        f.LaunchAndSettle();
        // A scene with nothing but the HUD is enough to pause in and leave from.
        SceneManager.Register("Away", () => new GameObject("HUD").AddComponent<CarUIControl>());
        SceneManager.LoadScene("Away");
        f.Runner.Step(2);
        CarUIControl.Instance!.ShowPause();
        // The pause mutes the sound in both rows. On return the menu must raise the volume to 1
        // when the music setting is 1, and keep it at 0 when the setting is 0.
        Assert.Equal(0f, AudioListener.Volume);
        CarUIControl.Instance.Unpause(true); // "EXIT TO MENU"
        f.Runner.Step(2);
        Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Fact]
    public void ReturnFromAMap_KeepsTheYardPlace_ThoughTheNewControllerStartsAtZero()
    {
        using var f = new MenuFixture();
        f.SeedFleet(5);
        var menu = f.LaunchAndSettle();
        menu.ChangeCurrentVehicle(menu.yardVehicles[3].vehicleDataManager!, true, true);
        // The place is also written to the static GameState, which is how it reaches the
        // controller built by the revisit.
        Assert.Equal(3, GameState.currentYardVehicleId);

        var again = f.Revisit();
        Assert.NotSame(menu, again);
        Assert.Equal(3, again.currentYardVehicleId);
        var place = again.GarageVehiclePoints[3].Position;
        // Checked before the settling frames below: the camera already aims at place 3, counted
        // from zero, as soon as the revisit returns.
        Assert.Equal(place, MenuCamera.Instance!.orbitTargetPos);
        f.Runner.Step(14);
        Assert.Equal(5, again.yardVehicles.Count);
        Assert.Same(again.yardVehicles[3], again.CurrentVehicle);
        Assert.Equal("Truck", again.VehicleTypeText!.Value);
    }

    /// <summary>
    /// Three days is past the two-day limit, so the launch clears the flag; one day is within it,
    /// so the flag stays.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void DebugMode_LapsesTwoDaysAfterItWasSwitchedOn(int daysAgo, bool stays)
    {
        using var f = new MenuFixture();
        DataStore.SetBool("DebugMode", true);
        DataStore.SetLong("DebugModeStartedOn", Clock.Now.AddDays(-daysAgo).Ticks);
        f.Launch();
        Assert.Equal(stays, DataStore.GetBool("DebugMode", false));
        // This line is logged in both rows, even by the launch that then ends debug mode; only the
        // expiry line depends on the age.
        Assert.Contains(f.Store.Lines, l => l.Text == "Debug mode is enabled");
        Assert.Equal(!stays, f.Store.Lines.Any(l => l.Text == "Debug mode was expired"));
    }

    [Fact]
    public void NoAdvertisement_OnTheFirstMenuStartOfAProcess_OneAMinuteLater()
    {
        using var f = new MenuFixture();
        var menu = f.LaunchAndSettle();
        Assert.True(Advertising.IsInitialized);
        // Advertising is initialised by the first start, but that start shows nothing.
        Assert.Equal(0, Advertising.ShownCount);
        Assert.Equal(MenuManager.ReleaseAdvertisingGameId, menu.advertisingGameId);
        Assert.False(menu.advertisingTestMode);

        // 61 seconds takes the clock just past the minute. The second revisit follows without
        // another advance, so the count stays at 1.
        Clock.Advance(TimeSpan.FromSeconds(61));
        f.Revisit();
        Assert.Equal(1, Advertising.ShownCount);
        f.Revisit();
        Assert.Equal(1, Advertising.ShownCount); // the minute starts again
    }

    [Fact]
    public void FailedRoomJoin_IsReported_AndForgotten()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        // The flag is static and would survive into the next menu, so the start has to clear it
        // once the failure is reported.
        GameState.FailedToJoin = true;
        var menu = f.Launch();
        Assert.Equal("Something went wrong joining the room. Please try again.", menu.ShownMessage);
        Assert.False(GameState.FailedToJoin);
    }

    [Fact]
    public void EmptyYard_KeepsPlaceZero_AndSelectsNothing()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        // A remembered place with no vehicle behind it: the start must fall back to 0 instead of
        // keeping 2.
        GameState.currentYardVehicleId = 2;
        var menu = f.LaunchAndSettle();
        Assert.Empty(menu.yardVehicles);
        Assert.Equal(0, menu.currentYardVehicleId);
        Assert.Null(menu.CurrentVehicle);
        Assert.Equal("No truck", menu.VehicleTypeText!.Value);
        Assert.False(menu.carMenuButton!.ActiveSelf);
        Assert.True(menu.needToLoadYardVehicles);
    }

    [Fact]
    public void Yard_ParksUpToSixSavedVehicles_InListOrder_SkippingTheCarriedOne()
    {
        using var f = new MenuFixture();
        f.SeedFleet(8);
        // Of eight saved vehicles, Vehicle_1 is on the trailer and Vehicle_3 cannot be read, which
        // leaves exactly six for the six places.
        DataStore.SetString("VehicleOnTrailer", "Vehicle_1");
        DataStore.SetString("Vehicle_3", "<VehicleData><VehicleName>"); // does not parse
        var menu = f.LaunchAndSettle();
        Assert.Equal(new[] { "Vehicle_2", "Vehicle_4", "Vehicle_5", "Vehicle_6", "Vehicle_7", "Vehicle_8" },
            menu.yardVehicles.Select(v => v.vehicleDataManager!.VehicleID));
        for (int i = 0; i < 6; i++)
        {
            // Places follow the position in the yard list and leave no gap for skipped vehicles:
            // Vehicle_4 stands on place 1, not 3.
            Assert.Equal(i, menu.yardVehicles[i].vehicleDataManager!.GaragePlaceID);
            MenuFixture.AssertStandsOn(menu.GarageVehiclePoints[i].Position, menu.yardVehicles[i].Transform);
        }
        Assert.Equal(VehicleDataManager.DisplayConstraints, menu.yardVehicles[0].rb!.Constraints);
    }
}
