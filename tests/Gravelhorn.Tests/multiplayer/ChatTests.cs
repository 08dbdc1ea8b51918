/*
 * Checks the chat in both directions through an in-memory room: what a typed line puts among the
 * sent calls, and which delivered lines reach the log. Every test builds its own ChatRoom, and
 * those that count sent lines first run frames so that the join line has gone out. Sent calls do
 * not come back by themselves, so a test uses Echo to deliver the local player's lines to the log.
 * Lines from the others go in with From, or with Deliver where the sender must not match the car.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The room's chat: what a typed line becomes on the wire, what a received line must look like, the join line,
/// the arrow's blink, muting and the player list.</summary>
public class ChatTests
{
    [Theory]
    [InlineData("!!!", null)]
    [InlineData("Hi there!", "Hi there")]
    [InlineData("héllo wörld?", "héllo wörld")]
    [InlineData("   ", null)]
    [InlineData(" ok ", " ok ")]
    [InlineData("what the fuck", "what the ****")]   // a listed word becomes stars, which the cleaning then removes
    [InlineData("<size=200>big</size>", "size200bigsize")]
    public void ATypedLine_IsFilteredAndCleaned_BeforeItGoesToAll(string typed, string? sentText)
    {
        using var room = new ChatRoom();
        // The join line travels by the same remote call as a typed one, so it has to go out and be
        // cleared before the typed line can be counted.
        room.Room.Frames();
        NetworkRoom.ClearSent(); // the join line
        room.Chat.SendChatMessage(typed);
        var sent = NetworkRoom.Sent.Where(c => c.Method == VehicleSyncView.ReceiveChatMessageRPC).ToList();
        // Null means that nothing is sent: "!!!" has nothing left after the cleaning and "   " is
        // blank. The text is not trimmed, though, as " ok " keeps both its spaces.
        if (sentText == null) { Assert.Empty(sent); return; }
        var call = Assert.Single(sent);
        Assert.Equal(RemoteTarget.All, call.Target);
        // The test data keeps the stars as the word filter leaves them, and Replace takes them out
        // as the cleaning does. So "what the ****" is expected as "what the " with its last space
        // kept.
        Assert.Equal("\n<color=" + room.Chat.myColor + ">[Ann] </color>" + sentText.Replace("****", ""), call.Args[0]);
    }

    [Fact]
    public void TheJoinLine_GoesOncePerScene_AndOwnLinesComeBackIntoTheLog_BlinkingOnlyForPlayerLines()
    {
        using var room = new ChatRoom();
        room.Room.Frames(3);
        Assert.Equal(["\n<i>Ann has joined </i>"], room.SentLines());
        // Echo also clears the sent calls, so the emptiness check further down would show a second
        // join line and not this one.
        room.Echo();
        Assert.Equal("\n<i>Ann has joined </i>", room.Log);
        Assert.Null(room.Chat.BlinkingCoroutine);

        room.Room.Loader.playerTView = room.Bob.Sync; // a second vehicle spawn in the same scene
        room.Room.Frames(3);
        room.Room.Loader.playerTView = room.Room.MyView.GetComponent<VehicleSyncView>();
        Assert.Empty(room.SentLines());

        room.Chat.SendChatMessage("Hi there!");
        room.Echo();
        Assert.EndsWith("[Ann] </color>Hi there", room.Log);
        Assert.NotNull(room.Chat.BlinkingCoroutine);
        // The blink has to end by itself within these frames and leave the arrow fully opaque, not
        // at the alpha of some moment in the blink.
        room.Room.Frames(45);
        Assert.Null(room.Chat.BlinkingCoroutine);
        Assert.Equal(1f, room.Chat.ChatTabArrow!.Color.a);
    }

    [Fact]
    public void APlayerWithoutAName_ShowsAnEmptyPairOfBrackets()
    {
        // ChatRoom uses the empty name both as nickname and as the player's name property, so the
        // line that Echo brings back must pass the receiving check with nothing between its
        // brackets.
        using var room = new ChatRoom(myName: "");
        room.Room.Frames();
        NetworkRoom.ClearSent();
        room.Chat.SendChatMessage("ok");
        Assert.StartsWith("\n<color=#", room.SentLines()[0]);
        Assert.EndsWith(">[] </color>ok", room.SentLines()[0]);
        room.Echo();
        Assert.EndsWith("[] </color>ok", room.Log);
    }

    /// <summary>
    /// Lines that Bob, player 2, sends through his own car. Several differ in one point from the
    /// good line delivered later in the test, such as the name, the colour or a single "!", so a
    /// drop shows that this very point is checked.
    /// </summary>
    public static TheoryData<string, string> Forged => new()
    {
        { "another player's name", "\n<color=#00ffffff>[Cid] </color>hello" },
        { "a size tag", "\n<color=#00ffffff>[Bob] </color><size=200>HELLO</size>" },
        { "a colour not on the list", "\n<color=#123456ff>[Bob] </color>hello" },
        { "punctuation", "\n<color=#00ffffff>[Bob] </color>hello!" },
        { "another player's join", "\n<i>Cid has joined </i>" },
        { "no format at all", "plain text" },
        { "a second line", "\n<color=#00ffffff>[Bob] </color>hi\n<color=#00ffffff>[Cid] </color>bye" },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public void ALineItsSendersClientCouldNotHaveMade_IsDropped_AndLogged(string what, string line)
    {
        using var room = new ChatRoom();
        var warnings = new List<string>();
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        room.From(room.Bob, line);
        Assert.True(room.Log.Length == 0, what);
        Assert.Contains(warnings, w => w.Contains("ChatBox.ReceiveChatMessage") && w.Contains("player 2"));

        // Two well-formed lines from the same sender follow. The exact comparison shows that a
        // refused line leaves nothing in the log and does not shut its sender out.
        room.From(room.Bob, "\n<color=#00ffffff>[Bob] </color>hello there");
        room.From(room.Bob, "\n<i>Bob has joined </i>");
        Assert.Equal("\n<color=#00ffffff>[Bob] </color>hello there\n<i>Bob has joined </i>", room.Log);
    }

    [Fact]
    public void ALineSentThroughAnotherPlayersCar_ChangesNothing_AndIsLogged()
    {
        using var room = new ChatRoom();
        var warnings = new List<string>();
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        // Player 3 uses Bob's view twice, first under the sender's own name and then under the car
        // owner's. Neither name helps, and the warning comes from VehicleSyncView, not from the
        // chat box's check of the format.
        NetworkRoom.Deliver(room.Bob.View.viewID, VehicleSyncView.ReceiveChatMessageRPC, 3, "\n<color=#00ffffff>[Cid] </color>hi");
        NetworkRoom.Deliver(room.Bob.View.viewID, VehicleSyncView.ReceiveChatMessageRPC, 3, "\n<color=#00ffffff>[Bob] </color>hi");
        Assert.Equal("", room.Log);
        Assert.Equal(2, warnings.Count(w => w.Contains("VehicleSyncView.ReceiveChatMessage") && w.Contains("player 3")));
    }

    [Fact]
    public void AMutedPlayersLaterLinesAreDropped_AndMutingSurvivesRebuildingTheList()
    {
        using var room = new ChatRoom();
        room.From(room.Bob, "\n<color=#00ffffff>[Bob] </color>one");
        room.Chat.ChangeTab(false);
        var rows = room.Chat.playerTabs;
        Assert.Equal([1, 2, 3], rows.Select(r => r.playerRef));
        Assert.False(rows[0].muteButton!.ActiveSelf || rows[0].unMuteButton!.ActiveSelf); // the local player's own row
        Assert.True(rows[1].muteButton!.ActiveSelf && !rows[1].unMuteButton!.ActiveSelf);

        rows[1].MutePlayer();
        // The rows are fetched again after the rebuild, so the mute state is read from the list as
        // it now stands and not from the row that was clicked.
        room.Chat.UpdatePlayersList();
        rows = room.Chat.playerTabs;
        Assert.True(!rows[1].muteButton!.ActiveSelf && rows[1].unMuteButton!.ActiveSelf);
        Assert.True(rows[2].muteButton!.ActiveSelf);
        // Bob's "two" is dropped while Cid's "three" arrives, so muting works per player; "one",
        // received before the muting, stays in the log.
        room.From(room.Bob, "\n<color=#00ffffff>[Bob] </color>two");
        room.From(room.Cid, "\n<color=#ffff00ff>[Cid] </color>three");
        Assert.Equal("\n<color=#00ffffff>[Bob] </color>one\n<color=#ffff00ff>[Cid] </color>three", room.Log);

        rows[1].UnMutePlayer();
        room.From(room.Bob, "\n<color=#00ffffff>[Bob] </color>four");
        Assert.EndsWith("[Bob] </color>four", room.Log);
    }

    [Fact]
    public void OutsideMultiplayer_TheChatSwitchesItselfOff()
    {
        using var room = new ChatRoom();
        GameState.GameMode = GameMode.SinglePlayer;
        // Switching the object off and on makes it enable again, this time with the game mode at
        // single player; the ChatRoom was built in multiplayer mode.
        room.Chat.GameObject.SetActive(false);
        room.Chat.GameObject.SetActive(true);
        Assert.False(room.Chat.GameObject.ActiveSelf);
    }
}
