namespace Gravelhorn.Engine;

/// <summary>The engine's log: lines go to the console (unless turned off) and to subscribers.</summary>
public static class Log
{
    /// <summary>Raised for every line, with its level and text.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A failed check: logged as an assertion, the game goes on.</summary>
    public static void Assert(string message) => Write(LogLevel.Assert, message);

    public static void Exception(Exception e, string? context = null)
        => Write(LogLevel.Exception, context is null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (WriteToConsole)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }
        var subscribers = MessageLogged;
        if (subscribers is null || nesting >= MaxNesting) return; // a subscriber that logs from its own call stops echoing here
        nesting++;
        try
        {
            foreach (var d in subscribers.GetInvocationList())
            {
                // A failing subscriber (an upload, say) must not throw into whoever logged, nor keep the line from the others.
                try { ((Action<LogLevel, string>)d)(level, message); }
                catch (Exception e)
                {
                    if (WriteToConsole) Console.Error.WriteLine($"[Error] a log subscriber failed: {e.Message}");
                }
            }
        }
        finally { nesting--; }
    }

    const int MaxNesting = 3;
    static int nesting;

    internal static void Reset()
    {
        MessageLogged = null;
        WriteToConsole = true;
    }
}
