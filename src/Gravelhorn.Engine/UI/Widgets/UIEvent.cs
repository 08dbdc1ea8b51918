namespace Gravelhorn.Engine;

/// <summary>A widget event: listeners added, removed or all replaced; called in the order added. Copies of a widget
/// (Instantiate) start with no listeners.</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Drops every listener and adds this one.</summary>
    public void SetListener(Action listener) { listeners.Clear(); listeners.Add(listener); }

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray()) l();
    }
}
