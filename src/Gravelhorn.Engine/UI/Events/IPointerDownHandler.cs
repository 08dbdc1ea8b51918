namespace Gravelhorn.Engine;

/// <summary>Told when a pointer goes down on the object (UI element, or the 3D object under the pointer when no UI takes it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
