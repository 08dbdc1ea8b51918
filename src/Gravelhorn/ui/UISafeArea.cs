using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Fits its panel into the screen's safe area (the part not covered by notches and rounded corners).</summary>
public class UISafeArea : Behaviour
{
    [NonSerialized] public RectTransform? panel;
    public Rect lastSafeArea = new(0, 0, 0, 0);

    public override void Awake()
    {
        panel = GetComponent<RectTransform>();
        Refresh();
    }

    public override void Update() => Refresh();

    /// <summary>A screen without size keeps the last anchors until it has one again.</summary>
    void Refresh()
    {
        if (Screen.Width <= 0 || Screen.Height <= 0) return;
        var area = Screen.SafeArea;
        if (area == lastSafeArea) return;
        ApplySafeArea(area);
    }

    void ApplySafeArea(Rect area)
    {
        lastSafeArea = area;
        if (panel is null || !panel) return;
        float w = Screen.Width, h = Screen.Height;
        panel.AnchorMin = new Vector2(area.X / w, area.Y / h);
        panel.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
    }
}
