namespace Gravelhorn.Engine;

/// <summary>Told when the wheel turns over the object (scroll delta in lines, positive y scrolls up).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
