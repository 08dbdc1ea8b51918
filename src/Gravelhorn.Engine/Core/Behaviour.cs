using System.Collections;
using System.Reflection;

namespace Gravelhorn.Engine;

/// <summary>A component the engine calls: created, enabled, first frame, each frame, after each frame's updates,
/// each physics step, disabled and destroyed. Override the calls you need; the engine lists only those.</summary>
public abstract partial class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool registered;
    internal bool startQueued;
    bool destroying;
    internal readonly List<Coroutine> routines = new();

    /// <summary>The engine calls only enabled behaviours on active objects.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || destroyed) return;
            enabled = value;
            if (!value) { if (registered) Disable(); return; }
            if (awoken && GameObject.ActiveInHierarchy) Enable();
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy;

    /// <summary>Created: once, when the object is first active.</summary>
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    /// <summary>First frame: before the first update after the behaviour is enabled.</summary>
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    /// <summary>Each physics step, before the physics world steps.</summary>
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    // ---- lifecycle, driven by the engine ----

    internal void OnBecameActive()
    {
        if (!awoken)
        {
            awoken = true;
            GameLoop.Current.Guard(this, "Awake", Awake);
        }
        if (enabled && !destroyed && GameObject.ActiveInHierarchy) Enable();
    }

    internal void OnBecameInactive()
    {
        if (registered) Disable();
    }

    // registered means OnEnable has run and OnDisable hasn't: each call runs once per change, however they nest.
    void Enable()
    {
        if (registered || destroying) return;
        GameLoop.Current.Register(this);
        GameLoop.Current.Guard(this, "OnEnable", OnEnable);
    }

    void Disable()
    {
        if (!registered) return;
        GameLoop.Current.Unregister(this);
        StopAllCoroutines();
        CancelInvoke();
        GameLoop.Current.Guard(this, "OnDisable", OnDisable);
    }

    internal void RunDestroyed()
    {
        if (destroyed || destroying) return;
        destroying = true;
        if (registered) Disable();
        StopAllCoroutines();
        CancelInvoke();
        if (awoken) GameLoop.Current.Guard(this, "OnDestroy", OnDestroy);
        destroyed = true;
    }

    internal void SetEnabledForCopy(bool value) => enabled = value;

    /// <summary>Resets engine state on a copy made by Instantiate.</summary>
    internal void ResetLifecycle()
    {
        awoken = started = registered = startQueued = destroying = false;
        destroyed = false;
        routines.Clear();
    }

    // ---- routines ----

    /// <summary>Starts a routine: it runs now up to its first yield, then resumes once per frame as its waits allow.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(this, routine);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Coroutine couldn't be started because {GetType().Name} on '{Name}' is inactive");
            c.Finish();
            return c;
        }
        routines.Add(c);
        GameLoop.Current.Routines.Start(c);
        return c;
    }

    /// <summary>Starts a routine by method name (a parameterless method returning IEnumerator).</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var m = FindMethod(methodName, 0);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"Coroutine '{methodName}' not found on {GetType().Name}");
            return null;
        }
        return StartCoroutine((IEnumerator)m.Invoke(this, null)!);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        routines.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        foreach (var c in routines.ToArray()) c.Stop();
        routines.Clear();
    }

    // ---- delayed calls ----

    /// <summary>Calls <paramref name="action"/> after a delay in scaled seconds (or real seconds).</summary>
    public DelayedCall Invoke(Action action, float delaySeconds, bool realtime = false)
        => GameLoop.Current.Delayed.Add(this, action, null, delaySeconds, 0f, realtime);

    /// <summary>Calls a parameterless method by name after a delay in scaled seconds.</summary>
    public DelayedCall? Invoke(string methodName, float delaySeconds)
    {
        var a = ActionByName(methodName);
        return a is null ? null : GameLoop.Current.Delayed.Add(this, a, methodName, delaySeconds, 0f, false);
    }

    /// <summary>Calls the action after <paramref name="delaySeconds"/>, then every <paramref name="rateSeconds"/>;
    /// at most once a frame, each next time counted from the last due time, so a long frame is caught up one call a frame.</summary>
    public DelayedCall InvokeRepeating(Action action, float delaySeconds, float rateSeconds)
        => GameLoop.Current.Delayed.Add(this, action, null, delaySeconds, rateSeconds, false);

    public DelayedCall? InvokeRepeating(string methodName, float delaySeconds, float rateSeconds)
    {
        var a = ActionByName(methodName);
        return a is null ? null : GameLoop.Current.Delayed.Add(this, a, methodName, delaySeconds, rateSeconds, false);
    }

    public void CancelInvoke() => GameLoop.Current.Delayed.CancelAll(this, null);

    public void CancelInvoke(string methodName) => GameLoop.Current.Delayed.CancelAll(this, methodName);

    public bool IsInvoking() => GameLoop.Current.Delayed.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => GameLoop.Current.Delayed.IsInvoking(this, methodName);

    Action? ActionByName(string methodName)
    {
        var m = FindMethod(methodName, 0);
        if (m is null)
        {
            Log.Error($"Method '{methodName}' not found on {GetType().Name}");
            return null;
        }
        return () => m.Invoke(this, null);
    }

    MethodInfo? FindMethod(string name, int argCount)
    {
        for (var t = GetType(); t is not null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == argCount) return m;
        return null;
    }

    internal void CallByName(string methodName, object? argument)
    {
        var m = FindMethod(methodName, argument is null ? 0 : 1) ?? (argument is null ? null : FindMethod(methodName, 0));
        if (m is null) return;
        var args = m.GetParameters().Length == 0 ? null : new[] { argument };
        GameLoop.Current.Guard(this, methodName, () => m.Invoke(this, args));
    }
}
