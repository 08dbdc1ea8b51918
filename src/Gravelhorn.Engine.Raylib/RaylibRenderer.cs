using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Draws the engine's render world each frame: off-screen cameras, then the window's cameras in order, then the 2D overlay.
/// Only works with an open window (GPU calls without one crash the process).</summary>
public sealed partial class RaylibRenderer : IEngineSystem, IDisposable
{
    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly SceneLighting lighting = new();
    readonly RaylibUIPainter ui = new();
    GpuShader surface = null!, terrain = null!;
    Rl.Font font;
    bool ownsFont, initialised;
    string? pendingScreenshot;
    int frame;

    /// <summary>Called with the path and whether the PNG was written, after each screenshot.</summary>
    public event Action<string, bool>? ScreenshotTaken;

    /// <summary>Milliseconds of the last frame spent issuing draws, and in the buffer swap (where the GPU catches up).</summary>
    public double DrawMs { get; private set; }
    public double SwapMs { get; private set; }

    public void Init()
    {
        if (!Rl.Raylib.IsWindowReady()) throw new InvalidOperationException("RaylibRenderer needs an open window");
        textures.Init();
        surface = new GpuShader(ShaderSources.Vertex, ShaderSources.SurfaceFragment, 1);
        terrain = new GpuShader(ShaderSources.Vertex, ShaderSources.TerrainFragment, 5);
        LoadFont();
        MakeParticleTexture();
        ui.Init(textures);
        initialised = true;
    }

    /// <summary>Saves the next frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public void Render()
    {
        if (!initialised) return;
        Rl.Raylib.BeginDrawing();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        try { DrawFrame(); }
        finally { DrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds; t0 = System.Diagnostics.Stopwatch.GetTimestamp(); Rl.Raylib.EndDrawing(); SwapMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds; }
    }

    void DrawFrame()
    {
        Rl.Raylib.ClearBackground(Rl.Color.Black);
        var world = RenderWorld.Current;
        RenderWorld.Current.TextMeasurer = MeasureText;
        foreach (var cam in world.RenderRequests.ToArray()) if (cam) DrawCamera(cam, world);
        world.RenderRequests.Clear();
        foreach (var cam in world.SortedCameras()) if (cam.IsActiveAndEnabled) DrawCamera(cam, world);
        DrawOverlay(world.Overlay);
        ui.Paint();
        if (pendingScreenshot is not null) SaveScreenshot();
        if (++frame % 120 == 0) { meshes.Collect(); textures.Collect(); }
    }

    void SaveScreenshot()
    {
        string path = pendingScreenshot!;
        pendingScreenshot = null;
        Rl.Rlgl.DrawRenderBatchActive(); // the overlay is still in the batch otherwise
        var img = Rl.Raylib.LoadImageFromScreen();
        bool ok;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ok = Rl.Raylib.ExportImage(img, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"RaylibRenderer.SaveScreenshot - {path}: {e.Message}");
            ok = false;
        }
        finally { Rl.Raylib.UnloadImage(img); }
        if (ok) Log.Info($"RaylibRenderer.SaveScreenshot - saved {path}");
        else Log.Error($"RaylibRenderer.SaveScreenshot - could not write {path}");
        ScreenshotTaken?.Invoke(path, ok);
    }

    public void Dispose()
    {
        if (!initialised) return;
        initialised = false;
        meshes.Clear();
        surface.Unload(); terrain.Unload();
        if (ownsFont) Rl.Raylib.UnloadFont(font);
        ui.Dispose();
    }
}
