/*
 * Drives the engine frame by frame: Frame calls a chain of private passes in a set order, and Mark
 * times each one. Behaviours enter through Register, which finds by reflection which calls their
 * class overrides and lists them only for those passes. First-frame calls wait in pendingStarts,
 * which is drained before each physics step and again before the updates. QueueDestroy only
 * queues; the objects are destroyed near the end of the frame. Exceptions from component and
 * system calls go to ReportException, which logs them and rethrows if asked.
 */
using System.Diagnostics;
using System.Reflection;

namespace Gravelhorn.Engine;

/// <summary>The engine loop. One frame: begin (input) → physics steps to catch up (FixedUpdates, physics, step routines)
/// → first-frame calls → Updates → frame routines and delayed calls → LateUpdates → render → end of frame
/// (end-of-frame routines, destroys, scene switch).</summary>
public sealed class GameLoop
{
    /// <summary>
    /// Reset replaces this object, so a loop reference kept from before a reset is no longer the
    /// one behaviours register with through Current.
    /// </summary>
    static GameLoop? current;

    /// <summary>The running loop; made on first use.</summary>
    public static GameLoop Current => current ??= new GameLoop();

    readonly BehaviourList updates = new(), lateUpdates = new(), fixedUpdates = new();
    readonly List<Behaviour> pendingStarts = new();
    /// <summary>
    /// The time is on the Time.ElapsedDouble clock; negative infinity means due at the next end of
    /// frame.
    /// </summary>
    readonly List<(EngineObject obj, double at)> destroyQueue = new();
    /// <summary>
    /// Scratch list for ProcessDestroys, kept between frames so that a pass makes no new list.
    /// </summary>
    readonly List<EngineObject> dueDestroys = new();
    readonly List<IEngineSystem> systems = new();
    readonly double[] phaseMs = new double[Enum.GetValues<FramePhase>().Length];
    /// <summary>
    /// Scaled time not yet used up by physics steps; the part smaller than one step carries over to
    /// the next frame.
    /// </summary>
    double accumulator;

    internal RoutineScheduler Routines { get; } = new();
    internal DelayedCalls Delayed { get; } = new();

    /// <summary>When true, an exception in a component call is rethrown after it is logged (tests use this).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Milliseconds spent in each phase of the last frame, indexed by <see cref="FramePhase"/>.</summary>
    public IReadOnlyList<double> PhaseMilliseconds => phaseMs;

    /// <summary>Physics steps run in the last frame.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Scaled seconds waiting in the physics accumulator.</summary>
    public double FixedRemainder => accumulator;

    /// <summary>Throws everything away and starts a fresh engine: scenes, time, resources, log subscribers, random seed 0.</summary>
    public static GameLoop Reset()
    {
        // Systems are disposed while the old loop is still current, so a Dispose that asks for the
        // loop finds the one it belongs to.
        if (current is not null)
            foreach (var s in current.systems) (s as IDisposable)?.Dispose();
        current = new GameLoop();
        Time.Reset();
        SceneManager.Reset();
        Resources.Reset();
        Log.Reset();
        Clock.UseSystemClock();
        Clock.LocalZone = null;
        EngineRandom.InitState(0);
        Input.Reset();
        // The hooks run last and so see an engine already reset. The event itself is not cleared,
        // so a service subscribes once and is called on each later reset.
        ResetHooks?.Invoke();
        return current;
    }

    /// <summary>Engine services with static state clear it here on <see cref="Reset"/>.</summary>
    public static event Action? ResetHooks;

    // ---- systems ----

    public void AddSystem(IEngineSystem system) { if (!systems.Contains(system)) systems.Add(system); }

    public void RemoveSystem(IEngineSystem system) => systems.Remove(system);

    /// <summary>
    /// The first match in the order of adding wins; T may be a base class or interface of the
    /// system that was added.
    /// </summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public T GetOrAddSystem<T>() where T : class, IEngineSystem, new()
    {
        var s = GetSystem<T>();
        if (s is null) { s = new T(); systems.Add(s); }
        return s;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Frame(float frameSeconds)
    {
        // Each phase starts at the reading that ended the one before, so no time between phases
        // goes uncounted. If a rethrown exception leaves a pass, the rest of the frame is skipped
        // and the later slots keep their old times.
        long t = Stopwatch.GetTimestamp();
        BeginFrame(frameSeconds);
        t = Mark(FramePhase.Begin, t);
        RunFixedSteps();
        t = Mark(FramePhase.FixedSteps, t);
        RunUpdates();
        t = Mark(FramePhase.Updates, t);
        RunRoutines();
        t = Mark(FramePhase.Routines, t);
        RunLateUpdates();
        t = Mark(FramePhase.LateUpdates, t);
        RunRender();
        t = Mark(FramePhase.Render, t);
        RunEndOfFrame();
        Mark(FramePhase.EndOfFrame, t);
    }

    /// <summary>
    /// Converts timer ticks to milliseconds: at a frequency of 10,000,000, 166,000 ticks give 16.6.
    /// Returns its own reading as the start of the next phase.
    /// </summary>
    long Mark(FramePhase phase, long since)
    {
        long now = Stopwatch.GetTimestamp();
        phaseMs[(int)phase] = (now - since) * 1000.0 / Stopwatch.Frequency;
        return now;
    }

    void BeginFrame(float frameSeconds)
    {
        Time.FrameCount++;
        float real = float.IsFinite(frameSeconds) ? Math.Max(0f, frameSeconds) : 0f; // a broken clock reading is no time
        // Only realtime gets the full length. With a maximum of 0.1 and a time scale of 0.5, a 2
        // second stall adds 2 to realtime, 0.1 to the unscaled clock, and 0.05 to the game clock
        // and the accumulator.
        float clamped = Math.Min(real, Time.MaximumDeltaTime);
        Time.unscaledDeltaTime = clamped;
        Time.deltaTime = clamped * Time.TimeScale;
        Time.realtime += real;
        Time.unscaledElapsed += clamped;
        Time.elapsed += Time.deltaTime;
        accumulator += Time.deltaTime;
        Input.BeginFrame();
        // Looping by index and reading Count each round lets a system add another during the pass;
        // a foreach would throw.
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.BeginFrame(); } catch (Exception e) { ReportException(e, s, "BeginFrame"); }
        }
    }

    void RunFixedSteps()
    {
        double step = Time.FixedDeltaTime;
        int steps = 0;
        // Sums of frame times can land just short of a step. With a step of 0.02, an accumulator
        // of 0.01999995 still runs one; the subtraction then goes slightly below zero and is set
        // to 0.
        const double epsilon = 1e-7;
        // A step of zero or less runs no physics at all instead of looping up to the cap.
        while (accumulator + epsilon >= step && step > 0)
        {
            // Reached only when one more step is owed after the cap. With a cap of 5 and a step of
            // 0.02, 0.13 runs 5 steps and drops the last 0.03, while 0.11 runs 5 and keeps 0.01.
            // Without the cap, slow physics would owe more steps every frame.
            if (steps >= Time.MaxFixedStepsPerFrame)
            {
                accumulator = 0; // drop the backlog
                break;
            }
            accumulator -= step;
            if (accumulator < 0) accumulator = 0;
            steps++;
            FixedStep((float)step);
        }
        LastFixedSteps = steps;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.AfterFixedSteps(); } catch (Exception e) { ReportException(e, s, "AfterFixedSteps"); }
        }
    }

    void FixedStep(float dt)
    {
        RunStarts();
        // Set after the starts, so Start runs with the flag off; the finally clears it even when a
        // rethrown exception ends the step.
        Time.inFixedStep = true;
        Time.fixedElapsed += dt;
        try
        {
            fixedUpdates.ForEach(callFixedUpdate);
            for (int i = 0; i < systems.Count; i++)
            {
                var s = systems[i];
                try { s.FixedStep(dt); } catch (Exception e) { ReportException(e, s, "FixedStep"); }
            }
            Routines.RunFixed();
        }
        finally { Time.inFixedStep = false; }
    }

    void RunUpdates()
    {
        // Needed besides the call in FixedStep, because a frame may have no physics step; either
        // way Start comes before the first Update.
        RunStarts();
        updates.ForEach(callUpdate);
    }

    void RunRoutines()
    {
        Routines.RunFrame();
        Delayed.Run();
    }

    void RunLateUpdates() => lateUpdates.ForEach(callLateUpdate);

    // Systems are called directly, not through Guard: a method-group delegate would be made each frame.
    void RunRender()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.Render(); } catch (Exception e) { ReportException(e, s, "Render"); }
        }
    }

    void RunEndOfFrame()
    {
        // End-of-frame routines go first, so objects they queue for destroying still go in this
        // frame, before any scene switch.
        Routines.RunEndOfFrame();
        ProcessDestroys();
        SceneManager.ProcessPendingLoad();
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.EndFrame(); } catch (Exception e) { ReportException(e, s, "EndFrame"); }
        }
        Input.EndFrame();
    }

    void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        int count = pendingStarts.Count; // starts queued by these starts wait for the next pass
        for (int i = 0; i < count; i++)
        {
            var b = pendingStarts[i];
            // Cleared before the checks, so a behaviour skipped for being unregistered can queue
            // again when it comes back. Setting started before the call means a Start that throws
            // is not tried again.
            b.startQueued = false;
            if (b.destroyed || b.started || !b.registered) continue;
            b.started = true;
            Guard(b, "Start", b.Start);
        }
        pendingStarts.RemoveRange(0, count);
    }

    // ---- registration ----

    // Direct calls (no delegate per call): the per-frame passes allocate nothing.
    static readonly Action<Behaviour> callUpdate = b =>
    {
        try { b.Update(); } catch (Exception e) { Current.ReportException(e, b, "Update"); }
    };
    static readonly Action<Behaviour> callLateUpdate = b =>
    {
        try { b.LateUpdate(); } catch (Exception e) { Current.ReportException(e, b, "LateUpdate"); }
    };
    static readonly Action<Behaviour> callFixedUpdate = b =>
    {
        try { b.FixedUpdate(); } catch (Exception e) { Current.ReportException(e, b, "FixedUpdate"); }
    };

    readonly record struct Overrides(bool Start, bool Update, bool LateUpdate, bool FixedUpdate);

    /// <summary>
    /// Keyed by class and kept across Reset, since what a class overrides doesn't change while the
    /// program runs.
    /// </summary>
    static readonly Dictionary<Type, Overrides> overrideCache = new();

    static Overrides OverridesOf(Type t)
    {
        if (overrideCache.TryGetValue(t, out var o)) return o;
        o = new Overrides(Has(t, "Start"), Has(t, "Update"), Has(t, "LateUpdate"), Has(t, "FixedUpdate"));
        overrideCache[t] = o;
        return o;
    }

    /// <summary>
    /// True when the most derived version of the method is declared below Behaviour. The name must
    /// be a public parameterless method of Behaviour: one that isn't found gives null, which also
    /// counts as overridden.
    /// </summary>
    static bool Has(Type t, string name)
        => t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    internal void Register(Behaviour b)
    {
        if (b.registered) return;
        b.registered = true;
        var o = OverridesOf(b.GetType());
        if (o.Update) updates.Add(b);
        if (o.LateUpdate) lateUpdates.Add(b);
        if (o.FixedUpdate) fixedUpdates.Add(b);
        if (!b.started)
        {
            // A class without its own Start counts as started at once and never queues. The
            // startQueued flag stops a second entry when a behaviour is unregistered and
            // registered again before its Start has run.
            if (!o.Start) b.started = true;
            else if (!b.startQueued) { b.startQueued = true; pendingStarts.Add(b); }
        }
    }

    /// <summary>
    /// A waiting entry in pendingStarts is left in place; RunStarts drops it by the registered
    /// check.
    /// </summary>
    internal void Unregister(Behaviour b)
    {
        if (!b.registered) return;
        b.registered = false;
        var o = OverridesOf(b.GetType());
        if (o.Update) updates.Remove(b);
        if (o.LateUpdate) lateUpdates.Remove(b);
        if (o.FixedUpdate) fixedUpdates.Remove(b);
    }

    // ---- destroy ----

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        // A delay of 3 at time 10 is due at 13; zero or less is due at the next ProcessDestroys,
        // whatever the clock says.
        double at = delay > 0 ? Time.ElapsedDouble + delay : double.NegativeInfinity;
        destroyQueue.Add((obj, at));
    }

    void ProcessDestroys()
    {
        if (destroyQueue.Count == 0) return;
        int count = destroyQueue.Count;
        var due = dueDestroys;
        due.Clear();
        // Going backwards keeps RemoveAt from shifting entries not yet visited, and the second
        // backward loop restores queue order: with A, B, C and B not due, the list becomes C, A
        // and A is destroyed first. Destroys queued by those calls wait for the next frame.
        for (int i = count - 1; i >= 0; i--)
        {
            var (obj, at) = destroyQueue[i];
            if (at <= Time.ElapsedDouble) { due.Add(obj); destroyQueue.RemoveAt(i); }
        }
        for (int i = due.Count - 1; i >= 0; i--) EngineObject.DestroyImmediate(due[i]);
        due.Clear();
    }

    // ---- faults ----

    /// <summary>Runs a call; an exception is logged with the object and class, and does not stop the frame.</summary>
    internal void Guard(object owner, string call, Action action)
    {
        try { action(); }
        catch (Exception e) { ReportException(e, owner, call); }
    }

    internal void ReportException(Exception e, object owner, string call)
    {
        // Calls made through reflection wrap the real exception; the log should show the
        // component's own.
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        string where = owner is Component c ? $"{c.GetType().Name}.{call} on '{c.Name}'" : $"{owner.GetType().Name}.{call}";
        Log.Exception(e, where);
        if (RethrowExceptions) throw new ComponentException(where, e);
    }
}
