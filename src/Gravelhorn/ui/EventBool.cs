namespace Gravelhorn;

/// <summary>An event with a bool argument that scene wiring subscribes to.</summary>
public sealed class EventBool
{
    readonly List<Action<bool>> listeners = new();

    public void AddListener(Action<bool> listener) => listeners.Add(listener);

    public void RemoveListener(Action<bool> listener) => listeners.Remove(listener);

    public void Invoke(bool value)
    {
        foreach (var l in listeners.ToArray()) l(value);
    }
}
