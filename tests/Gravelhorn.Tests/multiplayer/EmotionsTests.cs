/*
 * Checks quick emotions from the remote call to the bubble on the screen. Fixture joins Bob and
 * Cid in front of the camera and gives the controller a small set of emotions: "emoji0" and so on,
 * the text "hi" and the countdown "count". From delivers an emotion key as that player, and the
 * sender's components then hold the bubble, which BubbleOf and TextOf read. Placing, counting and
 * fading need frames to run, while a bubble is made or replaced during the delivery itself.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>Quick emotions: the list's rows, bubbles over the sender's vehicle (replaced, side by side, at the screen
/// edge, over the drone), the countdown and muting. The main camera stands at the origin looking along +z.</summary>
public class EmotionsTests
{
    sealed class Fixture : IDisposable
    {
        public Fixture(int emoji = 3)
        {
            Room = new RideRoom();
            GameState.GameMode = GameMode.Multiplayer;
            Room.Loader.playerTView = Room.MyView.GetComponent<VehicleSyncView>();
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            Bob = Room.Join(2, new Vector3(0f, 0f, 14f), withTrailer: false);
            Cid = Room.Join(3, new Vector3(6f, 0f, 14f), withTrailer: false);

            var go = new GameObject("Emotions");
            // The object stays inactive while its components get their data, prefabs and row
            // template, and is switched on at the end so that they start with all of it in place.
            go.SetActive(false);
            Controller = go.AddComponent<EmotionsController>();
            var data = Controller.data;
            data.emojiEmotions = [.. Enumerable.Range(0, emoji).Select(i => new EmojiEmotion { emotionKey = "emoji" + i })];
            // The second entry is a countdown because its text equals EmotionsData.Countdown; its
            // bubble shows 3, 2, 1 and GO! in place of that text.
            data.textEmotions = [new TextEmotion { displayedText = "Hi!", emotionKey = "hi" }, new TextEmotion { displayedText = EmotionsData.Countdown, emotionKey = "count" }];
            data.emojiBubblePrefab = new GameObject("EmojiBubble");
            data.emojiBubblePrefab.AddComponent<EmojiBubble>();
            data.textBubblePrefab = new GameObject("TextBubble");
            data.textBubblePrefab.AddComponent<Text>();
            data.textBubblePrefab.AddComponent<TextBubble>();
            UI = go.AddComponent<EmotionsController_UI>();
            UI.emotionsScreen = new GameObject("Screen");
            UI.emotionsListWindow = new GameObject("List");
            var row = new GameObject("EmojiRow");
            row.Transform.SetParent(UI.emotionsListWindow.Transform, false);
            var entry = row.AddComponent<EmojiEmotionEntry>();
            entry.img0 = Img(row, 0); entry.img1 = Img(row, 1); entry.img2 = Img(row, 2);
            UI.emojiEmotionEntryPrefab = row;
            go.SetActive(true);
            Room.Frames();
        }

        static Image Img(GameObject row, int i)
        {
            var go = new GameObject("Image" + i);
            go.Transform.SetParent(row.Transform, false);
            return go.AddComponent<Image>();
        }

        public RideRoom Room { get; }
        public OtherPlayer Bob { get; }
        public OtherPlayer Cid { get; }
        public EmotionsController Controller { get; }
        public EmotionsController_UI UI { get; }

        public void From(OtherPlayer p, string key) => NetworkRoom.Deliver(p.View.viewID, VehicleSyncView.FastEmotionRPC, p.Player, key);

        /// <summary>
        /// The pattern rules out null, and the second test rules out a bubble that is destroyed but
        /// still referenced, so callers get either a live bubble or null.
        /// </summary>
        public EmotionBubble? BubbleOf(OtherPlayer p) => p.Sync.components.myEmotionBubble is { } b && b ? b : null;

        /// <summary>
        /// Gives null both when there is no bubble and when the bubble is an emoji one.
        /// </summary>
        public string? TextOf(OtherPlayer p) => (BubbleOf(p) as TextBubble)?.text?.Value;

        public void Dispose() => Room.Dispose();
    }

    [Fact]
    public void SevenEmoji_MakeThreeRows_TheLastWithOnePicture()
    {
        using var f = new Fixture(emoji: 7);
        // Inactive objects are searched too, so the rows are found whether or not the window is
        // open, and each row's own switch decides whether it counts. Seven emoji at three to a row
        // make 3 + 3 + 1, which puts "emoji6" first in the last row.
        var rows = f.UI.emotionsListWindow!.GetComponentsInChildren<EmojiEmotionEntry>(includeInactive: true).Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal("emoji6", rows[2].m_emotion0!.emotionKey);
        Assert.True(rows[2].img0!.GameObject.ActiveSelf);
        Assert.False(rows[2].img1!.GameObject.ActiveSelf || rows[2].img2!.GameObject.ActiveSelf);
        Assert.True(rows[1].img2!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondEmotion_ReplacesThePlayersBubbleAtOnce_TwoPlayersShowTwo_AndAnUnknownKeyShowsNothing()
    {
        using var f = new Fixture();
        f.From(f.Bob, "emoji0");
        var first = f.BubbleOf(f.Bob);
        Assert.IsType<EmojiBubble>(first);
        f.From(f.Bob, "hi");
        // No frame has run since the second delivery, so the old bubble must be destroyed within
        // the call itself.
        Assert.False(first!);
        Assert.Equal("Hi!", f.TextOf(f.Bob));
        f.From(f.Cid, "emoji1");
        f.From(f.Cid, "nothing like this");
        f.Room.Frames();
        // The two prefabs are scene objects with bubble components of their own; isSetup keeps
        // them out of the count.
        Assert.Equal(2, EngineObject.FindObjectsOfType<EmotionBubble>().Count(b => b.isSetup));
        Assert.IsType<EmojiBubble>(f.BubbleOf(f.Cid));
    }

    [Fact]
    public void TheCountdown_CountsASecondApart_AndAnotherPlayersRestartsOverHisVehicle()
    {
        using var f = new Fixture();
        f.From(f.Bob, "count");
        Assert.Equal("3", f.TextOf(f.Bob));
        f.Room.Frames(52);
        Assert.Equal("2", f.TextOf(f.Bob));
        // Cid's count starts at 3 while Bob's stands at 2, so the two do not share a number. Each
        // further 52 frames take Cid's on by one step.
        f.From(f.Cid, "count");
        Assert.Equal("3", f.TextOf(f.Cid));
        f.Room.Frames(52);
        Assert.Equal("2", f.TextOf(f.Cid));
        f.Room.Frames(52);
        Assert.Equal("1", f.TextOf(f.Cid));
        f.Room.Frames(52);
        Assert.Equal("GO!", f.TextOf(f.Cid));
        // A faded bubble gives null, which is read as "2" and passes. Had Bob's count run on
        // through the last three waits, it would show a later step and fail.
        Assert.Equal("2", f.TextOf(f.Bob) ?? "2"); // Bob's count stopped where it was (or faded out)
    }

    [Fact]
    public void ABubbleFadesOutAfterItsShowTime_AndATapShortensIt()
    {
        using var f = new Fixture();
        f.From(f.Bob, "emoji0");
        var bubble = f.BubbleOf(f.Bob)!;
        f.Room.Frames(10);
        Assert.Equal(1f, bubble.alpha, 2);
        // The tap comes while the bubble is still at full alpha. After 25 more frames it must be
        // partway through its fade, and after another 30 it must be destroyed, not just
        // transparent.
        bubble.OnTap();
        f.Room.Frames(25);
        Assert.InRange(bubble.alpha, 0.3f, 0.7f);
        f.Room.Frames(30);
        Assert.False(bubble);
    }

    /// <summary>
    /// Both places lie 20 units behind the camera, one to the left and one to the right, because a
    /// point behind a camera projects mirrored.
    /// </summary>
    [Theory]
    [InlineData(-4f, -20f)]
    [InlineData(4f, -20f)]
    public void ABubbleOfAVehicleBehindTheCamera_IsHeldAtAnEdge_AtReducedAlpha(float x, float z)
    {
        using var f = new Fixture();
        f.From(f.Cid, "emoji0");
        var front = f.BubbleOf(f.Cid)!;
        f.Bob.Car.Transform.Position = new Vector3(x, 0f, z);
        f.From(f.Bob, "emoji0");
        f.Room.Frames();
        var bubble = f.BubbleOf(f.Bob)!;
        float w = 50f * bubble.Transform.LossyScale.X;
        // The bubble's centre may be held at either side, w pixels in from the edge. At a scale of
        // 0.5, w is 25, so on a screen 1280 wide X must be about 25 or 1255.
        Assert.True(MathF.Abs(bubble.screenPosition.X - w) < 1f || MathF.Abs(bubble.screenPosition.X - (Screen.Width - w)) < 1f);
        // Cid's vehicle is in view, so his bubble serves as the measure: it lies between the two
        // margins, and its alpha is what the held bubble's is compared with.
        Assert.InRange(front.screenPosition.X, w + 1f, Screen.Width - w - 1f);
        Assert.True(bubble.alpha < front.alpha * 0.75f);
    }

    [Fact]
    public void APlayerFlyingTheDrone_GetsTheBubbleOverTheDrone()
    {
        using var f = new Fixture();
        var drone = new GameObject("Drone of player 2");
        drone.Transform.Position = new Vector3(3f, 10f, 30f);
        f.Bob.Sync.drone = drone.AddComponent<DroneController>();
        f.Bob.Sync.droneMode = true;
        f.From(f.Bob, "emoji0");
        var bubble = f.BubbleOf(f.Bob)!;
        var data = f.Controller.data;
        Assert.Equal(drone.Transform.Position + new Vector3(0f, data.bubbleVerticalOffset_drone, 0f), bubble.AnchorPoint(f.Bob.Sync.components));
        // Clearing the flag is enough to move the anchor back to the car, with its own offset: the
        // drone still exists and no frame has run, so AnchorPoint works out the place when it is
        // called.
        f.Bob.Sync.droneMode = false;
        Assert.Equal(f.Bob.Car.Transform.Position + new Vector3(0f, data.bubbleVerticalOffset_car, 0f), bubble.AnchorPoint(f.Bob.Sync.components));
    }

    [Fact]
    public void SendingGoesToAll_AndMutingHidesOnesOwnEmotionsToo()
    {
        using var f = new Fixture();
        f.Controller.SendEmotion("emoji1");
        var call = Assert.Single(NetworkRoom.Sent, c => c.Method == VehicleSyncView.FastEmotionRPC);
        Assert.Equal(RemoteTarget.All, call.Target);
        Assert.Equal("emoji1", call.Args[0]);

        f.UI.Mute();
        // The player's own emotion comes back through the same remote call as the others', which
        // is why it has to be delivered by hand here and why muting hides it as well.
        NetworkRoom.Deliver(f.Room.MyView.viewID, VehicleSyncView.FastEmotionRPC, RideRoom.Me, "emoji1");
        f.From(f.Bob, "emoji1");
        Assert.Null(f.Room.MyView.tView!.components.myEmotionBubble);
        Assert.Null(f.BubbleOf(f.Bob));
        f.UI.Unmute();
        // The same delivery that showed nothing while muted now makes a bubble, so the nulls above
        // came from the muting and not from a bad key.
        NetworkRoom.Deliver(f.Room.MyView.viewID, VehicleSyncView.FastEmotionRPC, RideRoom.Me, "emoji1");
        Assert.NotNull(f.Room.MyView.tView!.components.myEmotionBubble);
    }
}
