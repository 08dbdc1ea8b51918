using System.Diagnostics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>The desktop host: opens a resizable window, runs the engine loop at the target frame rate, draws and plays
/// the engine's render and audio worlds, and feeds input. F12 saves a screenshot.</summary>
public sealed class RaylibHost
{
    readonly HostOptions options;
    readonly List<double> frameMs = new();

    public RaylibHost(HostOptions options) { this.options = options; }

    public RaylibRenderer? Renderer { get; private set; }
    public RaylibAudio? Audio { get; private set; }

    /// <summary>Milliseconds of work per frame (engine frame and drawing, before waiting for the frame rate).</summary>
    public IReadOnlyList<double> FrameMilliseconds => frameMs;

    /// <summary>Runs until the window closes or the frame count is reached; <paramref name="boot"/> loads the first scene
    /// once the window is open. Returns the process exit code: 0, or 1 when a requested screenshot could not be written.</summary>
    public int Run(Action boot)
    {
        // Without a display the window library fails and the GPU set-up after it would crash the process.
        IntPtr probe = IntPtr.Zero;
        if (NoDisplay(ref probe) is { } why)
        {
            Log.Error($"RaylibHost.Run - no display to open a window on ({why}); run it under xvfb-run -a -s \"-screen 0 1280x720x24\" on a machine without one");
            return 1;
        }
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (options.Antialiasing) flags |= Rl.ConfigFlags.Msaa4xHint;
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(flags);
        // The window library saves its own "screenshotNNN.png" on F12 into the folder that is current when the window
        // opens, numbering from 0 each run. Open it in a scratch folder (removed at the end), so the game's own
        // screenshot is the one file a press leaves and no earlier shot is overwritten.
        var scratch = Directory.CreateTempSubdirectory("gravelhorn-window-");
        string workingFolder = Environment.CurrentDirectory;
        Environment.CurrentDirectory = scratch.FullName;
        try { Rl.Raylib.InitWindow(options.Width, options.Height, options.Title); }
        finally { Environment.CurrentDirectory = workingFolder; X11Display.Close(probe); }
        try { return RunWindow(boot); }
        finally { try { scratch.Delete(recursive: true); } catch (IOException) { } }
    }

    int RunWindow(Action boot)
    {
        if (!Rl.Raylib.IsWindowReady()) { Log.Error("RaylibHost.Run - could not open a window"); return 1; }
        int monitor = Rl.Raylib.GetCurrentMonitor();
        Screen.SetNativeSize(Rl.Raylib.GetMonitorWidth(monitor), Rl.Raylib.GetMonitorHeight(monitor));
        Rl.Raylib.SetWindowMinSize(320, 180);
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null); // Escape belongs to the game
        Rl.Raylib.SetTargetFPS(0); // paced below, so the work of a frame can be timed apart from the wait

        var loop = GameLoop.Current;
        Renderer = new RaylibRenderer();
        Renderer.Init();
        Audio = new RaylibAudio();
        Audio.Init();
        var input = new RaylibInput();
        loop.AddSystem(Renderer);
        loop.AddSystem(Audio);

        bool? screenshotOk = null;
        Renderer.ScreenshotTaken += (path, ok) => { if (path == options.ScreenshotPath) screenshotOk = ok; };
        UpdateScreen();
        Application.UrlOpener ??= DesktopBrowser.Open;
        boot();

        int frames = 0;
        var clock = Stopwatch.StartNew();
        double budget = options.TargetFps > 0 ? 1.0 / options.TargetFps : 0;
        long frameStart = Stopwatch.GetTimestamp();
        double due = 0; // seconds on the clock when the next frame is due
        while (!Rl.Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            long now = Stopwatch.GetTimestamp();
            UpdateScreen();
            input.Feed(!options.ScriptedMouse);
            options.BeforeFrame?.Invoke();
            if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F12)) Renderer.RequestScreenshot(ScreenshotName());
            frames++;
            bool last = options.Frames > 0 && frames >= options.Frames;
            if (last && options.ScreenshotPath is not null) Renderer.RequestScreenshot(options.ScreenshotPath);
            float dt = options.FixedFrameTime > 0 ? options.FixedFrameTime
                : frames == 1 ? (float)Math.Max(budget, 1.0 / 60) : (float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
            frameStart = now;
            // The frame draws in its render phase; EndDrawing there swaps buffers and polls input.
            loop.Frame(dt);
            frameMs.Add(Stopwatch.GetElapsedTime(now).TotalMilliseconds);
            if (last) break;
            // Frames are due on a fixed beat, so waits that run long don't add up; after a stall the beat starts again.
            double t = clock.Elapsed.TotalSeconds;
            due += budget;
            if (t - due > budget) due = t;
            if (due > t) Rl.Raylib.WaitTime(due - t);
        }
        if (options.ScreenshotPath is not null && screenshotOk is null)
        {
            Log.Error($"RaylibHost.Run - the window closed before the screenshot for {options.ScreenshotPath} was taken");
            screenshotOk = false;
        }
        Application.NotifyQuitting();
        Log.Info($"RaylibHost.Run - {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s, median frame time {MedianFrameMilliseconds():0.0} ms");
        Audio.Dispose();
        Renderer.Dispose();
        loop.RemoveSystem(Renderer); loop.RemoveSystem(Audio);
        Rl.Raylib.CloseWindow();
        return screenshotOk is false ? 1 : 0;
    }

    /// <summary>Why no window can open here, or null when a display is there to open one on.</summary>
    /// <param name="probe">Set to the connection that found the X display; close it once the window is open.</param>
    static string? NoDisplay(ref IntPtr probe)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "DISPLAY is not set" : null;
        probe = X11Display.Open();
        return probe != IntPtr.Zero ? null : $"the display \"{x}\" cannot be opened";
    }

    /// <summary>Median work time of a frame so far, in milliseconds (the first frames, with uploads, count too).</summary>
    public double MedianFrameMilliseconds()
    {
        if (frameMs.Count == 0) return 0;
        var sorted = frameMs.OrderBy(x => x).ToList();
        return sorted[sorted.Count / 2];
    }

    static void UpdateScreen()
    {
        int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
        if (w != Screen.Width || h != Screen.Height) Screen.SetSize(w, h);
        Screen.FullScreen = Rl.Raylib.IsWindowFullscreen();
    }

    /// <summary>A file name for the F12 key that no earlier screenshot has taken (several may fall in one second).</summary>
    static string ScreenshotName()
    {
        string stem = $"screenshot-{Clock.Now:yyyyMMdd-HHmmss}";
        string name = stem + ".png";
        for (int n = 2; File.Exists(name); n++) name = $"{stem}-{n}.png";
        return name;
    }
}
