namespace Gravelhorn.Engine;

/// <summary>Told at a press that may turn into a drag; may turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
