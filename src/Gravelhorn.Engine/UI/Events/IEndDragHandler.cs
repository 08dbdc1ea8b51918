namespace Gravelhorn.Engine;

/// <summary>Told when a dragging pointer comes up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
