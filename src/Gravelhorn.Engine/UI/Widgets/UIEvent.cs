namespace Gravelhorn.Engine;

/// <summary>A widget event: listeners added, removed or all replaced; called in the order added. Copies of a widget
/// (Instantiate) start with no listeners. A listener added while the event runs is called from the next time on; one
/// removed while it runs is not called again, not even later in the same run.</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    Action[]? calling;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) { listeners.Add(listener); calling = null; }

    public void RemoveListener(Action listener) { if (listeners.Remove(listener)) calling = null; }

    public void RemoveAllListeners() { listeners.Clear(); calling = null; }

    /// <summary>Drops every listener and adds this one.</summary>
    public void SetListener(Action listener) { listeners.Clear(); listeners.Add(listener); calling = null; }

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var now = calling ??= listeners.ToArray();
        foreach (var l in now)
            if (ReferenceEquals(now, calling) || listeners.Contains(l)) l();
    }
}
