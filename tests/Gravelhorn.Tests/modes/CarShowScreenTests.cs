/*
 * Exercises the menu's car-show screen end to end against a loopback service whose database the
 * tests fill and inspect directly. A test sets up a round with NewShow, starts the menu with
 * Launch and usually enters the screen with Open. It then drives the controller or its view and
 * calls Settle so that the replies are in before anything is asserted. The winner car in the yard
 * belongs to the menu start, so its tests need only Launch. Expected values are compared on both
 * sides: what the screen holds, and what the database or the local store has recorded.
 */
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.UI;
using Nubrix;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Modes;

/// <summary>The car-show screen over the loopback service: pages built as vehicles on the six slots, paging, rating
/// and the vote reward, the stage panels, failures, and the winner car in the yard.</summary>
public sealed class CarShowScreenTests : IDisposable
{
    readonly MenuFixture f = new();
    readonly LoopbackBackend backend;

    public CarShowScreenTests()
    {
        f.SeedFleet(1);
        backend = new LoopbackBackend();
    }

    public void Dispose()
    {
        // Torn down in the reverse order of building: the service goes first, then the menu
        // fixture with its runner and store.
        backend.Dispose();
        f.Dispose();
    }

    BackendDatabase Db => backend.Host.Database;

    static string Record(string vehicle) => "<VehicleData><VehicleName>" + vehicle + "</VehicleName></VehicleData>";

    /// <summary>Round 2 of the show in the stage, with that many entries of trucks (the first one's vehicle as given).</summary>
    void NewShow(int stage, int entries, string firstVehicle = "Truck", bool enabled = true)
    {
        var now = DateTime.UtcNow;
        // The fifth argument lies a day ahead only for stage 1 and a day back otherwise, so the
        // date agrees with the stage. The closing 2 is the round, and must match the round given
        // to AddCarShowEntry below.
        Db.SetCarShowConfig(new CarShowConfig(enabled, 50, 20, stage, now.AddDays(stage == 1 ? 1 : -1), now.AddDays(3), 2));
        // The order of adding matters to callers: the newest list runs backwards, so entry 0, the
        // only one that can carry firstVehicle, comes last.
        for (int i = 0; i < entries; i++)
            Db.AddCarShowEntry(2, "seed", "Owner" + i, "Rig" + i, "Vehicle_s" + i, Record(i == 0 ? firstVehicle : "Truck"));
    }

    MenuManager Launch()
    {
        var menu = f.LaunchAndSettle();
        // The menu start itself sends requests, such as the one for the winner car; settling here
        // keeps their replies from arriving in the middle of a test's own steps.
        LoopbackBackend.Settle(f.Runner);
        return menu;
    }

    CarShowController Open(MenuManager menu)
    {
        menu.LoadCarShow();
        // The screen change needs some steps to run before the page's requests can be settled; the
        // single step at the end gives the screen a frame with the replies in. Launch must have
        // run, or there is no controller to return.
        f.Runner.Step(14);
        LoopbackBackend.Settle(f.Runner);
        f.Runner.Step(1);
        return CarShowController.Instance!;
    }

    /// <summary>
    /// Looked up through the static Instance at each use, so it follows the current controller and
    /// works only once the menu has been launched.
    /// </summary>
    CarShow_UI View => CarShowController.Instance!.GetComponent<CarShow_UI>()!;

    void Settle()
    {
        LoopbackBackend.Settle(f.Runner);
        f.Runner.Step(1);
    }

    [Fact]
    public void ThirteenEntries_MakeThreePages_ThatWrap_AndSixCarsStandOnTheSlots_BuiltFromTheirRecords_WithAnUnlistedVehicleLeftOut()
    {
        // Thirteen entries over six slots give pages of 6, 6 and 1. The name "../x" matches no
        // listed vehicle, yet its entry still counts as a participant.
        NewShow(CarShowEndpoints.Voting, 13, firstVehicle: "../x");
        var menu = Launch();
        var show = Open(menu);
        show.OpenNewest();
        Settle();

        Assert.Equal((3, 13, 0), (show.PagesCount, show.ParticipantsCount, show.selectedPageIndex));
        Assert.Equal("Participants: 13 / 50", View.participantsCountText!.Value);
        Assert.Equal(3, View.pageProgressDots!.DotsCount);
        // newest first: the "../x" entry, added first, is the last on the last page
        for (int k = 0; k < 6; k++)
        {
            var car = show.loadedCarSlots[k]!;
            Assert.Equal(("Truck", k), (car.Name, car.vehicleDataManager!.GaragePlaceID));
            // Slot k, data k and GaragePlaceID k must agree, since a tap or a rating reaches its
            // entry through the slot index.
            Assert.Equal(show.showCarDatas[k], car.vehicleDataManager.showCarData);
            MenuFixture.AssertStandsOn(show.carPositions[k].Position, car.Transform);
        }
        // a tap on a car selects it and the camera goes there
        var third = show.loadedCarSlots[3]!;
        // The click is sent by hand after the button has been down for one frame and before it is
        // released.
        VirtualInput.SetButtonDown("Swipe");
        f.Runner.Step(1);
        third.vehicleDataManager!.OnPointerClick(new PointerEventData(EventSystem.Current!));
        VirtualInput.SetButtonUp("Swipe");
        Assert.Equal(3, show.selectedCarIndex);
        var cam = MenuCamera.Instance!;
        // The orbit distance is the selected car's own menuBaseDistance plus 2, so it varies with
        // the vehicle.
        Assert.Equal((show.carPositions[3].Position, third.carCameraSettings!.menuBaseDistance + 2f, third), (cam.orbitTargetPos, cam.baseDistance, cam.targetCar));
        Assert.StartsWith("<b>Rig", View.rigNameText!.Value);

        // Going back from page 0 wraps to page 2, which holds only the unlisted vehicle. Its slot
        // stays null and a log line is written, while the page load itself succeeds.
        show.PreviousPage();
        Settle();
        Assert.Equal(2, show.selectedPageIndex);
        Assert.Null(show.loadedCarSlots[0]);
        Assert.Contains(f.Store.Lines, l => l.Text.Contains("names no listed vehicle"));
        // Forward from the last page wraps to page 0, and a filled slot 5 shows that the full set
        // of six was built again after the nearly empty page.
        show.NextPage();
        Settle();
        Assert.Equal(0, show.selectedPageIndex);
        Assert.NotNull(show.loadedCarSlots[5]);
    }

    [Fact]
    public void NoEntries_MakeOnePage_NoCars_TheCameraOnSlotZero_AndTheNothingToShowPanel()
    {
        NewShow(CarShowEndpoints.Voting, 0);
        var menu = Launch();
        var show = Open(menu);

        // The page count never drops to 0 here: an empty show still has one page, so the index 0
        // stays valid.
        Assert.Equal((1, 0, CarShowState.Home), (show.PagesCount, show.ParticipantsCount, show.state));
        Assert.All(show.loadedCarSlots, Assert.Null);
        var cam = MenuCamera.Instance!;
        // With no car there are no camera settings to read, so the distance is a plain 6 and the
        // target is the first slot's position.
        Assert.Equal((show.carPositions[0].Position, 6f), (cam.orbitTargetPos, cam.baseDistance));
        Assert.True(View.nothingToShowPanel!.ActiveSelf);
        Assert.Equal("", View.rigNameText!.Value);
        Assert.True(View.homeScreen!.ActiveSelf);
        Assert.False(View.loadingScreen!.ActiveSelf);
    }

    [Fact]
    public void TenRatings_PayTenGoldOnce_TheNinthLeavesNine_ARatedCarShowsItsStarsLocked_AndTheRewardPanelRisesAndFades()
    {
        NewShow(CarShowEndpoints.Voting, 3);
        var menu = Launch();
        var show = Open(menu);
        // The rating is put in the local list only, without a vote in the database; that is enough
        // for the third car to count as rated further down.
        MyShowCarRatings.Add(new ShowCarRating(show.showCarDatas[2].entryGuid, 3));
        DataStore.SetInt(CarShowController.VotesCounterKey, 7);
        // Selecting a car redraws the panels, which is why the counter is written first: 10 - 7
        // leaves 3 more to rate.
        show.ChangeCar(0);
        Assert.Equal("Rate 3 more cars to get 10 gold!", View.voteRewardCounterText!.Value);
        Assert.True(View.ratingPanel!.ActiveSelf);
        Assert.True(View.yourRateStarsCanvasGroup!.Interactable);

        int gold = GameState.LoadStatsData().Gold;
        // Set to 8 so that the next rating is the ninth: the counter becomes 9 and the gold must
        // not move.
        DataStore.SetInt(CarShowController.VotesCounterKey, 8);
        View.RateShowCar(5);
        Settle();
        Assert.Equal((9, gold), (show.VotesCounter, GameState.LoadStatsData().Gold));
        // One vote of 5 makes the average 5.0, and the database must hold exactly that one vote.
        Assert.Equal("5.0", View.ratingText!.Value);
        Assert.Equal(1, Db.CarShowEntry(show.showCarDatas[0].entryGuid)!.VoteCount);

        // A different car is chosen because a rated one is locked. This is the tenth vote: 9 + 1
        // reaches 10, so 10 gold is paid and the counter starts again from 0.
        show.ChangeCar(1);
        View.RateShowCar(2);
        Settle();
        Assert.Equal((0, gold + 10), (show.VotesCounter, GameState.LoadStatsData().Gold));
        Assert.Equal("+10", View.rewardForVotingGoldText!.Value);

        show.ChangeCar(2);
        // The stored rating of 3 fills the first three of five stars, and the group no longer
        // takes input.
        Assert.Equal([true, true, true, false, false], View.filledStars);
        Assert.False(View.yourRateStarsCanvasGroup.Interactable);

        // the reward panel: rises 30 units while fading in, holds, then fades out where it ended
        var rect = View.rewardForVotingPanel!.GetComponent<RectTransform>()!;
        // Sixty steps are enough for the rise to finish. The position is compared to the nearest
        // whole unit, the alpha to two decimals.
        f.Runner.Step(60);
        Assert.Equal(1f, View.rewardForVotingPanel.Alpha, 2);
        Assert.Equal(View.rewardForVotingPanelStartPos.Y + 30f, rect.AnchoredPosition.Y, 0);
        // Converts 2.2 seconds into fixed steps and adds 40 more, so the hold and the fade are
        // both over. The panel must still be 30 units up, not back at its start.
        f.Runner.Step((int)(2.2f / Time.FixedDeltaTime) + 40);
        Assert.Equal(0f, View.rewardForVotingPanel.Alpha);
        Assert.Equal(View.rewardForVotingPanelStartPos.Y + 30f, rect.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void VotingRunOutHere_KeepsTheRatingPanel_TheHallOfFameShowsWinnersWithoutPanels_AndOwnRigsShowInSubmitting()
    {
        NewShow(CarShowEndpoints.Voting, 2);
        var menu = Launch();
        var show = Open(menu);
        Assert.True(View.ratingPanel!.ActiveSelf);
        string shown = View.ratingText!.Value;
        // Only the local time runs out; the service is still in the voting stage. Neither entry
        // has a vote, so the rating text must read the same for the second car as for the first.
        GameState.carShowVotingTimeLeft = TimeSpan.Zero;
        show.ChangeCar(1);
        Assert.True(View.ratingPanel.ActiveSelf);
        Assert.Equal(shown, View.ratingText.Value);

        show.OpenHallOfFame();
        Settle();
        // This winner is not one of the two entries added above: a fresh service already holds
        // one, the same that the yard test finds.
        Assert.Equal("Winners: 1", View.participantsCountText!.Value);
        // The three flags are joined with "or", so a single visible panel fails the check.
        Assert.False(View.ratingPanel.ActiveSelf || View.myRigPanel!.ActiveSelf || View.votingNotStartedPanel!.ActiveSelf);
        Assert.Equal(View.selectedSortTypeButtonColor, View.hallOfFameButton!.Color);
        Assert.Equal(View.deselectedSortTypeButtonColor, View.newestButton!.Color);

        // in the entry stage the player's own entry shows its panel, and its removal reloads the page without it
        var db = Db;
        // Changes the stage of the running show and keeps its round, so the two earlier entries
        // stay in the list. The screen learns of it with the next page request.
        db.SetCarShowConfig(db.GetCarShowConfig()! with { StageId = CarShowEndpoints.Submitting, EntryEnds = DateTime.UtcNow.AddDays(1) });
        string mine = db.AddCarShowEntry(2, UserManager.UserGuid, "Me", "My rig", "Vehicle_1", Record("Truck"));
        // The player's entry is recorded twice, under the player's guid in the database and by the
        // same entry guid in the local list.
        MyShowCarEntries.Add(new ShowCarEntry(mine, Clock.UtcNow, "Vehicle_1"));
        show.OpenNewest();
        Settle();
        // Added last, the player's rig leads the newest list and is the car selected once the page
        // is in.
        Assert.Equal(mine, show.SelectedCar!.vehicleDataManager!.showCarData!.entryGuid);
        Assert.True(View.myRigPanel!.ActiveSelf && View.votingNotStartedPanel.ActiveSelf);
        Assert.False(View.ratingPanel.ActiveSelf);
        View.RemoveRig();
        // RemoveRig only asks; the deletion starts with the click on yes. The first Settle covers
        // the removal, the second the page reload that follows it.
        menu.yesButton!.OnClick.Invoke();
        Settle();
        Settle();
        Assert.Null(db.CarShowEntry(mine));
        Assert.Equal(2, show.ParticipantsCount);
    }

    [Fact]
    public void AFailedPageLoad_ReturnsHomeWithThePreviousPage_AndAReplyDisablingTheShowClosesTheScreen()
    {
        // Seven entries make two pages, so NextPage has a real second page to fail on.
        NewShow(CarShowEndpoints.Voting, 7);
        var menu = Launch();
        var show = Open(menu);
        show.OpenNewest();
        Settle();
        var before = show.showCarDatas;
        backend.UseClosedPort();
        show.NextPage();
        Settle();
        // A failed load must leave index and data as they were, still matching the cars that stand
        // on the slots.
        Assert.Equal((CarShowState.Home, 0, before), (show.state, show.selectedPageIndex, show.showCarDatas));
        Assert.NotNull(show.loadedCarSlots[0]);
        Assert.Contains(f.Store.Errors, e => e.StartsWith("Error: "));

        backend.UseService();
        // Nothing is pushed to the client: it finds out that the show is disabled from the reply
        // to its next page request, and then closes the screen over some further steps.
        Db.SetCarShowConfig(Db.GetCarShowConfig()! with { Enabled = false });
        show.NextPage();
        Settle();
        f.Runner.Step(14);
        Assert.Equal(CarShowController.ClosedMessage, menu.ShownMessage);
        Assert.Equal(MenuState.MainMenu, menu.menuState);
        // "is null" looks at the reference alone, while "!c" asks the engine object itself, so a
        // slot holding a destroyed car counts as empty too.
        Assert.All(show.loadedCarSlots, c => Assert.True(c is null || !c));
        Assert.False(GameState.carShowEnabled);
    }

    [Fact]
    public void TheWinnerCar_StandsInTheYard_HidesInYardCustomisation_AndAPrizeOfZeroShowsNone()
    {
        var menu = Launch();
        var show = CarShowController.Instance!;
        var winner = show.CurrentWinnerCar!;
        Assert.True(winner.vehicleDataManager!.isShowWinnerCar);
        Assert.Equal("MonsterTruck", winner.Name);
        // The show cars use places 0 to 5, so 6 keeps the winner car apart from them.
        Assert.Equal(6, winner.vehicleDataManager.GaragePlaceID);
        MenuFixture.AssertStandsOn(MenuScene.WinnerCarPosition, winner.Transform);
        Assert.Equal("<b>Gold Digger</b> by <b>Rita</b>", View.winnerRigNameText!.Value);
        Assert.False(show.loadingWinnerCarSprite!.ActiveSelf);

        menu.LoadYardCustomization();
        f.Runner.Step(14);
        Assert.False(winner.GameObject.ActiveSelf);
        menu.LoadMainMenu(true);
        f.Runner.Step(14);
        Assert.True(winner.GameObject.ActiveSelf);

        Db.AddCarShowEntry(1, "seed", "Zed", "No prize", "Vehicle_z", Record("Truck"), hallOfFame: true, mainMenuPrice: 0);
        // Cleared by hand so that the null at the end shows that this load put no car there,
        // rather than finding the earlier winner still in the field.
        show.loadedWinnerCar = null;
        show.LoadWinnerCar();
        Settle();
        Assert.Null(show.loadedWinnerCar);
    }

    [Fact]
    public void WithTheWinnerSettingOff_NothingIsRequested_AndSwitchingItOnRequestsOnce()
    {
        // Must be written before Launch, because the menu start decides whether to request the
        // winner.
        DataStore.SetBool(CarShowController.ShowWinnerKey, false);
        var menu = Launch();
        Assert.Empty(backend.To("/Gravelhorn/CarShow/CarShowWinnerGet"));
        menu.ToggleCarShowWinner();
        Settle();
        // The first toggle switched the car on and loaded it; these two switch it off and on
        // again. The car already loaded is reused, so the request count stays at one.
        menu.ToggleCarShowWinner();
        menu.ToggleCarShowWinner();
        Settle();
        Assert.Single(backend.To("/Gravelhorn/CarShow/CarShowWinnerGet"));
        Assert.True(CarShowController.Instance!.CurrentWinnerCar!.GameObject.ActiveSelf);
        menu.ToggleCarShowWinner();
        Assert.False(CarShowController.Instance.CurrentWinnerCar!.GameObject.ActiveSelf);
    }
}
