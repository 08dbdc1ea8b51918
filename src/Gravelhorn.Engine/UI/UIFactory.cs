using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Builds the usual widgets from code with a plain default look. Each new object is put under the parent
/// (none: a root) with a centred 160×40 rect; place it with its <see cref="RectTransform"/> afterwards.</summary>
public static partial class UIFactory
{
    public static readonly Color PanelColor = new(0.12f, 0.13f, 0.16f, 0.92f);
    public static readonly Color ButtonColor = new(0.22f, 0.45f, 0.85f);
    public static readonly Color FieldColor = new(0.95f, 0.95f, 0.95f);
    public static readonly Color TextColor = Color.White;
    public static readonly Color DarkText = new(0.1f, 0.1f, 0.1f);

    /// <summary>A bare UI object with a rect.</summary>
    public static RectTransform Node(RectTransform? parent, string name, Vector2? size = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        rt.SizeDelta = size ?? new Vector2(160, 40);
        return rt;
    }

    /// <summary>A screen-overlay canvas scaled from a reference resolution.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float referenceWidth = 1280, float referenceHeight = 720)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        c.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        c.Refresh();
        return c;
    }

    /// <summary>The scene's event system, made when there is none.</summary>
    public static EventSystem EventSystem()
    {
        if (Engine.EventSystem.Current is { } es) return es;
        return new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public static Image Panel(RectTransform? parent, string name, Color? color = null)
    {
        var img = Node(parent, name).GameObject.AddComponent<Image>();
        img.Color = color ?? PanelColor;
        return img;
    }

    public static Text Label(RectTransform? parent, string text, int fontSize = 20, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Node(parent, "Text").GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? TextColor;
        return t;
    }

    /// <summary>A label stretched over its parent with small side margins.</summary>
    static Text FillLabel(RectTransform parent, string text, int fontSize, TextAnchor alignment, Color color)
    {
        var t = Label(parent, text, fontSize, alignment, color);
        t.RectTransform.Stretch(8, 0, 8, 0);
        return t;
    }

    public static Button Button(RectTransform? parent, string label, Color? color = null, Color? textColor = null)
    {
        var img = Panel(parent, "Button", color ?? ButtonColor);
        var b = img.GameObject.AddComponent<Button>();
        FillLabel(img.RectTransform, label, 20, TextAnchor.MiddleCenter, textColor ?? TextColor);
        return b;
    }
}
