using System.Numerics;

namespace Gravelhorn.Engine;

public static partial class UIFactory
{
    /// <summary>A UI object carrying a component whose fields are set before it wakes: the object is made inactive,
    /// the component added and configured, then the object is activated, so its Awake and OnEnable see the values.</summary>
    public static T Widget<T>(RectTransform? parent, string name, Action<T>? configure = null, Vector2? size = null) where T : Component, new()
    {
        var rt = Node(parent, name, size);
        rt.GameObject.SetActive(false);
        var component = rt.GameObject.AddComponent<T>();
        configure?.Invoke(component);
        rt.GameObject.SetActive(true);
        return component;
    }
}
