/*
 * Follows the way from the garage into play: the refusals, the choice between single and
 * multiplayer, the game type, and the map. LoadPlay opens the Play screen through the fade, so
 * those tests step 14 frames before calling Play, which then changes the screen at once. The
 * choices are recorded in static GameState fields, and refusals are read back through Messages,
 * which comes from MenuTestKit.
 */
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.UI;

public class PlayEntryTests
{
    [Fact]
    public void LoadPlay_RefusesATrailer_AndNoVehicle()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        menu.LoadPlay(true);
        var trailer = new GameObject("Trailer");
        trailer.AddComponent<VehicleDataManager>().vehicleType = CustomVP.VehicleType.Trailer;
        // The trailer is put in as the current vehicle by hand, since the fleet is empty. The
        // second LoadPlay therefore gets past the check for a missing vehicle and stops at the
        // vehicle type.
        menu.CurrentVehicle = trailer.AddComponent<CarComponents>();
        menu.LoadPlay(true);
        f.Runner.Step(14);
        // One message per refused call, in the order of the calls.
        Assert.Equal(["No vehicle!", MenuManager.CantDriveMessage], Messages(menu));
        Assert.Equal(MenuState.MainMenu, menu.menuState);
    }

    [Fact]
    public void SinglePlay_RecordsTheOuting_AndShowsTheMapsWithoutTheFade()
    {
        using var f = new MenuFixture();
        f.SeedFleet(2);
        var menu = f.LaunchAndSettle();
        // Set before LoadPlay, which opens the screen with the bounty trail button usable while
        // the random trail button stays off.
        GameState.BountyTrailEnabled = true;
        menu.LoadPlay(true);
        f.Runner.Step(14);
        Assert.Equal(MenuState.Play, menu.menuState);
        Assert.True(menu.StatsPanel!.ActiveSelf);
        Assert.True(menu.bountyTrailTileButton!.Interactable);
        Assert.False(menu.randomTrailButton!.Interactable);
        Assert.Equal($"0 / {GameState.RandomTrailDailyRunLimit}", menu.randomTrailDailyRunCount!.Value);
        Assert.True(menu.connectingLabel!.ActiveSelf);

        menu.Play(false);
        Assert.Equal(MenuState.Map, menu.menuState); // at once: no fade
        Assert.Equal(0f, menu.FadeAlpha);
        Assert.Equal(menu.CurrentVehicle!.vehicleDataManager!.VehicleID, GameState.CurrentVehicleID);
        Assert.Equal((GameMode.SinglePlayer, GameType.FreeRoam), (GameState.GameMode, GameState.GameType));
        // The room name must be exactly ten digits, leading zeros included.
        Assert.Matches("^[0-9]{10}$", GameState.RoomName);
    }

    [Fact]
    public void Multiplayer_Offline_AsksToTryAgain()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        menu.LoadPlay(true);
        f.Runner.Step(14);
        menu.Play(true);
        Assert.Equal([MenuManager.NotConnectedMessage], Messages(menu));
        Assert.Equal(MenuState.Play, menu.menuState);
        // The refused call must not leave Multiplayer behind as the chosen mode.
        Assert.Equal(GameMode.None, GameState.GameMode);
    }

    /// <summary>
    /// In a trail race the password decides: with one the trail selector opens, with an empty one
    /// the lobby. Free roam with a password and capture the flag without one both go to the maps.
    /// </summary>
    [Theory]
    [InlineData(GameType.TrailRace, "1234", MenuState.TrailSelectorScreen)]
    [InlineData(GameType.TrailRace, "", MenuState.TrailRaceLobby)]
    [InlineData(GameType.FreeRoam, "1234", MenuState.Map)]
    [InlineData(GameType.CaptureTheFlag, "", MenuState.Map)]
    public void PickingAGameType_LeadsOn(GameType type, string password, MenuState next)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        GameState.Password = password;
        menu.PickMultiplayerGameType(type);
        Assert.Equal((next, type), (menu.menuState, GameState.GameType));
    }

    [Fact]
    public void MultiplayerMaps_Offline_SayMultiplayerIsNotReady_AndStay()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        // The mode is set directly because Play(true) would refuse it offline.
        GameState.GameMode = GameMode.Multiplayer;
        menu.StartGame("Map1NG");
        f.Runner.Step(2);
        // The chosen map is recorded although the active scene is still the menu.
        Assert.Equal(("Map1NG", MenuScene.Name), (GameState.SceneName, SceneManager.ActiveScene.Name));
        Assert.Equal([MenuManager.NotReadyMessage(2)], Messages(menu));
        Assert.False(menu.SceneLoading!.ActiveSelf);
    }
}
