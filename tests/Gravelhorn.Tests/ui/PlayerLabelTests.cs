/*
 * Checks what the HUD shows of other players, both over the world and on the map. Room builds a
 * multiplayer HUD with a camera, and Player makes a vehicle with a network view. Info boxes are
 * requested from the HUD directly, while arrows and map entries follow
 * MultiplayerManager.CurrentPlayerViews, a static array the tests replace. Frames must be stepped
 * after a change before the HUD is read, and the number of steps matters where the map is rebuilt
 * over two frames.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Winch;

namespace Gravelhorn.Tests.UI;

/// <summary>Other players in a room: the name boxes over their vehicles and drones, the green arrows toward them and
/// their entries on the map. The main camera stands at the origin looking along +z.</summary>
public class PlayerLabelTests
{
    static readonly Color Green = new(0f, 1f, 0f, 0.8f);

    /// <summary>
    /// Hands HudFixture the setup for a room: multiplayer mode, the label templates and a tagged
    /// main camera, which is left at its default position and rotation.
    /// </summary>
    static HudFixture Room() => new(() =>
    {
        GameState.GameMode = GameMode.Multiplayer;
        PlayerLabelTemplates.Register();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
    });

    /// <summary>
    /// Makes the vehicle and its view only. It does not enter the view in CurrentPlayerViews, so a
    /// test that wants arrows or map entries must do that itself.
    /// </summary>
    static NetworkView Player(int number, Vector3 at, string name = "")
    {
        var car = new GameObject("Truck of player " + number);
        car.Transform.Position = at;
        var view = car.AddComponent<NetworkView>();
        view.ownerId = number;
        view.OwnerName = name;
        return view;
    }

    /// <summary>
    /// The numbers fit t = 1 - distance / 50, not below 0, with alpha = √t and scale = 0.1 + 0.4t.
    /// At 25, t is 0.5, giving 0.7071 and 0.3; at 5, t is 0.9, giving 0.9487 and 0.46; at 60, t is
    /// 0. For a drone at 25 the scale is 0.1 + 0.4 × 0.25 = 0.2. Hidden labels and a target behind
    /// the camera give the same values as t = 0.
    /// </summary>
    [Theory]
    [InlineData(25f, true, false, false, 0.7071f, 0.3f)]
    [InlineData(25f, true, false, true, 0.7071f, 0.2f)] // a drone's box shrinks with t²
    [InlineData(5f, true, false, false, 0.9487f, 0.46f)]
    [InlineData(60f, true, false, false, 0f, 0.1f)]
    [InlineData(25f, false, false, false, 0f, 0.1f)] // labels off
    [InlineData(25f, false, false, true, 0f, 0.1f)]
    [InlineData(25f, true, true, false, 0f, 0.1f)] // behind the camera
    public void Boxes_FadeAndShrinkWithDistance_AndFollowTheirVehicleOnScreen(float distance, bool labels, bool behind, bool drone,
        float alpha, float scale)
    {
        using var f = Room();
        var at = new Vector3(0f, 0f, behind ? -distance : distance);
        // In the drone rows the vehicle stays here, away from the drone, so a box that followed
        // the owner's vehicle would land in the wrong place.
        var view = Player(2, new Vector3(3f, 0f, 10f), "Ann");
        Transform labelled;
        Component box;
        if (drone)
        {
            var dc = new GameObject("Drone of player 2").AddComponent<DroneController>();
            // Without this the drone could fall during the stepped frame and leave the distance
            // given in the row.
            dc.GameObject.AddComponent<Rigidbody>().UseGravity = false;
            dc.Transform.Position = at;
            labelled = dc.Transform;
            box = f.Hud.CreateDroneInfoBox(dc, view)!;
        }
        else
        {
            view.Transform.Position = at;
            labelled = view.Transform;
            box = f.Hud.CreatePlayerInfoBox(view)!;
        }
        // Labels start switched on, so a single click turns them off.
        if (!labels) HudPointer.Click(f.Runner, "MultiplayerLabelsButton");
        Assert.Equal(labels, f.Hud.ShowMultiplayerLabels);
        f.Runner.Step(1, HudFixture.Frame);

        float shownAlpha = box is PlayerInfoUI p ? p.alpha : ((DroneInfoUI)box).alpha;
        Assert.Equal(alpha, shownAlpha, 3);
        Assert.Equal(scale, box.Transform.LocalScale.X, 3);
        // The box sits over a point above the object: 0.5 up for a drone, 1.3 up for a vehicle.
        // Only X and Y are compared, as the Z of a screen point is depth.
        var screen = Camera.Main!.WorldToScreenPoint(labelled.Position + Vector3.UnitY * (drone ? 0.5f : 1.3f));
        Assert.Equal(new Vector2(screen.X, screen.Y), new Vector2(box.Transform.Position.X, box.Transform.Position.Y));
        var group = box.GetComponent<CanvasGroup>()!;
        Assert.Equal(alpha, group.Alpha, 3);
    }

    /// <summary>
    /// An empty name is replaced by seven dashes. Tags in a name stay as plain characters, because
    /// rich text is off on both kinds of box.
    /// </summary>
    [Theory]
    [InlineData("", "-------")]
    [InlineData("<b>P7</b>", "<b>P7</b>")]
    [InlineData("Ann", "Ann")]
    public void ABoxShowsTheNameAsTyped(string name, string shown)
    {
        using var f = Room();
        var view = Player(2, new Vector3(0f, 0f, 10f), name);
        var box = f.Hud.CreatePlayerInfoBox(view)!;
        var dc = new GameObject("Drone of player 2").AddComponent<DroneController>();
        var droneBox = f.Hud.CreateDroneInfoBox(dc, view)!;
        foreach (var text in new[] { box.PlayerName!, droneBox.PlayerName! })
        {
            Assert.Equal(shown, text.Value);
            Assert.False(text.SupportRichText);
        }
        // A drone box needs both the drone and its owner's view; if either is null, none is made.
        Assert.Null(f.Hud.CreateDroneInfoBox(null, view));
        Assert.Null(f.Hud.CreateDroneInfoBox(dc, null));

        EngineObject.Destroy(view.GameObject); // the player left: both boxes go
        EngineObject.Destroy(dc.GameObject);
        f.Runner.Step(3, HudFixture.Frame);
        // The object itself is the condition: a destroyed engine object converts to false although
        // the reference is not null.
        Assert.False(box);
        Assert.False(droneBox);
        Assert.Empty(f.Hud.playerInfoBoxes);
        Assert.Empty(f.Hud.droneInfoBoxes);
    }

    [Fact]
    public void MessagesNamingAPlayer_ShowTheNameAsTyped()
    {
        using var room = new WinchRoom();
        var b = room.Join(2, new Vector3(0f, 0.5f, 12f), "<b>P7</b>");
        room.Drive.Frames();
        var hud = room.Drive.Hud;
        // The request carries only the player number "2", and the text must come out with the name
        // that number joined under.
        room.From(b, VehicleSyncView.GetWinchRequestRPC, "2");
        Assert.Equal("Player <b>P7</b> wants to attach winch to your vehicle", Shown(hud.WinchRequestText!));
    }

    [Fact]
    public void TheRammingWarning_ShowsTheNameAsTyped()
    {
        using var f = Room();
        Assert.False(f.Hud.RammingWindow!.ActiveSelf);
        f.Hud.ShowRammingWindow("<b>P7</b>");
        Assert.True(f.Hud.RammingWindow.ActiveSelf);
        // Shown drops whatever the text would treat as markup, so the tags survive in the result
        // only if they reach the screen as characters.
        Assert.Equal("Looks like player <b>P7</b> is ramming you. Block collisions with him?", Shown(f.Hud.RammingPlayerName!));
    }

    /// <summary>The characters a text puts on screen.</summary>
    static string Shown(Text text) => text.SupportRichText ? string.Concat(RichText.Parse(text.Value).Select(r => r.Text)) : text.Value;

    [Fact]
    public void AJoiningPlayer_EmptiesTheMapForOneFrame_ThenEntriesReturnInListOrder_AndArrowsAreRebuiltGreen()
    {
        using var f = Room();
        var map = f.Hud.MapScript!;
        var a = Player(2, new Vector3(10f, 0f, 10f));
        var b = Player(3, new Vector3(-10f, 0f, 10f));
        MultiplayerManager.CurrentPlayerViews = [a, b];
        f.Runner.Step(2, HudFixture.Frame);
        Assert.Equal([a.Transform, b.Transform], map.OtherCars);
        Assert.Equal(2, f.Hud.DirectionalArrows.Count);

        var c = Player(4, new Vector3(0f, 0f, -10f));
        // The new player is put first, so the old entries move up by one and a map that merely
        // appended would give the wrong order.
        MultiplayerManager.CurrentPlayerViews = [c, a, b];
        f.Runner.Step(1, HudFixture.Frame);
        // For this one frame the array already has the new length, but its three entries are null.
        Assert.Equal(new Transform?[3], map.OtherCars);
        f.Runner.Step(1, HudFixture.Frame);
        Assert.Equal([c.Transform, a.Transform, b.Transform], map.OtherCars);
        Assert.Equal(3, f.Hud.DirectionalArrows.Count);
        for (int i = 0; i < 3; i++)
        {
            var arrow = f.Hud.DirectionalArrows[i];
            // Arrows come from the pool by index, so arrow i belongs to entry i of the player
            // list.
            Assert.Same(f.Hud.DirectionalArrowsPool[i], arrow);
            Assert.True(arrow.GameObject.ActiveSelf);
            Assert.Equal(Green, arrow.Color);
        }
        // c lies behind the camera: its arrow points down
        Assert.Equal(180f, MathF.Abs(NormalAngle(f.Hud.DirectionalArrows[0].Transform.EulerAngles.Z)), 1);
        Assert.False(f.Hud.DirectionalArrow!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Brings an angle from 0–360 into the range around zero: 270 becomes -90. The caller takes the
    /// absolute value, since a half turn may arrive as 179.9 or as 180.1, which becomes -179.9.
    /// </summary>
    static float NormalAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void AFirstEntryWithoutObject_HidesEveryArrow_AndMoreThanTenPlayersGetTen()
    {
        using var f = Room();
        // Twelve players, numbered 2 to 13, two more than there are arrows.
        var views = Enumerable.Range(2, 12).Select(i => Player(i, new Vector3(i, 0f, 20f))).ToArray();
        MultiplayerManager.CurrentPlayerViews = views;
        f.Runner.Step(1, HudFixture.Frame);
        Assert.Equal(10, f.Hud.DirectionalArrows.Count);
        Assert.All(f.Hud.DirectionalArrows, arrow => Assert.True(arrow.GameObject.ActiveSelf));

        // The array is left as it is, so its first entry now refers to a destroyed object, and
        // that alone hides all ten arrows.
        EngineObject.Destroy(views[0].GameObject);
        f.Runner.Step(2, HudFixture.Frame);
        Assert.All(f.Hud.DirectionalArrows, arrow => Assert.False(arrow.GameObject.ActiveSelf));

        EngineObject.Destroy(views[5].GameObject); // a later entry without object: only its arrow hides
        // Dropping the first entry moves the destroyed views[5] to index 4. Eleven entries remain
        // for ten arrows, so nine show and the arrow at index 4 is hidden.
        MultiplayerManager.CurrentPlayerViews = views[1..];
        f.Runner.Step(2, HudFixture.Frame);
        Assert.Equal(10, f.Hud.DirectionalArrows.Count);
        Assert.Equal(9, f.Hud.DirectionalArrows.Count(arrow => arrow.GameObject.ActiveSelf));
        Assert.False(f.Hud.DirectionalArrows[4].GameObject.ActiveSelf);
    }
}
