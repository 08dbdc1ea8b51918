using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The storage door in the yard: a press on it that ends while "Swipe" is still held opens the storage.</summary>
public class GetToStorage : Behaviour, IPointerUpHandler, IPointerDownHandler
{
    [NonSerialized] MenuManager? menuManager;

    public override void Start() => menuManager = MenuManager.Instance;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (menuManager is null || !menuManager) return;
        if (VirtualInput.GetButton("Swipe") && menuManager.menuState == MenuState.MainMenu) menuManager.ShowStorage();
    }
}
