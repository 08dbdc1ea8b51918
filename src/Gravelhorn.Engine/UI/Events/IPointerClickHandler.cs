namespace Gravelhorn.Engine;

/// <summary>Told when a pointer goes down and up on the object without leaving for a drag elsewhere (a tap).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
