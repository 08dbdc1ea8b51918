namespace Gravelhorn.Engine.Raylib;

/// <summary>How the desktop host runs: window size, frame cap, and the test options.</summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Gravelhorn";
    public int TargetFps { get; set; } = 60;
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; set; }
    /// <summary>Seconds of game time each frame advances, whatever the wall clock says (0: the clock's own time).
    /// Scripted runs set it so the same frame always shows the same moment, however loaded the machine is.</summary>
    public float FixedFrameTime { get; set; }
    /// <summary>Save a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Called before each frame, after the window's input is fed: scripted input feeds the engine here.</summary>
    public Action? BeforeFrame { get; set; }
    /// <summary>The script of <see cref="BeforeFrame"/> moves and presses the mouse: the window's pointer is not fed.</summary>
    public bool ScriptedMouse { get; set; }
    /// <summary>4x multisampling. Off by default: on software GL (Xvfb, Mesa) it costs about a third of the frame.</summary>
    public bool Antialiasing { get; set; }
}
