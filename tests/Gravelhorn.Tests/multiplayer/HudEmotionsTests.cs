/*
 * Compares what the driving HUD paints for another player with where the camera sees his truck.
 * Fixture sets the screen, game mode and room in a callback given to HudFixture, then adds the
 * camera, Bob's truck and the player's own, and lets a few frames pass. Painted takes an object's
 * quad from a newly collected draw list, and OnScreen projects a point above the truck, so both
 * sides of a comparison are in screen pixels. The clicking test goes the other way, from the
 * pointer to the sent calls.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The driving HUD's emotions in a room: the rows of the list send their own emotion, and another player's
/// bubble and name label are painted over his truck, at its point on the screen, whatever the screen's size. The main
/// camera stands at the origin looking along +z.</summary>
public class HudEmotionsTests
{
    sealed class Fixture : IDisposable
    {
        public Fixture(int width = 1280, int height = 720)
        {
            Hud = new HudFixture(() =>
            {
                Screen.SetSize(width, height);
                // The input feed gets the same size as the screen, so that pointer positions and
                // the layout agree.
                InputFeed.SetScreenSize(width, height);
                GameState.GameMode = GameMode.Multiplayer;
                NetworkRoom.InRoom = true;
                PlayerLabelTemplates.Register();
            });
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = cam.AddComponent<Camera>();
            Truck = new GameObject("Truck of player 2");
            Truck.Transform.Position = new Vector3(3f, 0f, 20f);
            View = Truck.AddComponent<NetworkView>();
            View.ownerId = 2;
            View.OwnerName = "Bob";
            Truck.AddComponent<VehicleSyncView>();
            var mine = new GameObject("My truck");
            // The player's own truck stands behind the camera, out of the view in which Bob's
            // bubble and label are measured.
            mine.Transform.Position = new Vector3(0f, 0f, -8f);
            mine.AddComponent<NetworkView>();
            VehicleLoader.Instance!.playerTView = mine.AddComponent<VehicleSyncView>();
            Hud.Seconds(0.1f);
        }

        public HudFixture Hud { get; }
        public Camera Camera { get; }
        public GameObject Truck { get; }
        public NetworkView View { get; }
        public EmotionBubble? Bubble => Truck.GetComponent<CarComponents>()?.myEmotionBubble is { } b && b ? b : null;

        /// <summary>The quad the host paints for that object.</summary>
        public static UIDrawItem Painted(GameObject source)
        {
            // The list is collected anew on every call, so the corners belong to the present state
            // and not to an earlier frame.
            var list = new UIDrawList();
            list.Collect();
            return list.Items.First(i => i.Source == source && i.Kind == UIDrawKind.Quad);
        }

        public Vector2 OnScreen(float raise)
        {
            var s = Camera.WorldToScreenPoint(Truck.Transform.Position + new Vector3(0f, raise, 0f));
            return new Vector2(s.X, s.Y);
        }

        public void Dispose() => Hud.Dispose();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2340, 1080)]
    public void AnotherPlayersBubbleAndLabel_ArePaintedOverHisTruck_OnScreensOfEverySize(int width, int height)
    {
        using var f = new Fixture(width, height);
        NetworkRoom.Deliver(f.View.viewID, VehicleSyncView.FastEmotionRPC, 2, EmojiPictures.Keys[0]);
        f.Hud.Seconds(0.1f);
        float unit = f.Hud.Hud.GetComponentInParent<Canvas>()!.ScaleFactor;
        var data = EmotionsController.Instance!.data;

        // the bubble's foot, mid-width, on the point above the truck; its size the UI's, scaled by distance
        var bubble = Fixture.Painted(f.Bubble!.GameObject).Corners;
        var above = f.OnScreen(data.bubbleVerticalOffset_car);
        // Corners 0 and 3 are the two ends of the bubble's lower edge: their mean X is its middle,
        // and the Y of corner 0 is its foot.
        Assert.Equal(above.X, (bubble[0].X + bubble[3].X) / 2f, 1f);
        Assert.Equal(above.Y, bubble[0].Y, 1f);
        float d = Vector3.Distance(Vector3.Zero, f.Truck.Transform.Position + new Vector3(0f, data.bubbleVerticalOffset_car, 0f));
        // The size falls with the distance but stays within the two limits. The bubble is 80 UI
        // units wide, so with 1.5 pixels to the unit and a scale of 0.5 it is painted 60 pixels
        // wide.
        float scale = Math.Clamp(data.bubbleSizeMult / d, data.bubbleMinSize, data.bubbleMaxSize);
        Assert.Equal(80f * unit * scale, bubble[3].X - bubble[0].X, 1f);

        // the name label centred on the point just above the truck
        var label = Assert.Single(f.Hud.Hud.playerInfoBoxes);
        Assert.Equal("Bob", label.PlayerName!.Value);
        var plate = Fixture.Painted(label.Transform.Find("Plate")!.GameObject).Corners;
        var top = f.OnScreen(1.3f);
        // Corners 0 and 2 lie opposite each other, so their mean is the centre of the plate.
        Assert.Equal(top.X, (plate[0].X + plate[2].X) / 2f, 1f);
        Assert.Equal(top.Y, (plate[0].Y + plate[2].Y) / 2f, 1f);
    }

    [Fact]
    public void TheListsRows_SendTheirOwnEmotion()
    {
        using var f = new Fixture();
        HudPointer.Click(f.Hud.Runner, "EmotionsButton");
        HudPointer.Click(f.Hud.Runner, "Emoji1");
        // The button is clicked again so that the list is on show when its text rows are gathered,
        // as rows that are not active in the hierarchy are left out.
        HudPointer.Click(f.Hud.Runner, "EmotionsButton");
        var rows = GameObject.Find("EmotionsList")!.GetComponentsInChildren<TextEmotionEntry>().Where(r => r.GameObject.ActiveInHierarchy).ToList();
        var last = rows[^1].GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!.WorldRect.Center;
        // This row is clicked by its place on the screen and not by name. The press gets a frame
        // of its own before the release, so that the UI sees both halves of the click.
        InputFeed.SetMousePosition(last);
        InputFeed.SetMouseButton(0, true);
        f.Hud.Runner.Step(1, HudFixture.Frame);
        InputFeed.SetMouseButton(0, false);
        f.Hud.Runner.Step(2, HudFixture.Frame);
        var sent = NetworkRoom.Sent.Where(c => c.Method == VehicleSyncView.FastEmotionRPC).Select(c => (string)c.Args[0]!);
        // The order counts too: first the emoji that was clicked, then the emotion held by the
        // last text row, with nothing else sent between or after.
        Assert.Equal([EmojiPictures.Keys[1], rows[^1].m_emotion!.emotionKey], sent);
    }
}
