using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Small builders the editor's windows share: everything is placed from its parent's top-left corner in
/// reference pixels (the canvas scales 1280×720 to the window).</summary>
public static partial class LevelEditorScreen
{
    static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Color WindowColour = new(0.1f, 0.11f, 0.14f, 0.9f), ButtonColour = new(0.22f, 0.45f, 0.85f),
        DangerColour = new(0.75f, 0.25f, 0.2f), HintColour = new(1f, 0.9f, 0.55f), Grey = new(0.62f, 0.64f, 0.68f);
    public const int FontSize = 20, SmallFont = 17;

    static RectTransform Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.Set(TopLeft, TopLeft, TopLeft, new Vector2(x, -y), new Vector2(w, h));
        return rt;
    }

    static RectTransform Node(RectTransform parent, string name, float x, float y, float w, float h)
        => Place(UIFactory.Node(parent, name), x, y, w, h);

    static RectTransform Window(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var panel = UIFactory.Panel(parent, name, WindowColour);
        return Place(panel.RectTransform, x, y, w, h);
    }

    /// <summary>A window centred over the free area right of the step windows.</summary>
    static RectTransform Dialog(RectTransform parent, string name, float w, float h)
    {
        var panel = UIFactory.Panel(parent, name, new Color(0.08f, 0.09f, 0.12f, 0.97f));
        panel.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(DialogCentreX, 0f), new Vector2(w, h));
        return panel.RectTransform;
    }

    /// <summary>Reference pixels from the screen's centre to the centre of the area beside the step windows.</summary>
    public const float DialogCentreX = 215f;

    static Button Btn(RectTransform parent, string name, string label, float x, float y, float w, float h, Action onClick, Color? colour = null, int fontSize = FontSize)
    {
        var b = UIFactory.Button(parent, label, colour ?? ButtonColour);
        b.GameObject.Name = name;
        Place(b.RectTransform, x, y, w, h);
        if (b.GetComponentInChildren<Text>(true) is { } t) t.FontSize = fontSize;
        b.OnClick.AddListener(onClick);
        return b;
    }

    static Text Label(RectTransform parent, string name, string value, float x, float y, float w, float h, int fontSize = FontSize,
        TextAnchor align = TextAnchor.MiddleLeft, Color? colour = null)
    {
        var t = UIFactory.Label(parent, value, fontSize, align, colour);
        t.GameObject.Name = name;
        t.SupportRichText = false;
        Place(t.RectTransform, x, y, w, h);
        return t;
    }

    /// <summary>A named slider on one row: the name on the left, the slider after it.</summary>
    static Slider SliderRow(RectTransform parent, string name, string label, float y, float min, float max, bool whole, Action<float>? changed,
        float width = 400f, float labelWidth = 130f)
    {
        Label(parent, name + "Label", label, 10, y, labelWidth, 36, SmallFont);
        var s = UIFactory.Slider(parent, min, max, min, whole);
        s.GameObject.Name = name;
        Place(s.GetComponent<RectTransform>()!, 10 + labelWidth, y + 6, width - labelWidth - 10, 24);
        if (changed is not null) s.OnValueChanged.AddListener(v => changed(v));
        return s;
    }

    static Toggle ToggleAt(RectTransform parent, string name, string label, float x, float y, float w, Action<bool>? changed = null)
    {
        var t = UIFactory.Toggle(parent, label);
        t.GameObject.Name = name;
        Place(t.GetComponent<RectTransform>()!, x, y, w, 32);
        if (t.GetComponentInChildren<Text>(true) is { } text) text.FontSize = SmallFont;
        if (changed is not null) t.OnValueChanged.AddListener(v => changed(v));
        return t;
    }

    /// <summary>A grid of picture buttons, one per texture, <paramref name="columns"/> a row. With
    /// <paramref name="outlines"/> each picture stands on a frame; the frames are returned (for their colour), else
    /// the pictures.</summary>
    static Graphic?[] Pictures(RectTransform parent, string name, IReadOnlyList<Texture2D?> textures, float x, float y, float cell, int columns,
        Action<int> onClick, bool outlines = false)
    {
        var result = new Graphic?[textures.Count];
        for (int i = 0; i < textures.Count; i++)
        {
            int index = i;
            float cx = x + (i % columns) * (cell + 6), cy = y + (i / columns) * (cell + 6);
            var frame = UIFactory.Panel(parent, name + i, Color.White);
            Place(frame.RectTransform, cx, cy, cell, cell);
            var picture = UIFactory.Node(frame.RectTransform, "Picture").GameObject.AddComponent<RawImage>();
            picture.Texture = textures[i];
            picture.RaycastTarget = false;
            picture.RectTransform.Stretch(outlines ? 4 : 3, outlines ? 4 : 3, outlines ? 4 : 3, outlines ? 4 : 3);
            frame.GameObject.AddComponent<Button>().OnClick.AddListener(() => onClick(index));
            if (outlines) result[i] = frame;
            else
            {
                frame.Color = new Color(0.05f, 0.05f, 0.06f);
                result[i] = picture;
            }
        }
        return result;
    }

    /// <summary>A canvas group on the object, for making a panel's buttons usable or not at once.</summary>
    static CanvasGroup Group(RectTransform rt) => rt.GameObject.GetComponent<CanvasGroup>() ?? rt.GameObject.AddComponent<CanvasGroup>();

    /// <summary>A hint over the ground, above the area beside the step windows.</summary>
    static GameObject Hint(RectTransform parent, string name, string text)
    {
        var bg = UIFactory.Panel(parent, name, new Color(0f, 0f, 0f, 0.55f));
        bg.RaycastTarget = false;
        bg.RectTransform.Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new Vector2(DialogCentreX, -80f), new Vector2(600f, 44f));
        var t = UIFactory.Label(bg.RectTransform, text, FontSize, TextAnchor.MiddleCenter, HintColour);
        t.RectTransform.Stretch();
        bg.GameObject.SetActive(false);
        return bg.GameObject;
    }
}
