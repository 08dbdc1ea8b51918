/*
 * Builds ready-to-use controls from nodes, panels and labels. Each method makes the visible parts
 * and places them, then adds the control component to the outermost object and hands it the parts
 * it works with. The component is what the caller gets back, so later changes go through its
 * properties. Start values are set through the WithoutNotify setters, so building a control does
 * not report a change.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

public static partial class UIFactory
{
    /// <summary>A box with a check mark and a label to its right.</summary>
    public static Toggle Toggle(RectTransform? parent, string label, bool isOn = false)
    {
        var root = Node(parent, "Toggle", new Vector2(200, 32));
        root.GameObject.AddComponent<Image>().Color = Color.Clear; // the whole row takes the tap
        var box = Panel(root, "Background", FieldColor);
        box.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(28, 28));
        var check = Panel(box.RectTransform, "Checkmark", ButtonColor);
        check.RectTransform.Stretch(5, 5, 5, 5);
        var text = Label(root, label, 18, TextAnchor.MiddleLeft);
        // The inset of 36 clears the 28-wide box and leaves a gap of 8.
        text.RectTransform.Stretch(36, 0, 0, 0);
        var t = root.GameObject.AddComponent<Toggle>();
        // The two graphics have different roles: the box is the control's target graphic, while
        // the check mark is the one that stands for the on state.
        t.TargetGraphic = box;
        t.Graphic = check;
        t.SetIsOnWithoutNotify(isOn);
        // Brings the mark in line with the start value at once, so a toggle that starts off shows
        // none.
        check.GameObject.SetActive(isOn);
        return t;
    }

    /// <summary>A horizontal slider: track, fill and handle.</summary>
    public static Slider Slider(RectTransform? parent, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false)
    {
        var root = Node(parent, "Slider", new Vector2(240, 24));
        var track = Panel(root, "Background", new Color(0.3f, 0.3f, 0.34f));
        track.RectTransform.Stretch(0, 8, 0, 8);
        var fillArea = Node(root, "Fill Area");
        // The same insets as the track, so a full fill covers it exactly.
        fillArea.Stretch(0, 8, 0, 8);
        var fill = Panel(fillArea, "Fill", ButtonColor);
        fill.RectTransform.Stretch();
        var handleArea = Node(root, "Handle Slide Area");
        // The insets are half of the handle's width of 20, so the handle stays inside the slider
        // at both ends: at 240 wide its centre runs from 10 to 230.
        handleArea.Stretch(10, 0, 10, 0);
        var handle = Panel(handleArea, "Handle", Color.White);
        handle.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 0));
        var s = root.GameObject.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        // Range and rounding go in before the value, so that the value is set against the final
        // limits and not the component's defaults.
        s.MinValue = min; s.MaxValue = max; s.WholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A vertical scroll view: a clipping viewport, a content rect that grows with a vertical layout of its
    /// rows (add rows under <see cref="ScrollRect.Content"/>), and a scrollbar on the right.</summary>
    public static ScrollRect ScrollView(RectTransform? parent, Vector2 size)
    {
        var bg = Panel(parent, "Scroll View", new Color(0.08f, 0.08f, 0.1f, 0.9f));
        bg.RectTransform.SizeDelta = size;
        var viewport = Node(bg.RectTransform, "Viewport");
        // The 18 kept free on the right is the width of the scrollbar; change both together.
        viewport.Stretch(0, 0, 18, 0);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Node(viewport, "Content");
        // Anchored along the viewport's top edge with its pivot there, so the content keeps the
        // full width and grows downwards as rows are added.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true; layout.ChildForceExpandWidth = true; layout.Spacing = 4;
        layout.Padding = new RectOffset(4, 4, 4, 4);
        // Takes the height from what the layout group asks for. The zero height set above is only
        // a start, and without the fitter there would be nothing to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var barBg = Panel(bg.RectTransform, "Scrollbar Vertical", new Color(0.2f, 0.2f, 0.24f));
        barBg.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(18, 0));
        var slide = Node(barBg.RectTransform, "Sliding Area");
        slide.Stretch(2, 2, 2, 2);
        var handle = Panel(slide, "Handle", new Color(0.6f, 0.6f, 0.65f));
        handle.RectTransform.Stretch();
        var bar = barBg.GameObject.AddComponent<Scrollbar>();
        // The bar gets its handle before the scroll view is given the bar, so it is complete when
        // the two are linked.
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;

        var sr = bg.GameObject.AddComponent<ScrollRect>();
        sr.Viewport = viewport;
        sr.Content = content;
        // The content is always as wide as the viewport, so only vertical scrolling makes sense.
        sr.Horizontal = false;
        sr.VerticalScrollbar = bar;
        return sr;
    }

    /// <summary>
    /// A dropdown of 200 by 36 showing its choice in a caption label. The caption is blank at first
    /// and is assigned before the options are added, so the component already has its label when
    /// they arrive.
    /// </summary>
    public static Dropdown Dropdown(RectTransform? parent, IEnumerable<string> options)
    {
        var img = Panel(parent, "Dropdown", FieldColor);
        img.RectTransform.SizeDelta = new Vector2(200, 36);
        var caption = FillLabel(img.RectTransform, "", 18, TextAnchor.MiddleLeft, DarkText);
        var d = img.GameObject.AddComponent<Dropdown>();
        d.CaptionText = caption;
        d.ItemTextColor = TextColor;
        d.AddOptions(options);
        return d;
    }

    /// <summary>
    /// A one-row text box of 240 by 36. Two labels fill the same panel, a grey italic hint and the
    /// typed text, and the component is given both.
    /// </summary>
    public static InputField InputField(RectTransform? parent, string placeholder = "Enter text...", ContentType type = ContentType.Standard)
    {
        var img = Panel(parent, "InputField", FieldColor);
        img.RectTransform.SizeDelta = new Vector2(240, 36);
        var hint = FillLabel(img.RectTransform, placeholder, 18, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f));
        // Renamed so that the two labels can be told apart in the hierarchy.
        hint.GameObject.Name = "Placeholder";
        hint.FontStyle = FontStyle.Italic;
        var text = FillLabel(img.RectTransform, "", 18, TextAnchor.MiddleLeft, DarkText);
        var f = img.GameObject.AddComponent<InputField>();
        f.TextComponent = text;
        f.Placeholder = hint;
        f.ContentType = type;
        // Comes last, when both labels and the content type are in place, so the field starts out
        // empty with its parts connected.
        f.SetTextWithoutNotify("");
        return f;
    }
}
