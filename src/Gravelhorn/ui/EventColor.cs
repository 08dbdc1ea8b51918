using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An event with a colour argument that scene wiring subscribes to.</summary>
public sealed class EventColor
{
    readonly List<Action<Color>> listeners = new();

    public void AddListener(Action<Color> listener) => listeners.Add(listener);

    public void RemoveListener(Action<Color> listener) => listeners.Remove(listener);

    public void Invoke(Color value)
    {
        foreach (var l in listeners.ToArray()) l(value);
    }
}
