using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class EventSystem
{
    /// <summary>A pointer goes down at a screen point.</summary>
    public void Press(Vector2 position, int pointerId = 0)
    {
        var p = Pointer(pointerId);
        if (p.IsPressed) Release(p.Position, pointerId);
        p.Reset();
        p.Delta = position - p.Position;
        p.Position = position;
        var hit = Hit(position, out bool world);
        Hover(p, hit);
        p.IsPressed = true;
        p.IsWorldPress = world;
        p.PressPosition = position;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.RawPointerPress = hit;

        var press = UIEvents.ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(p));
        press ??= UIEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = Time.UnscaledElapsed;
        if (press is not null && press == p.PointerPressLast && now - p.ClickTime < MultiTapTime) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = press;
        p.PointerPressLast = press;

        if (!world) SetSelectedGameObject(UIEvents.GetEventHandler<ISelectHandler>(hit));
        p.PointerDrag = UIEvents.GetEventHandler<IDragHandler>(hit);
        if (p.PointerDrag is not null) UIEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
    }

    /// <summary>A pointer moves to a screen point (pressed or hovering).</summary>
    public void Move(Vector2 position, int pointerId = 0)
    {
        var p = Pointer(pointerId);
        p.Reset();
        p.Delta = position - p.Position;
        p.Position = position;
        if (!p.IsPressed || !p.IsWorldPress) Hover(p, Hit(position, out _));
        if (!p.IsPressed || p.PointerDrag is null) return;

        if (!p.Dragging && (!p.UseDragThreshold || Vector2.Distance(position, p.PressPosition) >= DragThreshold))
        {
            p.Dragging = true;
            UIEvents.Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            if (p.PointerPress != p.PointerDrag)
            {
                // the drag belongs to a parent (a scroll view): the pressed child lets go and won't be clicked
                UIEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
                p.EligibleForClick = false;
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        if (p.Dragging) UIEvents.Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
    }

    /// <summary>A pointer comes up at a screen point: up, then a click when it is still over what it pressed, then the end of a drag.</summary>
    public void Release(Vector2 position, int pointerId = 0)
    {
        var p = Pointer(pointerId);
        if (!p.IsPressed) return;
        if (position != p.Position) Move(position, pointerId);
        p.Reset();
        var hit = Hit(position, out _);
        UIEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        var clickTarget = UIEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (p.PointerPress is not null && p.PointerPress == clickTarget && p.EligibleForClick)
            UIEvents.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(p));
        if (p.Dragging) UIEvents.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        p.IsPressed = false;
        p.Dragging = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        if (pointerId != 0 || p.IsWorldPress) Hover(p, null); // fingers leave the screen; the mouse stays
        p.IsWorldPress = false;
    }

    /// <summary>Press and release at one point.</summary>
    public void Tap(Vector2 position, int pointerId = 0)
    {
        Press(position, pointerId);
        Release(position, pointerId);
    }

    /// <summary>The wheel turns by a number of lines over a screen point (positive y scrolls up).</summary>
    public void Scroll(Vector2 delta, Vector2 position, int pointerId = 0)
    {
        var p = Pointer(pointerId);
        p.Reset();
        p.Position = position;
        p.ScrollDelta = delta;
        var hit = Hit(position, out bool world);
        if (!world) UIEvents.ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(p));
        p.ScrollDelta = Vector2.Zero;
    }

    GameObject? Hit(Vector2 position, out bool world)
    {
        world = false;
        var g = RaycastUI(position);
        if (g is not null) return g.GameObject;
        var picked = WorldPicker?.Pick(position);
        world = picked is not null;
        return picked;
    }

    // Exit from the objects the pointer left (innermost first), enter on the new ones (outermost first).
    void Hover(PointerEventData p, GameObject? now)
    {
        var old = p.PointerEnter;
        if (old == now) return;
        var common = CommonAncestor(old, now);
        for (var t = old is null || !old ? null : old.Transform; t is not null && t != common; t = t.Parent)
            UIEvents.Execute<IPointerExitHandler>(t.GameObject, h => h.OnPointerExit(p));
        p.PointerEnter = now;
        var chain = new List<GameObject>();
        for (var t = now?.Transform; t is not null && t != common; t = t.Parent) chain.Add(t.GameObject);
        for (int i = chain.Count - 1; i >= 0; i--) UIEvents.Execute<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(p));
    }

    static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || !a || b is null || !b) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }
}
