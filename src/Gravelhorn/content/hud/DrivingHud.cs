using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driving HUD's canvas, laid out in code on a 1280×720 reference that scales with the screen, and its
/// <see cref="CarUIControl"/>. A driving scene adds it with one call: <c>DrivingHud.Build(car)</c>.
/// Regions: the top-left button row, the notification line in the top middle, the drivetrain and vehicle buttons in
/// two columns at the top right, steering at the bottom left, the gauges at the bottom middle with the flip button and
/// the winch row above them, the pedals at the bottom right; the windows, the pause panel and the loading screen on top.</summary>
public static partial class DrivingHud
{
    public const float Margin = 16f, ButtonHeight = 48f, ColumnWidth = 150f, Gap = 8f;

    static readonly Color ButtonColor = new(0.1f, 0.11f, 0.13f, 0.72f);
    static readonly Color ActiveColor = new(0.95f, 0.62f, 0.15f, 0.85f);
    static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.9f);
    static readonly Color GaugeColor = new(0.05f, 0.05f, 0.06f, 0.7f);

    /// <summary>Builds the HUD (and the scene's event system when there is none). With the player's vehicle, the e-brake
    /// button (when bought) and the manual shifter (with a manual box) follow what the vehicle has, as the vehicle loader
    /// will set them when it loads a vehicle.</summary>
    public static CarUIControl Build(CarController? car = null)
    {
        UIFactory.EventSystem();
        circle = HudSprites.Circle();
        var canvas = UIFactory.Canvas("HudCanvas", sortingOrder: 10);
        canvas.ScaleMode = CanvasScaleMode.Expand; // phones wider and tablets narrower than 16:9 keep the layout apart
        var root = canvas.RectTransform;
        var hud = UIFactory.Widget<CarUIControl>(root, "CarUIControl", h =>
        {
            BuildTopLeft(h, root);
            BuildNotification(h, root);
            BuildArrows(h, root);
            BuildDrivetrain(h, root);
            BuildVehicleButtons(h, root);
            BuildSteering(h, root);
            BuildPedals(h, root);
            BuildGauges(h, root);
            BuildWinch(h, root);
            BuildRaceWindows(h, root);
            BuildWindows(h, root);
            BuildDrone(h, root);
            BuildRammingWindow(h, root);
            BuildRaceNotices(h, root);
            BuildPause(h, root);
            AchievementNotificationPanel.Build(root);
            BuildLoadingScreen(h, root);
            BuildSounds(h, root);
        });
        if (car != null)
        {
            hud.ToggleEbrake(car.Ebrake == 1);
            hud.ToggleGearShifter(car.transmissionType == TransmissionType.Manual);
        }
        return hud;
    }

    /// <summary>A rect anchored at a corner or edge point of the parent (0..1 each way), with the pivot there too.</summary>
    static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.Set(anchor, anchor, anchor, position, size);
        return rt;
    }

    static RectTransform Group(RectTransform parent, string name, bool active = true)
    {
        var rt = UIFactory.Node(parent, name);
        rt.Stretch();
        rt.GameObject.SetActive(active);
        return rt;
    }

    /// <summary>A HUD button that calls <paramref name="onClick"/>; a key and a gamepad button press it too.</summary>
    static Button Button(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, KeyCode key = KeyCode.None, GamepadButtons pad = GamepadButtons.None, int fontSize = 18)
    {
        var b = UIFactory.Button(parent, label, ButtonColor);
        b.GameObject.Name = name;
        Place(b.RectTransform, anchor, position, size);
        b.GetComponentInChildren<Text>()!.FontSize = fontSize;
        if (onClick != null) b.OnClick.AddListener(onClick);
        if (key != KeyCode.None || pad != GamepadButtons.None)
        {
            var k = b.GameObject.AddComponent<KeyboardShortcut>();
            k.key = key;
            k.pad = pad;
        }
        return b;
    }

    /// <summary>A button that raises a named virtual button (held while pressed with <paramref name="hold"/>).</summary>
    static Button VirtualButton(RectTransform parent, string name, string label, string virtualButton, Vector2 anchor, Vector2 position,
        Vector2 size, bool hold = false, KeyCode key = KeyCode.None)
    {
        var b = Button(parent, name, label, anchor, position, size, null, key);
        var c = b.GameObject.AddComponent<VirtualButtonControl>();
        c.buttonName = virtualButton;
        c.hold = hold;
        return b;
    }

    static Text Label(RectTransform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = UIFactory.Label(parent, text, size, align, color);
        t.GameObject.Name = name;
        Place(t.RectTransform, anchor, position, box);
        return t;
    }

    static Image Panel(RectTransform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = UIFactory.Panel(parent, name, color);
        Place(img.RectTransform, anchor, position, size);
        return img;
    }

    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1), BottomLeft = new(0, 0),
        BottomRight = new(1, 0), Bottom = new(0.5f, 0), Centre = new(0.5f, 0.5f), Left = new(0, 0.5f), Right = new(1, 0.5f);
}
