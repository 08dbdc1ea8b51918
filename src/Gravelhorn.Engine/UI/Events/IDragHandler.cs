namespace Gravelhorn.Engine;

/// <summary>Told at each move of a dragging pointer.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
