namespace Gravelhorn.Engine;

/// <summary>Told when a pressed pointer has moved beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
