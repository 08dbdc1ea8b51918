using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Base of the widgets set by pressing or dragging along a track (slider, scrollbar): a press and every drag
/// step hand the pointer to <see cref="FollowPointer"/>; dragging starts at once, without a threshold.</summary>
public abstract class TrackSelectable : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public SliderDirection Direction { get; set; }

    /// <summary>Placed at the value; its parent is the area the pointer is read against.</summary>
    public RectTransform? HandleRect { get; set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    protected bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    protected bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the value to the screen point (pixels from the bottom-left).</summary>
    protected abstract void FollowPointer(Vector2 screenPoint);
}
