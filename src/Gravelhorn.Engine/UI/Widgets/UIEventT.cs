namespace Gravelhorn.Engine;

/// <summary>A widget event with a value (the new value of a toggle, slider, field or dropdown); listeners changed
/// while it runs behave as on <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[]? calling;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) { listeners.Add(listener); calling = null; }

    public void RemoveListener(Action<T> listener) { if (listeners.Remove(listener)) calling = null; }

    public void RemoveAllListeners() { listeners.Clear(); calling = null; }

    public void SetListener(Action<T> listener) { listeners.Clear(); listeners.Add(listener); calling = null; }

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        var now = calling ??= listeners.ToArray();
        foreach (var l in now)
            if (ReferenceEquals(now, calling) || listeners.Contains(l)) l(value);
    }
}
