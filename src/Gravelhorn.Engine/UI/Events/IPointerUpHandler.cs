namespace Gravelhorn.Engine;

/// <summary>Told when a pointer that went down on the object comes up.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
