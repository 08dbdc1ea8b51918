namespace Gravelhorn.Engine;

/// <summary>Delivers an event to the handlers on an object, or on the nearest object up the tree that has one.</summary>
public static class UIEvents
{
    /// <summary>Calls every enabled handler of kind T on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go is null || !go) return false;
        bool any = false;
        foreach (var h in go.GetComponents<T>())
        {
            if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
            any = true;
            GameLoop.Current.Guard(h, typeof(T).Name, () => call(h));
        }
        return any;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of kind T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go is null || !go ? null : go.Transform; t is not null; t = t.Parent)
            foreach (var h in t.GameObject.GetComponents<T>())
                if (h is not Behaviour b || b.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    /// <summary>Delivers to <see cref="GetEventHandler{T}"/>'s object and returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target is not null) Execute(target, call);
        return target;
    }
}
