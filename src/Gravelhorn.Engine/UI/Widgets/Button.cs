namespace Gravelhorn.Engine;

/// <summary>A button: a click (tap) on it calls its listeners once, unless it isn't interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [field: DontCopy] public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
