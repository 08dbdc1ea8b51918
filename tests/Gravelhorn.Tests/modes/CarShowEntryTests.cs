/*
 * Follows a car-show entry from the player's stored records through the menu to the loopback
 * service. The record test works on the store alone, while the timer and award tests set values on
 * a launched menu and read its texts. The submission tests share SubmittingShow, which puts the
 * service and the device in the same submitting stage, and Submit, which walks through the dialog.
 * A submission finishes only when Settle has let the answer arrive, so gold and entries are
 * checked after it.
 */
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.Storage;
using Gravelhorn.Tests.UI;
using Nubrix;

namespace Gravelhorn.Tests.Modes;

/// <summary>The player's car-show records, the main menu's timer, the submission from the car menu over the loopback
/// service, and the award window.</summary>
public class CarShowEntryTests
{
    static readonly DateTime Start = new(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Entries e0 to e9 fill the list. Repeating e3 with a later date and another vehicle must
    /// change neither its vehicle nor which entry is the newest, so Vehicle_9 stays the most recent
    /// until e10 arrives and pushes out e0.
    /// </summary>
    [Fact]
    public void TheEntryRecord_KeepsTheTenNewest_IgnoresAKnownId_AndReadsAnUnreadableRecordAsEmpty()
    {
        using var store = new StoreFixture();
        for (int i = 0; i < 10; i++) MyShowCarEntries.Add(new ShowCarEntry("e" + i, Start.AddHours(i), "Vehicle_" + i));
        MyShowCarEntries.Add(new ShowCarEntry("e3", Start.AddDays(9), "Vehicle_x"));
        Assert.Equal("Vehicle_3", MyShowCarEntries.Get().Single(e => e.entryGuid == "e3").vehicleId);
        Assert.True(MyShowCarEntries.IsMostRecentSubmission("Vehicle_9"));

        MyShowCarEntries.Add(new ShowCarEntry("e10", Start.AddHours(10), "Vehicle_10"));
        Assert.Equal(10, MyShowCarEntries.Get().Count);
        Assert.False(MyShowCarEntries.IsEntryOnDevice("e0"));
        Assert.True(MyShowCarEntries.IsMostRecentSubmission("Vehicle_10"));

        MyShowCarRatings.Add(new ShowCarRating("e1", 4));
        // The first rating for an entry stands, so the second one is dropped and 4 remains. An
        // entry without a rating reads as 0.
        MyShowCarRatings.Add(new ShowCarRating("e1", 2));
        Assert.Equal((4, 0), (MyShowCarRatings.GetMyRating("e1"), MyShowCarRatings.GetMyRating("e2")));

        DataStore.SetString(MyShowCarEntries.Key, "<not xml");
        // Starts like a valid record and breaks off halfway, so the reader fails in the middle and
        // must still fall back to no ratings.
        DataStore.SetString(MyShowCarRatings.Key, "<ShowCarRatingSaveData><myRatings><ShowCarRating><myRating>x");
        Assert.Empty(MyShowCarEntries.Get());
        Assert.False(MyShowCarEntries.IsMostRecentSubmission("Vehicle_10"));
        Assert.Equal(0, MyShowCarRatings.GetMyRating("e1"));
    }

    /// <summary>
    /// From one day up the text shows days and hours, below that hours and minutes. The third row
    /// is 4 minutes 30 seconds past the end and has to show zeros, never a negative time, with the
    /// voting-soon text in place of the entry time.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, false, "<b>1</b><size=28>d </size><b>5</b><size=28>h </size>", true)]
    [InlineData(0, 3, 20, false, "<b>3</b><size=28>h </size><b>20</b><size=28>m</size>", true)]
    [InlineData(0, 0, -5, true, "<b>0</b><size=28>h </size><b>0</b><size=28>m</size>", false)]
    public void TheMenuTimer_ShowsDaysAndHours_OrHoursAndMinutes_AndZeroOnceTheStageRanOutHere(int days, int hours, int minutes, bool ranOut,
        string text, bool panelShown)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        GameState.carShowEnabled = true;
        GameState.carShowStage = (int)CarShowStage.Submitting;
        // The extra 30 seconds keep the shown minute from slipping down by one if a moment passes
        // before the text is made.
        GameState.carShowEntryTimeLeft = new TimeSpan(days, hours, minutes, 30);
        // Stamps the information as received right now, on the menu's scaled clock, so no elapsed
        // time is taken off the time left.
        GameState.carShowInfoUpdateLocalTime = Time.Elapsed * menu.timeMult;
        GameState.changedCarShowStageLocally = ranOut;
        menu.UpdateCarShowTimer();

        Assert.Equal(text, menu.carShowTimerText!.Value);
        Assert.Equal(panelShown, menu.carShowTimeLeftPanel!.ActiveSelf);
        Assert.True(menu.carShowTimerPanel!.ActiveSelf);
        Assert.Equal((!ranOut, ranOut), (menu.carShowEntryTimeText!.ActiveSelf, menu.carShowVotingSoonText!.ActiveSelf));

        // Switching the show off has to hide the timer, even though the stage and the time left
        // are still set from before.
        GameState.carShowEnabled = false;
        menu.UpdateCarShowTimer();
        Assert.False(menu.carShowTimerPanel.ActiveSelf || menu.carShowButton!.Interactable);
        Assert.True(menu.carShowOpensSoonText!.ActiveSelf);
    }

    [Fact]
    public void TheAwardWindow_ShowsThePlaceAsAnOrdinal_AndTheAmountsGrouped()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        // Gold comes first, then money, then the place, as the checked texts show; swapping the
        // first two would still compile.
        menu.ShowCarShowAwardWindow(1500, 250000, 2);
        Assert.True(menu.carShowAwardWindow!.ActiveSelf);
        Assert.Equal(("You placed 2nd in the last car show!", "1,500", "250,000"),
            (menu.carShowAwardPlaceText!.Value, menu.carShowAwardGoldText!.Value, menu.carShowAwardMoneyText!.Value));
    }

    /// <summary>
    /// Builds a launched menu with two vehicles in a show that takes entries at a fee of 20. The
    /// stage is set twice, in the service's database and in GameState, because the menu goes by the
    /// one and the service by the other. The caller owns the returned fixture and backend and has
    /// to dispose of both.
    /// </summary>
    static (MenuFixture f, LoopbackBackend backend, MenuManager menu) SubmittingShow(int gold)
    {
        var f = new MenuFixture();
        f.SeedFleet(2);
        var backend = new LoopbackBackend();
        var menu = f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);
        // The launch may have logged in already, so a login is made only when there is no session.
        if (!NubrixClientAPI.IsClientLoggedIn()) backend.LogIn(f.Runner);
        var db = backend.Host.Database;
        db.SetCarShowConfig(db.GetCarShowConfig()! with { StageId = CarShowEndpoints.Submitting, EntryEnds = DateTime.UtcNow.AddDays(1) });
        GameState.carShowEnabled = true;
        GameState.carShowStage = (int)CarShowStage.Submitting;
        GameState.carShowEntryFee = 20;
        var stats = GameState.LoadStatsData();
        stats.Gold = gold;
        GameState.SaveStatsData(stats);
        return (f, backend, menu);
    }

    /// <summary>
    /// The steps follow the dialog: open it, fill in the name, let the name be checked, confirm.
    /// The check decides whether the confirm button can be used, so it has to come before
    /// confirming.
    /// </summary>
    static void Submit(MenuManager menu, string name)
    {
        menu.SubmitForCarShow();
        menu.rigNameInputField!.Text = name;
        menu.FinishedTypingRigName();
        menu.ConfirmSubmittingForCarShow();
    }

    /// <summary>
    /// Loads the saved stats on every read, so it shows what was stored and not an earlier copy.
    /// </summary>
    static int Gold => GameState.LoadStatsData().Gold;

    /// <summary>
    /// The vehicle has an entry, but old-b is an hour newer, so it counts as a new entry and costs
    /// 20 of the 25 gold. That makes it the newest, and the second submission is free: the
    /// remaining 5 could not have paid the fee. It renames the same entry, so the list stays at
    /// three.
    /// </summary>
    [Fact]
    public void AnOlderEntrysVehicle_IsANewEntry_PaidWithTheFee_AndTheNewestEntrysVehicle_ResubmitsFree()
    {
        var (f, backend, menu) = SubmittingShow(25);
        using var _ = f;
        using var __ = backend;
        string a = menu.CurrentVehicle!.vehicleDataManager!.VehicleID;
        var past = Clock.UtcNow.AddDays(-2);
        MyShowCarEntries.Add(new ShowCarEntry("old-a", past, a));
        MyShowCarEntries.Add(new ShowCarEntry("old-b", past.AddHours(1), "Vehicle_b"));

        // Opens the dialog only to read its caption and fee. Submit opens it again, and the gold
        // checked later shows that opening costs nothing.
        menu.SubmitForCarShow();
        Assert.True(menu.submitCaptionNewEntry!.ActiveSelf);
        Assert.Equal("20", menu.carShowEntryFeeText!.Value);
        Submit(menu, "Mud Queen");
        LoopbackBackend.Settle(f.Runner);
        Assert.Equal(5, Gold);
        Assert.StartsWith("You've submitted rig Mud Queen for the car show!", menu.ShownMessage);
        Assert.False(menu.carShowSubmissionWindow!.ActiveSelf);
        var stored = backend.Host.Database.CarShowEntriesOf(1, UserManagerGuid());
        var entry = Assert.Single(stored);
        // The newest entry comes first in the player's list, so index 0 is the one just submitted.
        Assert.Equal((entry.EntryGuid, a), (MyShowCarEntries.Get()[0].entryGuid, MyShowCarEntries.Get()[0].vehicleId));
        // the record that travels carries only the installed suspensions
        var record = XmlSerialization.DeserializeData<VehicleData>(entry.XmlData)!;
        Assert.Equal(menu.CurrentVehicle.GetComponent<SuspensionController>()!.ExportData(true), record.SuspensionControllerXMLData);
        Assert.Contains(f.Store.Lines, l => l.Text == "Submitted car with ID " + a + " to the car show");

        menu.HideMessage();
        menu.SubmitForCarShow();
        Assert.True(menu.submitCaptionResubmit!.ActiveSelf);
        Submit(menu, "Mud Queen II");
        LoopbackBackend.Settle(f.Runner);
        Assert.Equal(5, Gold);
        Assert.Equal(3, MyShowCarEntries.Get().Count);
        Assert.Equal("Mud Queen II", backend.Host.Database.CarShowEntry(entry.EntryGuid)!.RigName);
    }

    static string UserManagerGuid() => Nubrix.Managers.UserManager.UserGuid;

    /// <summary>
    /// Three ways a submission stops: 10 gold is below the fee of 20, a name that is blank or gets
    /// masked keeps the button off, and a closed port makes the request fail.
    /// </summary>
    [Fact]
    public void TooLittleGold_ClosesTheWindowWithTheMessage_AFailedSubmissionKeepsItOpen_AndAnEmptiedNameKeepsSubmitOff()
    {
        var (f, backend, menu) = SubmittingShow(10);
        using var _ = f;
        using var __ = backend;
        Submit(menu, "Mud Queen");
        Assert.Equal(MenuManager.NotEnoughGoldMessage, menu.ShownMessage);
        Assert.False(menu.carShowSubmissionWindow!.ActiveSelf);
        menu.HideMessage();

        var stats = GameState.LoadStatsData();
        stats.Gold = 50;
        GameState.SaveStatsData(stats);
        foreach (var name in new[] { "   ", "ass" })
        {
            menu.SubmitForCarShow();
            menu.rigNameInputField!.Text = name;
            menu.FinishedTypingRigName();
            Assert.False(menu.confirmSubmitForCarShowButton!.Interactable, name);
        }
        // Holds the last name of the loop, which the check replaced with as many asterisks as it
        // had letters.
        Assert.Equal("***", menu.rigNameInputField!.Text);

        backend.UseClosedPort();
        Submit(menu, "Mud Queen");
        // Off while the request is under way, so the same entry cannot be confirmed twice; the
        // failure below turns it on again.
        Assert.False(menu.confirmSubmitForCarShowButton!.Interactable);
        LoopbackBackend.Settle(f.Runner);
        Assert.True(menu.carShowSubmissionWindow.ActiveSelf);
        Assert.True(menu.confirmSubmitForCarShowButton.Interactable);
        // The fee is taken only after the service has accepted the entry, so a failed request
        // leaves all 50 gold and no entry in the player's list.
        Assert.Equal(50, Gold);
        Assert.Empty(MyShowCarEntries.Get());
        Assert.Contains(f.Store.Errors, e => e.StartsWith("Error: "));
    }
}
