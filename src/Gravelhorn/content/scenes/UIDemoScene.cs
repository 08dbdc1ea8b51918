/*
 * Lays out a static page whose widgets report to one status line at the bottom. Build makes the
 * canvas, background, title, status text and Play button, then BuildColumn adds the form controls
 * and BuildRight the scroll list and images. The status text is created before the interactive
 * widgets because their listeners capture it. Most positions go through Place, which takes pixel
 * rectangles measured from the lower-left corner.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One of each UI widget on a canvas at 1280×720 reference size (run with --scene UIDemo).</summary>
public static class UIDemoScene
{
    public const string Name = "UIDemo";

    /// <summary>Where the Play button sits on a 1280×720 screen (pixels, origin lower-left): the smoke test looks there.</summary>
    public static readonly Rect PlayButtonRect = new(80, 500, 260, 64);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        UIFactory.EventSystem();
        var canvas = UIFactory.Canvas("UIDemo Canvas");
        var root = canvas.RectTransform;
        // Added first, so it is drawn behind its later siblings.
        UIFactory.Panel(root, "Background", new Color(0.16f, 0.18f, 0.22f)).RectTransform.Stretch();

        var title = UIFactory.Label(root, "<b>Gravelhorn</b> UI toolkit: <color=#FFC040>one of each widget</color>", 34);
        // Anchored across the top edge, so the width is relative to the canvas: 1280 - 80 = 1200,
        // leaving 40 on each side.
        title.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(0, -20), new Vector2(-80, 60));

        var status = UIFactory.Label(root, "Tap something.", 22, TextAnchor.MiddleLeft, new Color(0.8f, 0.9f, 1f));
        // Stretched along the bottom in the same way, from 20 to 60 high, which keeps it clear of
        // the panels that start at 90.
        status.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), new Vector2(0, 20), new Vector2(-160, 40));

        var play = UIFactory.Button(root, "Play");
        Place(play.RectTransform, PlayButtonRect);
        play.OnClick.AddListener(() => status.Value = "Play pressed");

        BuildColumn(root, status);
        BuildRight(root, status);
    }

    /// <summary>
    /// Both anchors and the pivot are at the lower-left corner, so the position and size are plain
    /// pixels at the reference size and don't stretch with the parent.
    /// </summary>
    static void Place(RectTransform rt, Rect pixels)
        => rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(pixels.X, pixels.Y), new Vector2(pixels.Width, pixels.Height));

    static void BuildColumn(RectTransform root, Text status)
    {
        var col = UIFactory.Panel(root, "Controls", UIFactory.PanelColor);
        // The top edge is at 90 + 390 = 480, 20 below the Play button.
        Place(col.RectTransform, new Rect(80, 90, 380, 390));
        var layout = col.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(16, 16, 16, 16);
        layout.Spacing = 14;
        // The layout sets the children's width, 380 less 16 on each side = 348, which is why the
        // label below gives 0 for its width.
        layout.ChildControlWidth = true; layout.ChildForceExpandWidth = true;

        var group = col.GameObject.AddComponent<ToggleGroup>();
        var sound = UIFactory.Toggle(col.RectTransform, "Sound", isOn: true);
        var music = UIFactory.Toggle(col.RectTransform, "Music");
        sound.Group = group; music.Group = group;
        // One listener covers both toggles: the group allows one on at a time, so music going off
        // means sound has come on.
        music.OnValueChanged.AddListener(on => status.Value = on ? "Music on" : "Sound on");

        var label = UIFactory.Label(col.RectTransform, "Power: 3", 20, TextAnchor.MiddleLeft);
        label.RectTransform.SizeDelta = new Vector2(0, 28);
        var slider = UIFactory.Slider(col.RectTransform, 0, 10, 3, wholeNumbers: true);
        // Runs on changes only, so the label's first text has to match the slider's starting value
        // of 3.
        slider.OnValueChanged.AddListener(v => label.Value = $"Power: {v:0}");

        var dropdown = UIFactory.Dropdown(col.RectTransform, new[] { "Truck", "Quad", "Crawler", "Dirt bike" });
        dropdown.OnValueChanged.AddListener(i => status.Value = "Vehicle: " + dropdown.Options[i].Text);

        var field = UIFactory.InputField(col.RectTransform, "Trail name...", ContentType.Alphanumeric);
        field.CharacterLimit = 16;
        field.OnEndEdit.AddListener(t => status.Value = "Trail name: " + t);

        var pin = UIFactory.InputField(col.RectTransform, "PIN", ContentType.Pin);
        pin.CharacterLimit = 4;
        // Fills the field without raising its change event; the four digits just fit the limit.
        pin.SetTextWithoutNotify("1234");
    }

    static void BuildRight(RectTransform root, Text status)
    {
        var view = UIFactory.ScrollView(root, new Vector2(360, 420));
        // Replaces the size given to ScrollView. The top edge is at 90 + 474 = 564, level with the
        // top of the Play button.
        Place(view.GetComponent<RectTransform>()!, new Rect(840, 90, 360, 474));
        for (int i = 1; i <= 20; i++)
        {
            var row = UIFactory.Button(view.Content, $"Route {i}", new Color(0.28f, 0.3f, 0.36f));
            row.RectTransform.SizeDelta = new Vector2(0, 44);
            // A copy for each pass: the listeners would otherwise share the loop variable and
            // every row would report 21.
            int n = i;
            row.OnClick.AddListener(() => status.Value = $"Route {n} chosen");
        }

        var raw = new GameObject("Checker").AddComponent<RawImage>();
        raw.Transform.SetParent(root.Transform, false);
        raw.Texture = Checker();
        Place(raw.RectTransform, new Rect(520, 380, 160, 160));

        var bar = UIFactory.Panel(root, "Fuel bar", new Color(0.2f, 0.85f, 0.35f));
        Place(bar.RectTransform, new Rect(520, 320, 260, 28));
        bar.Type = ImageType.Filled; bar.FillAmount = 0.65f;

        var dial = UIFactory.Panel(root, "Timer dial", new Color(1f, 0.75f, 0.2f));
        Place(dial.RectTransform, new Rect(560, 120, 150, 150));
        // Shows 0.7 of the full circle, 252 degrees.
        dial.Type = ImageType.Filled; dial.FillMethod = FillMethod.Radial360; dial.FillOrigin = 2; dial.FillAmount = 0.7f;
        var spinner = UIFactory.Panel(root, "Turned badge", new Color(0.85f, 0.3f, 0.3f));
        Place(spinner.RectTransform, new Rect(720, 160, 60, 60));
        // Must follow Place, which puts the pivot in the corner; with it in the middle the badge
        // turns about its own centre.
        spinner.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        spinner.RectTransform.RotationZ = 30;
    }

    /// <summary>
    /// Squares are 8 pixels wide, coloured by whether column plus row is even: pixel (8, 0) gives 1
    /// and is blue, (8, 8) gives 2 and is light.
    /// </summary>
    static Texture2D Checker()
    {
        var t = new Texture2D(64, 64) { Name = "Checker" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 8 + y / 8) & 1) == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.25f, 0.45f, 0.85f));
        // Keeps the edges sharp when the 64 pixel texture is stretched to 160.
        t.FilterMode = FilterMode.Point;
        // The pixels set above reach the drawn texture only with this call.
        t.Apply();
        return t;
    }
}
