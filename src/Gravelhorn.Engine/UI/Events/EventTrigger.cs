namespace Gravelhorn.Engine;

/// <summary>An object's own list of event listeners, for objects that take pointer events without being a widget
/// (a touch steering wheel, a drag pad). Copies start with an empty list.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler
{
    [field: DontCopy] public List<EventTriggerEntry> Triggers { get; private set; } = new();

    /// <summary>Adds a listener for one kind of event, making its entry when there is none.</summary>
    public void AddListener(EventTriggerType type, Action<BaseEventData> listener)
    {
        var entry = Triggers.Find(e => e.EventId == type);
        if (entry is null) Triggers.Add(entry = new EventTriggerEntry(type));
        entry.Callback.AddListener(listener);
    }

    void Raise(EventTriggerType type, BaseEventData data)
    {
        foreach (var e in Triggers.ToArray())
            if (e.EventId == type) e.Callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);
    public void OnSelect(BaseEventData eventData) => Raise(EventTriggerType.Select, eventData);
    public void OnDeselect(BaseEventData eventData) => Raise(EventTriggerType.Deselect, eventData);
}
