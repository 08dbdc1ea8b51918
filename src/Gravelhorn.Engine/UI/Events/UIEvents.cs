namespace Gravelhorn.Engine;

/// <summary>Delivers an event to the handlers on an object, or on the nearest object up the tree that has one.</summary>
public static class UIEvents
{
    /// <summary>Calls every enabled handler of kind T on the object; true when there was one. The handlers are those
    /// enabled when the event arrives: one that hides the object (a window's button closing its window) does not keep
    /// the others from hearing it.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go is null || !go) return false;
        var handlers = go.GetComponents<T>();
        Span<bool> live = handlers.Length <= 32 ? stackalloc bool[handlers.Length] : new bool[handlers.Length];
        bool any = false;
        for (int i = 0; i < handlers.Length; i++)
            any |= live[i] = handlers[i] is not Behaviour b || b.IsActiveAndEnabled;
        for (int i = 0; i < handlers.Length; i++)
        {
            var h = handlers[i];
            if (live[i]) GameLoop.Current.Guard(h, typeof(T).Name, () => call(h));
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
