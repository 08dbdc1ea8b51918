using System.Runtime.CompilerServices;

namespace Gravelhorn.Engine;

/// <summary>Runs the engine without a window at a fixed frame time; the same inputs give the same results.
/// Making one resets the engine. Component exceptions are rethrown unless asked otherwise.</summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessRunner(bool rethrowExceptions = true, bool logToConsole = false)
    {
        Loop = GameLoop.Reset();
        Loop.RethrowExceptions = rethrowExceptions;
        Log.WriteToConsole = logToConsole;
    }

    public GameLoop Loop { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void Step(int frames = 1, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(frameTime);
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Run(float seconds, float frameTime = DefaultFrameTime)
        => Step((int)Math.Round(seconds / frameTime, MidpointRounding.AwayFromZero), frameTime);

    /// <summary>Steps until the condition holds; fails with the description and the caller's line after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string description, float frameTime = DefaultFrameTime,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Loop.Frame(frameTime);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"'{description}' did not happen within {maxFrames} frames ({Path.GetFileName(file)}:{line})");
    }
}
