/*
 * Plays capture the flag from one device and checks when the game starts, who takes a point and
 * when the game ends. CaptureTheFlagRoom sets up the local player 1 and copies of players 2 to 4,
 * the even ones blue and player 3 red. Other players act through From, which delivers their calls,
 * while the manager reacts to the room's state when Frames steps it. Calls the local player sends
 * are only listed in Sent, so a test that needs one to come back delivers it itself.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;
using static Gravelhorn.RoomTeam;

namespace Gravelhorn.Tests.Modes;

/// <summary>Capture the flag on one device: the start at the room's player count, captures by team, the same-colour
/// test and the game-over reports.</summary>
public class CaptureTheFlagTests
{
    /// <summary>
    /// Three players leave the message up and the room open. The fourth is simulated by raising the
    /// count, and a single frame must then start the game and close the room.
    /// </summary>
    [Fact]
    public void TheGame_WaitsForFourPlayers_ThenStarts_AndClosesAndHidesTheRoom()
    {
        using var room = new CaptureTheFlagRoom(players: 3);
        Assert.Same(room.MyView, room.Manager.networkView);
        Assert.Equal((Red, Red), (room.Manager.myTeam, room.Data.Team));
        Assert.Equal(CaptureTheFlagManager.Red, room.Ui.PlayerTeamIndicator!.Color);
        Assert.All(room.Ui.FlagIndicators, i => Assert.Equal(CaptureTheFlagManager.Neutral, i!.Color));
        Assert.True(room.Ui.CTFIndicators!.ActiveSelf);
        Assert.True(room.Ui.playersWaitingMessage!.ActiveSelf);
        Assert.False(room.Manager.GameInProgress);
        Assert.True(NetworkRoom.Client.RoomIsOpen && NetworkRoom.Client.RoomIsVisible);

        NetworkRoom.PlayerCount = 4;
        room.Frames(1);
        Assert.True(room.Manager.GameInProgress);
        Assert.False(room.Ui.playersWaitingMessage.ActiveSelf);
        Assert.False(NetworkRoom.Client.RoomIsOpen || NetworkRoom.Client.RoomIsVisible);
    }

    /// <summary>
    /// A neutral point or one in the other colour is enough to hold the report back. The winner in
    /// the rows without a report is a filler and is not compared.
    /// </summary>
    [Theory]
    [InlineData(new[] { Red, Red, None }, false, None)]
    [InlineData(new[] { Red, Red, Red }, true, Red)]
    [InlineData(new[] { Blue, Blue, Blue }, true, Blue)]
    [InlineData(new[] { Red, Blue, Red }, false, None)]
    public void AllPointsInOneTeamsColour_SendOneReport_NamingThatTeam(RoomTeam[] points, bool reported, RoomTeam winner)
    {
        using var room = new CaptureTheFlagRoom();
        room.Colour(points);
        // Several frames, so a report repeated on each of them would show up as more than one.
        room.Frames(3);
        Assert.Equal(reported ? 1 : 0, room.Reports);
        if (reported) Assert.Equal(winner, room.Manager.winningTeam);
        Assert.Equal(reported, room.Manager.SentGameOver);
    }

    /// <summary>
    /// Player 2 is blue and player 3 red, so each call names its sender's own team and is accepted.
    /// Point 0 is left alone and has to stay neutral.
    /// </summary>
    [Fact]
    public void EachCapture_ColoursItsPointAndIndicator()
    {
        using var room = new CaptureTheFlagRoom();
        room.From(2, "SetFlagCapturedBlue", 1);
        room.From(3, "SetFlagCapturedRed", 2);
        room.From(3, "SetFlagCapturedRed", 7); // a point without an indicator: nothing breaks
        var points = room.Manager.FlagPoints;
        Assert.Equal([CaptureTheFlagManager.Neutral, CaptureTheFlagManager.Blue, CaptureTheFlagManager.Red], points.Select(p => p.CurrentColor));
        Assert.Equal([CaptureTheFlagManager.Neutral, CaptureTheFlagManager.Blue, CaptureTheFlagManager.Red], room.Ui.FlagIndicators.Select(i => i!.Color));
    }

    [Fact]
    public void ACaptureClaimingTheOtherTeam_IsIgnored_AndAReportCountsOncePerPlayer()
    {
        using var room = new CaptureTheFlagRoom();
        room.From(3, "SetFlagCapturedBlue", 0); // player 3 is red
        Assert.Equal(CaptureTheFlagManager.Neutral, room.Manager.FlagPoints[0].CurrentColor);
        room.From(2, "ReportGameOver");
        room.From(2, "ReportGameOver");
        Assert.Equal(1, room.Manager.PlayersReportingGameOver);
        // Player 4 sends this on the vehicle of player 2. The sender does not own that copy, so
        // the report must not count, although player 4 has not reported yet.
        NetworkRoom.Deliver(room.Copies[2].viewID, "ReportGameOver", 4, []); // on another player's copy
        Assert.Equal(1, room.Manager.PlayersReportingGameOver);
    }

    /// <summary>
    /// Four players need two reports. Player 2's arrives first; sending our own is not enough,
    /// since it counts only once it has been delivered back.
    /// </summary>
    [Fact]
    public void InARoomOf4_TheGameEnds_AsSoonAsTwoReportsHaveArrived_AfterTheOwnWasSent()
    {
        using var room = new CaptureTheFlagRoom();
        room.From(2, "ReportGameOver"); // before our own: counted, the game goes on
        room.Colour(Red, Red, Red);
        // This frame sends our report, but the count still stands at 1, so the game is not over
        // yet.
        room.Frames(1);
        Assert.True(room.Manager.SentGameOver);
        Assert.False(room.Manager.GameOver);
        room.From(CaptureTheFlagRoom.Me, "ReportGameOver"); // our own, sent to all
        room.Frames(1);
        Assert.True(room.Manager.GameOver);
        Assert.False(room.Manager.GameInProgress);
        Assert.Equal("RED WON!", room.Ui.CaptureTheFlagGameOverText!.Value);
        Assert.True(room.Ui.CaptureTheFlagGameOverMessage!.ActiveSelf);
        // The time scale is static and would carry over into later tests, so it is put back to 1.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The fixture has already started the game with four players, and only then does the count
    /// fall to 1. One report, the player's own, is now enough, where a room of four needs two.
    /// </summary>
    [Fact]
    public void APlayerLeftAlone_EndsTheGameWithHisOwnReport()
    {
        using var room = new CaptureTheFlagRoom();
        NetworkRoom.PlayerCount = 1; // the others left with the game in progress
        room.Colour(Blue, Blue, Blue);
        room.Frames(1);
        room.From(CaptureTheFlagRoom.Me, "ReportGameOver");
        room.Frames(1);
        Assert.True(room.Manager.GameOver);
        Assert.Equal("BLUE WON!", room.Ui.CaptureTheFlagGameOverText!.Value);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Compared character by character, "Flag 10" comes before "Flag 2" because 1 sorts before 2.
    /// The ids follow this order, and they are the numbers that capture calls carry.
    /// </summary>
    [Fact]
    public void PointNames_SortAsText_SoTen_ComesBeforeTwo()
    {
        using var room = new CaptureTheFlagRoom(4, Red, "Flag 2", "Flag 10", "Flag 1");
        Assert.Equal(["Flag 1", "Flag 10", "Flag 2"], room.Manager.FlagPoints.Select(p => p.GameObject.Name));
        Assert.Equal([0, 1, 2], room.Manager.FlagPoints.Select(p => p.FlagPointID));
    }

    [Theory]
    [InlineData(Red, "SetFlagCapturedRed")]
    [InlineData(Blue, "SetFlagCapturedBlue")]
    public void DrivingIntoAPoint_TakesItForTheOwnTeam_AndTellsTheRoom(RoomTeam team, string call)
    {
        using var room = new CaptureTheFlagRoom(myTeam: team);
        var point = room.Manager.FlagPoints[1];
        // The collider belongs to a child of the truck, so the point has to find the vehicle
        // through the collider's parent.
        point.OnTriggerEnter(room.BodyCollider);
        Assert.Equal(team == Red ? CaptureTheFlagManager.Red : CaptureTheFlagManager.Blue, point.CurrentColor);
        var sent = room.Sent.Single(c => c.Method.StartsWith("SetFlagCaptured"));
        Assert.Equal((call, RemoteTarget.AllBuffered), (sent.Method, sent.Target));
        // The argument is the point's id, here 1, and not its name.
        Assert.Equal([1], sent.Args);
    }

    [Fact]
    public void AnotherPlayersVehicle_OrAColliderWithoutAParent_CapturesNothing()
    {
        using var room = new CaptureTheFlagRoom();
        var theirs = room.Copies[2].GameObject;
        // Gives the other truck the same record component as our own, so that only its owner,
        // player 2, can be the reason for refusing the capture.
        theirs.AddComponent<VehicleDataManager>();
        var part = new GameObject("Their body");
        part.Transform.SetParent(theirs.Transform, false);
        var point = room.Manager.FlagPoints[0];
        point.OnTriggerEnter(part.AddComponent<BoxCollider>());
        point.OnTriggerEnter(new GameObject("Loose").AddComponent<BoxCollider>());
        Assert.Equal(CaptureTheFlagManager.Neutral, point.CurrentColor);
        Assert.DoesNotContain(room.Sent, c => c.Method.StartsWith("SetFlagCaptured"));
    }

    /// <summary>
    /// Built on a bare HudFixture, because CaptureTheFlagRoom would switch the game type to capture
    /// the flag. The point and the strip are expected to hide themselves within two frames.
    /// </summary>
    [Fact]
    public void OutsideCaptureTheFlag_ThePointsAndTheStripAreHidden()
    {
        using var hud = new HudFixture();
        GameState.GameType = GameType.FreeRoam;
        var point = new GameObject("FlagPoint A").AddComponent<FlagPoint>();
        var manager = new GameObject("CaptureTheFlagManager").AddComponent<CaptureTheFlagManager>();
        manager.CTFIndicators = hud.Hud.CTFIndicators;
        hud.Runner.Step(2, HudFixture.Frame);
        Assert.False(point.GameObject.ActiveSelf);
        Assert.False(hud.Hud.CTFIndicators!.ActiveSelf);
    }
}
