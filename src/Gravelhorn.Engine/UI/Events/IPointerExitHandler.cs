namespace Gravelhorn.Engine;

/// <summary>Told when a pointer leaves the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
