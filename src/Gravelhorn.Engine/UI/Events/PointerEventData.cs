using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The state of one pointer (a finger, or the mouse) as its events are delivered. Screen pixels, origin lower-left.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement in lines (positive y: away from the user, scrolls up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (the topmost UI element, or the 3D object picked).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press, or none.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object first hit by the press, whether it took it or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    internal GameObject? PointerPressLast { get; set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Taps in a row on the same object (within the double-tap time).</summary>
    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    /// <summary>A potential-drag handler may clear it to drag from the first move (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True when the press was taken by a 3D object rather than by the UI.</summary>
    public bool IsWorldPress { get; internal set; }
}
