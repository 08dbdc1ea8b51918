/*
 * Plays the trail race as one device sees it, with the other player reduced to calls delivered in
 * his name. Each test builds its own TrailRaceRoom, brings it to the wanted stage with
 * OpponentLoads, StartRacing or FinishIn, then checks the race manager, the HUD, the recorded
 * calls and the saved money together. Button presses take effect when frames are stepped, so a
 * Frames call follows each press. GameState, NetworkRoom and the input are static, so two rooms
 * alive at once would overwrite each other, and each test disposes its own.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;
using static Gravelhorn.TrailRaceManager;

namespace Gravelhorn.Tests.Modes;

/// <summary>The two-player trail race on one player's device: the set-up, the start lights, the finish and the
/// outcome against the opponent's time, the opponent leaving, the rematch and the money of the bet.</summary>
public class TrailRaceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetUp_PutsTheHostAboveStart1_TheGuestAboveStart2_HeldStill(bool host)
    {
        // The role comes from the head count the fixture sets before it creates the manager: one
        // player in the room makes this one the host, two make him the guest.
        using var room = new TrailRaceRoom(host);
        var start = host ? room.Course.Player1StartPos! : room.Course.Player2StartPos!;
        Assert.Equal(host, room.Race.IAmHost);
        // The truck is placed 2 units above its marker, so the host stands at (-2.5, 2, -6) and
        // the guest at (2.5, 2, -6). A frame has already run after the set-up, so this also shows
        // that the truck hasn't dropped.
        Assert.True(Vector3.Distance(start.Position + new Vector3(0f, 2f, 0f), room.Car.Transform.Position) < 1e-3f);
        // Only the guest's marker is turned, by 10 degrees about Y. A truck left unturned would
        // give a dot product of cos 5°, about 0.996, and fail this bound.
        Assert.True(Quaternion.Dot(start.Rotation, room.Car.Transform.Rotation) > 0.9999f);
        Assert.False(room.Car.vehicleIsActive);
        Assert.Equal(TrailRaceState.WaitingForOtherPlayer, room.Race.trailRaceState);
        Assert.Equal(TrailRaceManager.WaitingForOtherPlayerMessage, room.Notification);
        Assert.Same(host ? room.Tree.Player1Lights : room.Tree.Player2Lights, room.Race.myLightSet);
        // The opponent's lane stays dark until his loaded call arrives, while the player's own
        // lane is already at PreStage.
        Assert.Equal((LightState.PreStage, LightState.ShutAll), (room.Race.myLightSet!.lightState, room.Race.opponentLightSet!.lightState));
        var loaded = room.LastSent("OtherPlayerTotallyLoaded")!;
        Assert.Equal((RemoteTarget.OthersBuffered, room.MyView.viewID), (loaded.Target, loaded.ViewID));
        Assert.Equal(["Ann"], loaded.Args);
    }

    [Fact]
    public void OpponentLoaded_ClosesTheRoom_AsksForReadiness_AndBothReadyCountDownToGo()
    {
        using var room = new TrailRaceRoom();
        Assert.True(NetworkRoom.Client.RoomIsOpen);
        room.OpponentLoads("Bob");
        Assert.False(NetworkRoom.Client.RoomIsOpen);
        Assert.Equal(("Bob", LightState.PreStage), (room.Race.OpponentName, room.Race.opponentLightSet!.lightState));
        Assert.Equal(TrailRaceState.WaitingForReadiness, room.Race.trailRaceState);
        Assert.True(room.Ui.ReadyToRaceWindow!.ActiveSelf);

        VirtualInput.PressButton("ReadyToRace");
        room.Frames(1);
        Assert.NotNull(room.LastSent("OtherPlayerReadyToRace"));
        Assert.Equal((LightState.Stage, TrailRaceState.WaitingForReadiness), (room.Race.myLightSet!.lightState, room.Race.trailRaceState));
        Assert.Equal(TrailRaceRoom.StartMoney, TrailRaceRoom.Money); // nothing staked before the countdown

        // No frame is stepped after this call, so the loop below records the countdown from its
        // first frame.
        room.From(TrailRaceRoom.Opponent, "OtherPlayerReadyToRace");
        var seen = new List<(string? text, LightState mine, LightState theirs)>();
        // Three counts of one second put GO!!! at about 3 s. The 3.3 s leave a few frames to
        // record it.
        for (int i = 0; i < 3.3f / HudFixture.Frame; i++)
        {
            room.Frames(1);
            var entry = (room.Notification, room.Race.myLightSet.lightState, room.Race.opponentLightSet.lightState);
            // An entry is added only when the text or either lane changes, so about 3 s of frames
            // shrink to four entries. If the text or one lane changed a frame later than the rest,
            // an extra mixed entry would appear and the comparison would fail.
            if (seen.Count == 0 || seen[^1] != entry) seen.Add(entry);
        }
        Assert.Equal([("3", LightState.Countdown3, LightState.Countdown3), ("2", LightState.Countdown2, LightState.Countdown2),
            ("1", LightState.Countdown1, LightState.Countdown1), ("GO!!!", LightState.Start, LightState.Start)], seen);
        Assert.True(room.Race.RaceStarted && room.Car.vehicleIsActive);
        // The stake leaves the balance when the race starts: 10000 - 500 = 9500.
        Assert.Equal(TrailRaceRoom.StartMoney - TrailRaceRoom.Bet, TrailRaceRoom.Money);
    }

    /// <summary>
    /// The second argument spells the lamps that must be lit, in the fixed order P, S, 3, 2, 1, G.
    /// The countdown adds its lamps one by one, but Start puts all three out again, hence "PSG" and
    /// not "PS321G".
    /// </summary>
    [Theory]
    [InlineData(LightState.ShutAll, "")]
    [InlineData(LightState.PreStage, "P")]
    [InlineData(LightState.Stage, "PS")]
    [InlineData(LightState.Countdown3, "PS3")]
    [InlineData(LightState.Countdown2, "PS32")]
    [InlineData(LightState.Countdown1, "PS321")]
    [InlineData(LightState.Start, "PSG")]
    public void EveryKeypadKey_SetsBothLanes_ToItsStage(LightState state, string lit)
    {
        using var room = new TrailRaceRoom();
        // The key is found by offset, so the LightState values must stay in the order of the
        // keypad digits. Reordering the enum would change which key sets which stage.
        var key = KeyCode.Keypad0 + (int)state;
        InputFeed.SetKey(key, true);
        room.Frames(1);
        InputFeed.SetKey(key, false);
        foreach (var lane in new[] { room.Tree.Player1Lights, room.Tree.Player2Lights })
        {
            Assert.Equal(state, lane.lightState);
            // A letter appears only when all lamps of its group are lit. All is also true for an
            // empty group, so a lane without such lamps would read as lit.
            string shown = (lane.PreStageLights.All(f => f!.Brightness > 0f) ? "P" : "") + (lane.StageLights.All(f => f!.Brightness > 0f) ? "S" : "")
                + (lane.Countdown3Light!.Brightness > 0f ? "3" : "") + (lane.Countdown2Light!.Brightness > 0f ? "2" : "")
                + (lane.Countdown1Light!.Brightness > 0f ? "1" : "") + (lane.StartLight!.Brightness > 0f ? "G" : "");
            Assert.Equal(lit, shown);
        }
    }

    [Fact]
    public void LitLights_ShineAtTheTreesBrightness_OverTheCamerasDistance()
    {
        using var room = new TrailRaceRoom();
        Camera.Main!.Transform.Position = room.Tree.Transform.Position + new Vector3(0f, 0f, 8f);
        room.Tree.Brightness = 4f;
        // With its camera cleared, the tree has to work out the distance again from the main
        // camera placed above.
        room.Tree.cam = null;
        room.Frames(1);
        var lane = room.Race.myLightSet!;
        // A brightness of 4 seen from 8 units away gives 4 / 8 = 0.5. The pre-stage lamps are the
        // ones to measure because the set-up has already lit them.
        Assert.Equal(0.5f, lane.PreStageLights[0]!.Brightness, 3);
        Assert.Equal(0f, lane.StartLight!.Brightness);
    }

    [Theory]
    [InlineData(3, 4.9f, true)]
    [InlineData(3, 5.1f, false)]
    [InlineData(2, 1f, false)]
    public void TheFinish_CountsWithin5m_AfterEveryCheckpoint(int checkpoints, float away, bool finished)
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        room.Race.CollidedWithCheckpoint(room.Course.SpawnedCheckpoints[1]!.GetComponent<Checkpoint>()!); // out of order: nothing
        Assert.Equal(0, room.Race.CurrentCheckpoint);
        for (int i = 0; i < checkpoints; i++) room.Race.CollidedWithCheckpoint(room.Course.SpawnedCheckpoints[i]!.GetComponent<Checkpoint>()!);
        // The vector (0, 3, -4) is 5 long, so scaling it by away / 5 puts the truck exactly that
        // far off. At 5.1 the offset is (0, 3.06, -4.08): under 5 m along the ground but refused,
        // so height counts in the distance.
        room.Car.Transform.Position = room.Course.SpawnedFinish!.Transform.Position + new Vector3(0f, 3f, -4f) * (away / 5f);
        room.Frames(1);
        Assert.Equal(finished, room.Race.iFinished);
        Assert.Equal(checkpoints == 3, room.Race.AllCheckpointsPassed);
        // The HUD points at the next target: after two checkpoints that is the third, at index 2,
        // and after three it is the finish, as index 3 would be out of range.
        Assert.Same(checkpoints == 3 ? room.Course.SpawnedFinish.Transform : room.Course.SpawnedCheckpoints[checkpoints]!.Transform, room.Ui.CurrentCheckpoint);
    }

    [Fact]
    public void FasterFinish_WaitsForTheOpponent_ThenWinsTwiceTheBet()
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        room.FinishIn(95.2f);
        Assert.Equal(TrailRaceManager.WaitingForOpponentText, room.Ui.TrailRaceResultText!.Value);
        Assert.Equal("-----", room.Ui.TrailRaceOpponentTimeText!.Value);
        // The time sent is the race clock at the finish. FinishIn sets the clock one frame short,
        // so the frame it steps brings it to 95.2.
        Assert.Equal(95.2f, (float)room.LastSent("OpponentFinishedTrailRace")!.Args[0]!, 3);
        Assert.True(room.Ui.SpectateButton!.ActiveSelf);
        Assert.Equal(TrailRaceRoom.StartMoney - TrailRaceRoom.Bet, TrailRaceRoom.Money);

        room.From(TrailRaceRoom.Opponent, "OpponentFinishedTrailRace", 97.0f);
        Assert.Equal((CompetitionState.Won, "You won!"), (room.Race.competitionState, room.Ui.TrailRaceResultText.Value));
        // The win pays both stakes: 10000 - 500 + 1000 = 10500.
        Assert.Equal(TrailRaceRoom.StartMoney + TrailRaceRoom.Bet, TrailRaceRoom.Money);
        Assert.True(room.Ui.OfferRestartButton!.ActiveSelf);
        Assert.False(room.Ui.SpectateButton.ActiveSelf);
    }

    [Fact]
    public void SlowerPlayer_SeesTheOpponentsTime_ThenThe30sCount_ThenIsDisqualified()
    {
        using var room = new TrailRaceRoom(host: false);
        room.StartRacing();
        room.From(TrailRaceRoom.Opponent, "OpponentFinishedTrailRace", 95.2f);
        room.Frames(1);
        var counted = new List<string?>();
        // The limit of 31 s lies just past the 30 s count, so a disqualification that never comes
        // ends the loop and fails the checks below.
        for (int i = 0; i < 31f / HudFixture.Frame && !room.Race.iFinished; i++)
        {
            room.Frames(1);
            if (counted.Count == 0 || counted[^1] != room.Notification) counted.Add(room.Notification);
        }
        // Each number from 30 down to 1 must show once and in order. The frame that disqualifies
        // is recorded too, so neither a "0" nor a cleared text may appear on it.
        Assert.Equal(Enumerable.Range(1, 30).Reverse().Select(n => (string?)n.ToString()), counted);
        Assert.Equal(CompetitionState.Disqualified, room.Race.competitionState);
        Assert.Equal(("You're disqualified!", "Disqualified"), (room.Ui.TrailRaceResultText!.Value, room.Ui.TrailRaceMyTimeText!.Value));
        // A disqualification travels in the same call as a finish, with -1 in place of the time.
        Assert.Equal(-1f, room.LastSent("OpponentFinishedTrailRace")!.Args[0]);
        Assert.False(room.Car.vehicleIsActive);
        Assert.Equal(TrailRaceRoom.StartMoney - TrailRaceRoom.Bet, TrailRaceRoom.Money);
    }

    [Fact]
    public void FinishingAfterAFasterOpponent_Loses_AndPaysTheStake()
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        room.From(TrailRaceRoom.Opponent, "OpponentFinishedTrailRace", 95.2f);
        // The clock is set rather than waited out, so this finish falls well inside the 30 s the
        // opponent's arrival allows.
        room.FinishIn(97.0f);
        Assert.Equal((CompetitionState.Lost, "You lost!"), (room.Race.competitionState, room.Ui.TrailRaceResultText!.Value));
        Assert.Equal(TrailRaceRoom.StartMoney - TrailRaceRoom.Bet, TrailRaceRoom.Money);
        Assert.Null(room.Race.Timer);
    }

    [Fact]
    public void OpponentDisqualified_AfterOwnFinish_WinsThePot()
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        room.FinishIn(95.2f);
        // Here -1 is accepted as the sign of a disqualification, unlike the other negative time
        // tried in AForgedOrBrokenFinish_ChangesNothing_AndPaysNothing.
        room.From(TrailRaceRoom.Opponent, "OpponentFinishedTrailRace", -1f);
        Assert.Equal(("You won!", "Disqualified"), (room.Ui.TrailRaceResultText!.Value, room.Ui.TrailRaceOpponentTimeText!.Value));
        Assert.Equal(TrailRaceRoom.StartMoney + TrailRaceRoom.Bet, TrailRaceRoom.Money);
    }

    [Fact]
    public void OpponentLeavingAfterOwnFinish_Wins_WithHisTimeDisqualified_AndTheStakeBack()
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        room.FinishIn(95.2f);
        // The head count drops before the callback, so that the race already finds the player
        // alone when it handles the departure.
        NetworkRoom.PlayerCount = 1;
        room.Race.OnOtherPlayerDisconnected();
        Assert.Equal((CompetitionState.Won, -1f), (room.Race.competitionState, room.Race.OpponentTime));
        Assert.Equal(("You won!", "Disqualified"), (room.Ui.TrailRaceResultText!.Value, room.Ui.TrailRaceOpponentTimeText!.Value));
        // The win over someone who left returns only the player's own stake: 10000 - 500 + 500,
        // not the 10500 of a decided race.
        Assert.Equal(TrailRaceRoom.StartMoney, TrailRaceRoom.Money);
        Assert.True(room.Ui.WaitForOtherPlayerButton!.ActiveSelf);
        Assert.False(room.Ui.OfferRestartButton!.ActiveSelf);
    }

    [Fact]
    public void OpponentLeavingMidRace_OffersRacingAlone_AndGivesTheStakeBack_WithoutPayingAgainAtTheFinish()
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        NetworkRoom.PlayerCount = 1;
        room.Race.OnOtherPlayerDisconnected();
        Assert.True(room.Ui.OtherPlayerDisconnectedWindow!.ActiveSelf);
        Assert.Equal(CarUIControl.OpponentLeft, room.Ui.OpponentLeftRewardText!.Value);
        Assert.False(room.Car.vehicleIsActive);
        Assert.Equal(TrailRaceRoom.StartMoney, TrailRaceRoom.Money);

        VirtualInput.PressButton("ContinueRaceAlone");
        room.Frames(1);
        Assert.True(room.Car.vehicleIsActive && !room.Ui.OtherPlayerDisconnectedWindow.ActiveSelf);
        room.FinishIn(120f);
        Assert.Equal((CompetitionState.Won, "You won!"), (room.Race.competitionState, room.Ui.TrailRaceResultText!.Value));
        // The stake came back when the opponent left, so the finish must add nothing: a second
        // refund would show 10500.
        Assert.Equal(TrailRaceRoom.StartMoney, TrailRaceRoom.Money);
    }

    [Fact]
    public void OpponentLeavingWhileAskedForReadiness_SetsTheRaceUpAgain()
    {
        using var room = new TrailRaceRoom();
        room.OpponentLoads();
        NetworkRoom.PlayerCount = 1;
        room.Race.OnOtherPlayerDisconnected();
        room.Frames(1);
        Assert.Equal(TrailRaceState.WaitingForOtherPlayer, room.Race.trailRaceState);
        // The opponent's arrival had closed the room, so it must open again for another player to
        // join.
        Assert.True(NetworkRoom.Client.RoomIsOpen);
        Assert.False(room.Race.OtherPlayerTotallyLoaded);
    }

    [Fact]
    public void RestartOfferedAndAccepted_SetsBothUpAgain_AndTheNextRaceTakesANewStake()
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        room.FinishIn(95.2f);
        room.From(TrailRaceRoom.Opponent, "OpponentFinishedTrailRace", 97.0f);
        // This is 10500, the balance after a won bet, and the base for the checks on the rematch.
        int afterWin = TrailRaceRoom.Money;

        VirtualInput.PressButton("OfferRestart");
        room.Frames(1);
        Assert.NotNull(room.LastSent("RestartOffered"));
        Assert.False(room.Ui.OfferRestartButton!.ActiveSelf);
        room.From(TrailRaceRoom.Opponent, "RestartAccepted");
        room.Frames(1);
        Assert.Equal((TrailRaceState.WaitingForReadiness, CompetitionState.None, false), (room.Race.trailRaceState, room.Race.competitionState, room.Race.iFinished));
        Assert.True(Vector3.Distance(room.Course.Player1StartPos!.Position + new Vector3(0f, 2f, 0f), room.Car.Transform.Position) < 1e-3f);
        // Agreeing to a rematch moves no money. The new stake is taken only once the next race
        // starts, which leaves 10500 - 500 = 10000.
        Assert.Equal(afterWin, TrailRaceRoom.Money);
        room.StartRacing();
        Assert.Equal(afterWin - TrailRaceRoom.Bet, TrailRaceRoom.Money);
    }

    [Fact]
    public void ARestartAcceptedBeforeAResult_GivesTheStakeBack_AndTakesItOnceForTheNewRace()
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        room.From(TrailRaceRoom.Opponent, "RestartOffered");
        Assert.True(room.Ui.RestartOfferingWindow!.ActiveSelf);
        VirtualInput.PressButton("AcceptRestart");
        room.Frames(1);
        Assert.NotNull(room.LastSent("RestartAccepted"));
        Assert.Equal(TrailRaceRoom.StartMoney, TrailRaceRoom.Money);
        room.StartRacing();
        // The balance goes 10000, 9500, back to 10000 and then 9500. Without the refund of the
        // abandoned race it would end at 9000.
        Assert.Equal(TrailRaceRoom.StartMoney - TrailRaceRoom.Bet, TrailRaceRoom.Money);
    }

    [Fact]
    public void AloneInTheRoom_AFinishIsWonAtOnce_AndPaysNoBet()
    {
        // A host's room starts with a head count of one, and OpponentLoads is never called here,
        // so the player stays alone.
        using var room = new TrailRaceRoom();
        room.Race.SetTrailRaceState(TrailRaceState.Racing); // racing alone: no countdown, no stake
        room.FinishIn(80f);
        Assert.Equal((CompetitionState.Won, "You won!"), (room.Race.competitionState, room.Ui.TrailRaceResultText!.Value));
        Assert.Equal(TrailRaceRoom.StartMoney, TrailRaceRoom.Money);
        Assert.False(room.Ui.OfferRestartButton!.ActiveSelf);
    }

    /// <summary>
    /// The first row is a plausible time from the wrong player, the others are impossible times
    /// from the right one. NaN needs its own row because it compares false with any number and can
    /// slip through a plain range check.
    /// </summary>
    [Theory]
    [InlineData(TrailRaceRoom.Stranger, 97f)]
    [InlineData(TrailRaceRoom.Opponent, float.NaN)]
    [InlineData(TrailRaceRoom.Opponent, -5f)]
    [InlineData(TrailRaceRoom.Opponent, 0f)]
    [InlineData(TrailRaceRoom.Opponent, float.PositiveInfinity)]
    public void AForgedOrBrokenFinish_ChangesNothing_AndPaysNothing(int sender, float time)
    {
        using var room = new TrailRaceRoom();
        room.StartRacing();
        // With the player's own finish in at 95.2, an accepted 97 would settle the race as a win
        // and pay out at once, so a wrongly accepted call shows in the money.
        room.FinishIn(95.2f);
        room.From(sender, "OpponentFinishedTrailRace", time);
        room.From(TrailRaceRoom.Opponent, "OpponentFinishedTrailRace", "97"); // not a number at all
        // The vehicle copy is the opponent's but the sender isn't, so the check must look at who
        // sent the call and not only at whose copy it reached.
        NetworkRoom.Deliver(room.OpponentView.viewID, "OpponentFinishedTrailRace", TrailRaceRoom.Stranger, 97f); // on the opponent's copy
        room.Frames(1);
        Assert.Equal((false, CompetitionState.None), (room.Race.OpponentFinished, room.Race.competitionState));
        Assert.Equal(TrailRaceRoom.StartMoney - TrailRaceRoom.Bet, TrailRaceRoom.Money);
    }

    [Fact]
    public void AStrangersReadinessOrRestart_CountsForNothing()
    {
        using var room = new TrailRaceRoom();
        room.OpponentLoads();
        room.From(TrailRaceRoom.Stranger, "OtherPlayerTotallyLoaded", "Eve");
        room.From(TrailRaceRoom.Stranger, "OtherPlayerReadyToRace");
        room.From(TrailRaceRoom.Stranger, "RestartOffered");
        // The stranger's calls would have replaced the name with "Eve" and set the readiness flag,
        // had they been taken for the opponent's.
        Assert.Equal(("Bob", false), (room.Race.OpponentName, room.Race.OtherPlayerReady));
        Assert.False(room.Ui.RestartOfferingWindow!.ActiveSelf);
    }

    [Fact]
    public void AMapWithoutTheRoomsCourse_SaysSo_WithTheWayBackToTheGarage()
    {
        // The room still asks for trail 1, "Mudpit", while the only course laid on the map is
        // called "Baja", so the search by name finds nothing.
        using var room = new TrailRaceRoom(trailOnMap: "Baja");
        var errors = room.Hud.Store.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("no course \"Mudpit\""));
        Assert.False(room.Race.CurrentTrailFound);
        Assert.True(room.Ui.TrailMissingWindow!.ActiveSelf);
        Assert.Contains("Mudpit", room.Ui.TrailMissingText!.Value);
        // A player without a course must not report himself loaded, or the opponent would be led
        // on to the readiness question.
        Assert.Null(room.LastSent("OtherPlayerTotallyLoaded"));
        room.Frames(10);
        VirtualInput.PressButton("BackToMenu");
        room.Frames(2);
        // The scene can change here because the fixture registers an empty "Menu" scene.
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }
}
