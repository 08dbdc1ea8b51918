using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A field-find prop in the yard: pressing it shows the field-find box.</summary>
public class FieldFindTap : Behaviour, IPointerDownHandler
{
    [NonSerialized] MenuManager? menuManager;

    public override void Start() => menuManager = MenuManager.Instance;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (menuManager is not null && menuManager) menuManager.ShowFieldFindMessage();
    }
}
