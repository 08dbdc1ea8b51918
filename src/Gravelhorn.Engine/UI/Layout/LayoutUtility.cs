namespace Gravelhorn.Engine;

/// <summary>The sizes layout reads from an object (axis 0 width, 1 height): a layout element's values, else a layout
/// group's or a text's content size, else the rect's current size.</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var e = Element(rt);
        float own = e is null ? -1 : axis == 0 ? e.PreferredWidth : e.PreferredHeight;
        if (own >= 0) return own;
        var g = rt.GetComponent<LayoutGroup>();
        if (g is not null && g.IsActiveAndEnabled) return g.PreferredSize(axis);
        var t = rt.GetComponent<Text>();
        if (t is not null && t.IsActiveAndEnabled) return axis == 0 ? t.PreferredWidth : t.PreferredHeight;
        return axis == 0 ? rt.Size.X : rt.Size.Y;
    }

    public static float GetMinSize(RectTransform rt, int axis)
    {
        var e = Element(rt);
        float own = e is null ? -1 : axis == 0 ? e.MinWidth : e.MinHeight;
        return own >= 0 ? own : 0;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var e = Element(rt);
        float own = e is null ? -1 : axis == 0 ? e.FlexibleWidth : e.FlexibleHeight;
        return own >= 0 ? own : 0;
    }

    public static bool Ignored(RectTransform rt) => Element(rt) is { IgnoreLayout: true };

    static LayoutElement? Element(RectTransform rt)
    {
        var e = rt.GetComponent<LayoutElement>();
        return e is not null && e.IsActiveAndEnabled ? e : null;
    }
}
