namespace Gravelhorn.Engine;

/// <summary>One kind of event an <see cref="EventTrigger"/> listens for, and what it calls.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventId) => EventId = eventId;

    public EventTriggerType EventId { get; }

    /// <summary>Called with the event (a <see cref="PointerEventData"/> for pointer events).</summary>
    public UIEvent<BaseEventData> Callback { get; } = new();
}
