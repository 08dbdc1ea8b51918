/*
 * Drives the menu as a player would and checks the screen, the message shown, the GameState left
 * behind and the request that reaches the in-memory room. Connected comes first in these tests: it
 * launches the menu, marks the room as connected and stops at the choice of multiplayer game type.
 * Tests then add rooms to the lobby list, call menu methods and read the outcome. A refusal is
 * proved by an empty Requests list as well as by its message.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The menu's road into a room: the private keypad, hosting, the bet, the trail-race lobby and the start
/// routine's refusals, against the in-memory room with a stand-in connection.</summary>
public class MultiplayerMenuTests
{
    /// <summary>
    /// The room exists only after the launch, so the connected flag is set there, before LoadPlay
    /// and Play. The steps between them let the menu reach the next screen, and the closing
    /// assertion stops a test early if it did not.
    /// </summary>
    static MenuManager Connected(MenuFixture f, int money = 1000, int xp = 5000)
    {
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        SetBalances(money, 0, xp);
        NetworkRoom.Local!.ConnectedFlag = true;
        menu.LoadPlay(true);
        f.Runner.Step(14);
        menu.Play(true);
        Assert.Equal(MenuState.MultiplayerGameType, menu.menuState);
        return menu;
    }

    static NetworkRoomInfo Room(string name, GameType type, string scene, string password = "", int? trail = null, int? bet = null,
        string host = "HOST", int players = 1, bool open = true)
    {
        var p = new NetworkProperties { ["Scene"] = scene, ["GameType"] = (int)type, ["Password"] = password, ["HostPlayerName"] = host };
        // A null trail or bet leaves the key out altogether, which differs from listing 0.
        if (trail is { } t) p["TrailID"] = t;
        if (bet is { } b) p["TrailRaceBet"] = b;
        return new NetworkRoomInfo { Name = name, PlayerCount = players, MaxPlayers = type == GameType.TrailRace ? 2 : 5, IsOpen = open, CustomProperties = p };
    }

    static string Keypad(MenuManager menu) => menu.CurrentPassword!.Value;

    [Fact]
    public void TheKeypad_KeepsFourDigits_ShowsThePlaceholderWhenEmpty_AndStartsAfresh()
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        menu.PrivateRace();
        f.Runner.Step(30);
        Assert.Equal((MenuState.PrivateMultiplayer, "----"), (menu.menuState, Keypad(menu)));
        foreach (int d in new[] { 1, 2, 3 }) menu.AddPasswordNumber(d);
        // Three digits are too few, so this join only shows the message. The digits stay: adding 4
        // and 5 afterwards gives "1234", with the fifth digit ignored.
        menu.JoinPrivateNow();
        Assert.Equal([MenuManager.PasswordMustBe4DigitsMessage], Messages(menu));
        foreach (int d in new[] { 4, 5 }) menu.AddPasswordNumber(d);
        Assert.Equal("1234", Keypad(menu));
        for (int i = 0; i < 4; i++) menu.RemovePasswordNumber();
        Assert.Equal("----", Keypad(menu));
        // The first digit replaces the placeholder instead of being added to it, giving "7" and
        // not "----7".
        menu.AddPasswordNumber(7);
        Assert.Equal("7", Keypad(menu));
    }

    [Fact]
    public void JoiningWithThePlaceholder_FindsNoRoom()
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        NetworkRoom.Local!.Rooms.Add(Room("1110002222", GameType.FreeRoam, "Map1NG", password: "1234"));
        // No digit was entered. The placeholder is itself four characters long, and the answer is
        // the not-found message rather than the one about four digits.
        menu.JoinPrivateNow();
        Assert.Equal([MenuManager.PrivateRoomNotFoundMessage], Messages(menu));
        Assert.Empty(NetworkRoom.Local.Requests);
    }

    [Theory]
    [InlineData(GameType.TrailRace, "MapDesertNG", 4, 1000)]
    [InlineData(GameType.CaptureTheFlag, "Map1NG", null, null)]
    [InlineData(GameType.FreeRoam, "StuntPark", null, null)]
    public void APrivateRoom_IsFoundByItsPassword_WhateverItsGameType_AndTheJoinerTakesItsPlay(GameType type, string scene, int? trail, int? bet)
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        // A decoy listed first, whose password differs only in the last digit, shows that the
        // whole password is compared.
        NetworkRoom.Local!.Rooms.Add(Room("1110002222", GameType.FreeRoam, "Map1NG", password: "4822"));
        NetworkRoom.Local.Rooms.Add(Room("5550001111", type, scene, password: "4821", trail: trail, bet: bet));
        foreach (int d in new[] { 4, 8, 2, 1 }) menu.AddPasswordNumber(d);
        menu.JoinPrivateNow();
        Assert.Equal(("4821", type, "5550001111", scene), (GameState.Password, GameState.GameType, GameState.RoomName, GameState.SceneName));
        // For a room that lists no trail or bet, both are expected to read 0.
        Assert.Equal((trail ?? 0, bet ?? 0), (GameState.TrailID, GameState.TrailRaceBet));
        Assert.Equal(["join-or-create 5550001111"], NetworkRoom.Local.Requests);
        Assert.Equal(MenuManager.JoiningText, menu.SceneLoadingText!.Value);
    }

    [Fact]
    public void Hosting_DrawsANewPasswordAndRoomNameEachTime()
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        var drawn = new List<(string? password, string? room)>();
        for (int i = 0; i < 5; i++)
        {
            menu.HostNow();
            // Matched as text, so a password with leading zeros such as "0042" still has four
            // digits.
            Assert.Matches("^[0-9]{4}$", GameState.Password);
            Assert.Matches("^[0-9]{10}$", GameState.RoomName);
            Assert.Equal(MenuState.MultiplayerGameType, menu.menuState);
            drawn.Add((GameState.Password, GameState.RoomName));
        }
        // Two of five passwords may coincide among 10,000 values, so only some variety is asked
        // for. Room names have ten digits, and there all five must differ.
        Assert.True(drawn.Select(d => d.password).Distinct().Count() > 1);
        Assert.Equal(5, drawn.Select(d => d.room).Distinct().Count());
        Assert.False(menu.MultiplayerPrivateButton!.ActiveSelf);
    }

    /// <summary>
    /// The pair sits on the limit with 1000 in hand: a bet of exactly 1000 passes and 1001 does
    /// not. A refused bet leaves the player on the bet screen with TrailRaceBet still 0.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void ABet_UpToThePlayersMoney_IsTaken(int bet, bool taken)
    {
        using var f = new MenuFixture();
        var menu = Connected(f, money: 1000);
        menu.HostTrailRaceWithBet();
        f.Runner.Step(2);
        Assert.Equal(MenuState.TrailRaceBetScreen, menu.menuState);
        menu.SetRaceBet(bet);
        Assert.Equal(taken ? [] : [MenuManager.BetTooHighMessage], Messages(menu));
        Assert.Equal(taken ? MenuState.TrailSelectorScreen : MenuState.TrailRaceBetScreen, menu.menuState);
        Assert.Equal(taken ? bet : 0, GameState.TrailRaceBet);
    }

    [Fact]
    public void SelectingATrail_JoinsItsMap_AsATrailRace()
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        menu.HostTrailRace();
        // The empty password matters, since it marks the hosted race as public.
        Assert.Equal((MenuState.TrailSelectorScreen, GameType.TrailRace, ""), (menu.menuState, GameState.GameType, GameState.Password));
        menu.SelectTrail(5);
        Assert.Equal((5, "MapDesertNG"), (GameState.TrailID, GameState.SceneName));
        Assert.Equal(["join-or-create " + GameState.RoomName], NetworkRoom.Local!.Requests);
    }

    [Fact]
    public void AnEmptyLobby_HidesItsFirstRow_AndShowsTheNoRaceText()
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        menu.PickMultiplayerGameType(GameType.TrailRace);
        f.Runner.Step(2);
        Assert.Equal(MenuState.TrailRaceLobby, menu.menuState);
        // The first row is part of the menu and not a copy, so an empty list has to hide it.
        Assert.False(menu.FirstTrailRaceElement!.ActiveSelf);
        Assert.True(menu.NoRaceAvailableText!.ActiveSelf);
    }

    [Fact]
    public void TheLobby_ListsARowPerOpenRoom_AndARowJoinsItsRoom()
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        var rooms = NetworkRoom.Local!.Rooms;
        rooms.Add(Room("1000000001", GameType.TrailRace, "Map1NG", trail: 1, host: "HOST"));
        rooms.Add(Room("1000000002", GameType.TrailRace, "MapDesertNG", trail: 3, bet: 500, host: "Ann"));
        rooms.Add(Room("1000000003", GameType.TrailRace, "Map1NG", trail: 0, players: 2)); // full: not listed
        rooms.Add(Room("1000000004", GameType.FreeRoam, "Map1NG"));
        menu.CreateTrailRaceRoomsList(false);
        // The first room reuses the menu's own row and only further rooms get copies, so two
        // listed rooms mean one entry in InstantiatedRoomBars.
        var rows = new[] { menu.FirstTrailRaceElement! }.Concat(menu.InstantiatedRoomBars).ToList();
        Assert.Equal(["  HOST   -   Mudpit", "  Ann   -   The Strip"], rows.Select(r => r.GetComponentInChildren<Text>(includeInactive: true)!.Value));
        Assert.False(menu.NoRaceAvailableText!.ActiveSelf);

        // The second row is clicked, so a handler tied to the wrong room would show up in the
        // trail, scene and bet below.
        rows[1].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal((3, "1000000002", GameType.TrailRace, "MapDesertNG", 500), (GameState.TrailID, GameState.RoomName, GameState.GameType, GameState.SceneName, GameState.TrailRaceBet));
        Assert.Equal(["join-or-create 1000000002"], NetworkRoom.Local.Requests);

        // Rebuilding must remove the earlier copy; otherwise two would be counted here.
        menu.CreateTrailRaceRoomsList(false);
        Assert.Single(menu.InstantiatedRoomBars); // the old copies went
    }

    [Theory]
    [InlineData("vanished", MenuManager.GameNoLongerExistsMessage)]
    [InlineData("filled", MenuManager.GameFullMessage)]
    [InlineData("closed", MenuManager.GameFullMessage)]
    public void ARoomThatChangedSinceTheList_IsRefused_AndTheListRebuilt(string change, string message)
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        var rooms = NetworkRoom.Local!.Rooms;
        rooms.Add(Room("1000000001", GameType.TrailRace, "Map1NG", trail: 1));
        menu.CreateTrailRaceRoomsList(false);
        // The row on screen still stands for the room as first listed. Changing the lobby
        // afterwards shows that selecting a row checks the current list and not the remembered
        // one.
        rooms.Clear();
        if (change == "filled") rooms.Add(Room("1000000001", GameType.TrailRace, "Map1NG", trail: 1, players: 2));
        if (change == "closed") rooms.Add(Room("1000000001", GameType.TrailRace, "Map1NG", trail: 1, open: false));
        menu.SelectTrailRaceRoom(menu.FirstTrailRaceElement!);
        Assert.Equal([message], Messages(menu));
        Assert.Empty(menu.TrailRaceRooms);
        Assert.True(menu.NoRaceAvailableText!.ActiveSelf);
        Assert.Empty(NetworkRoom.Local.Requests);
    }

    /// <summary>
    /// Code 2 stands for not being in the lobby. Code 3 is given although the lobby flag is set,
    /// because the player still counts as in a room.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, true, 3)]
    public void NotReady_Code2WhenConnectedOutsideTheLobby_Code3WhenStillInARoom(bool inLobby, bool inRoom, int code)
    {
        using var f = new MenuFixture();
        var menu = Connected(f);
        NetworkRoom.Local!.InLobbyFlag = inLobby;
        NetworkRoom.InRoom = inRoom;
        menu.SelectTrail(1);
        f.Runner.Step(2);
        Assert.Equal([MenuManager.NotReadyMessage(code)], Messages(menu));
        // The loading screen must be gone after a refusal, or it would cover the menu.
        Assert.False(menu.SceneLoading!.ActiveSelf);
        Assert.Empty(NetworkRoom.Local.Requests);
    }

    [Fact]
    public void AGatedMap_WithTooLittleXPAndNoKey_OffersThePurchase_InsteadOfJoining()
    {
        using var f = new MenuFixture();
        var menu = Connected(f, xp: 10);
        // Connected leaves the second balance at 0, so it is raised to 60 here while XP stays at
        // 10. Selecting the trail then leads to the map screen with the unlock stored, and no join
        // is sent.
        SetBalances(1000, 60, 10);
        menu.SelectTrail(3); // The Strip, on the desert
        f.Runner.Step(2);
        Assert.Empty(NetworkRoom.Local!.Requests);
        Assert.True(DataStore.GetBool("MapDesertNGUnlocked", false));
        Assert.Equal(MenuState.Map, menu.menuState);
    }
}
