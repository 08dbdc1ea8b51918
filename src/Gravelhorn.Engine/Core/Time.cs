namespace Gravelhorn.Engine;

/// <summary>Game time. Scaled time stops while <see cref="TimeScale"/> is 0; real time goes on.
/// Inside a physics step, <see cref="DeltaTime"/> and <see cref="Elapsed"/> give the step's values.</summary>
public static class Time
{
    internal static double elapsed, unscaledElapsed, fixedElapsed, realtime;
    internal static float deltaTime, unscaledDeltaTime;
    internal static bool inFixedStep;

    /// <summary>Seconds per physics step (0.02 s).</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    static float timeScale = 1f;

    /// <summary>1 is normal speed; 0 pauses scaled time and physics steps (as does a negative or NaN value).</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>A frame longer than this (seconds) is clamped before it is accumulated.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 10;

    /// <summary>Scaled seconds of this frame (of the step, inside a physics step).</summary>
    public static float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Scaled seconds since start (at the step, inside a physics step).</summary>
    public static float Elapsed => (float)(inFixedStep ? fixedElapsed : elapsed);

    internal static double ElapsedDouble => inFixedStep ? fixedElapsed : elapsed;

    public static float UnscaledElapsed => (float)unscaledElapsed;

    /// <summary>Scaled seconds of physics steps run since start.</summary>
    public static float FixedElapsed => (float)fixedElapsed;

    /// <summary>Real seconds since start, monotonic (the engine's frame clock, not the wall clock).</summary>
    public static float RealtimeSinceStartup => (float)realtime;

    internal static double RealtimeDouble => realtime;

    public static int FrameCount { get; internal set; }

    public static bool InFixedStep => inFixedStep;

    internal static void Reset()
    {
        elapsed = unscaledElapsed = fixedElapsed = realtime = 0;
        deltaTime = unscaledDeltaTime = 0;
        inFixedStep = false;
        FixedDeltaTime = 0.02f;
        TimeScale = 1f;
        MaximumDeltaTime = 1f / 3f;
        MaxFixedStepsPerFrame = 10;
        FrameCount = 0;
    }
}
