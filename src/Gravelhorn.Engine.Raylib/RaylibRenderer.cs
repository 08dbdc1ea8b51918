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
    GpuShader plain = null!, surface = null!, opaqueSurface = null!, vertexColor = null!, sky = null!, dot = null!;
    readonly GpuShader[] terrain = new GpuShader[4], terrainMasked = new GpuShader[4]; // by the number of layers blended
    GpuShader terrainLayer = null!; // one layer unblended, or the base map
    readonly GpuShader[] terrainFogless = new GpuShader[4], terrainMaskedFogless = new GpuShader[4]; // the same for views without fog
    GpuShader terrainLayerFogless = null!;
    Rl.Font font;
    bool ownsFont, initialised;
    string? pendingScreenshot;
    int frame;
    // Kept from frame to frame so a frame allocates nothing for them.
    Func<string, float, System.Numerics.Vector2>? measurer;
    readonly List<Camera> sortedCameras = new();

    /// <summary>Called with the path and whether the PNG was written, after each screenshot.</summary>
    public event Action<string, bool>? ScreenshotTaken;

    /// <summary>Milliseconds of the last frame spent issuing draws, and in the buffer swap (where the GPU catches up).</summary>
    public double DrawMs { get; private set; }
    public double SwapMs { get; private set; }

    /// <summary>When set, each frame's drawing is timed section by section (slower: the GPU is made to finish at each mark).</summary>
    public RenderProfile? Profile { get; set; }

    public void Init()
    {
        if (!Rl.Raylib.IsWindowReady()) throw new InvalidOperationException("RaylibRenderer needs an open window");
        textures.Init();
        plain = new GpuShader(ShaderSources.Vertex, ShaderSources.PlainFragment, 0);
        surface = new GpuShader(ShaderSources.Vertex, ShaderSources.SurfaceFragment, 1);
        opaqueSurface = new GpuShader(ShaderSources.Vertex, ShaderSources.OpaqueSurfaceFragment, 1);
        for (int i = 0; i < terrain.Length; i++)
        {
            terrain[i] = new GpuShader(ShaderSources.TerrainVertex, ShaderSources.TerrainFragment(i + 1, masked: false), 5);
            terrainMasked[i] = new GpuShader(ShaderSources.TerrainVertex, ShaderSources.TerrainFragment(i + 1), 5);
            terrainFogless[i] = new GpuShader(ShaderSources.TerrainVertex, ShaderSources.WithoutFog(ShaderSources.TerrainFragment(i + 1, masked: false)), 5);
            terrainMaskedFogless[i] = new GpuShader(ShaderSources.TerrainVertex, ShaderSources.WithoutFog(ShaderSources.TerrainFragment(i + 1)), 5);
        }
        terrainLayer = new GpuShader(ShaderSources.TerrainVertex, ShaderSources.TerrainLayerFragment, 5);
        terrainLayerFogless = new GpuShader(ShaderSources.TerrainVertex, ShaderSources.WithoutFog(ShaderSources.TerrainLayerFragment), 5);
        vertexColor = new GpuShader(ShaderSources.ColorVertex, ShaderSources.ColorFragment, 0);
        sky = new GpuShader(ShaderSources.SkyVertex, ShaderSources.SkyFragment, 0);
        dot = new GpuShader(ShaderSources.DotVertex, ShaderSources.DotFragment, 0);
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
        Profile?.BeginFrame();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        try { DrawFrame(); }
        finally
        {
            // The frame as far as it got: a failure in the UI still leaves a picture and frees what is gone.
            if (pendingScreenshot is not null) SaveScreenshot();
            if (++frame % 120 == 0) { meshes.Collect(); textures.Collect(); }
            DrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds; t0 = System.Diagnostics.Stopwatch.GetTimestamp(); Rl.Raylib.EndDrawing(); SwapMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (Profile is { } p) { p.Mark("swap"); p.EndFrame(); }
        }
    }

    void DrawFrame()
    {
        var world = RenderWorld.Current;
        world.TextMeasurer = measurer ??= MeasureText;
        PlayTextureDraws();
        var requests = world.RenderRequests.ToArray();
        world.RenderRequests.Clear();
        foreach (var cam in requests) if (cam && !cam.TextureSpace) DrawCameraSafely(cam, world);
        // Cameras with a target texture come first; the window is cleared once they are done (switching targets makes
        // software GL write out what it has, so a clear before them would be written twice), and not at all when the
        // first window camera fills it with a colour anyway.
        bool windowCleared = false;
        world.SortedCameras(sortedCameras);
        foreach (var cam in sortedCameras)
        {
            if (!cam.IsActiveAndEnabled || cam.TextureSpace) continue; // the engine computes what those hold
            if (!windowCleared && TargetOf(cam) is null)
            {
                if (!ClearsWholeWindow(cam)) Rl.Raylib.ClearBackground(Rl.Color.Black);
                windowCleared = true;
            }
            DrawCameraSafely(cam, world);
        }
        if (!windowCleared) Rl.Raylib.ClearBackground(Rl.Color.Black);
        DrawOverlay(world.Overlay);
        Profile?.Mark("overlay");
        ui.Paint();
        Profile?.Mark("ui");
    }

    static bool ClearsWholeWindow(Camera cam)
        => cam.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor
            && cam.Rect.X <= 0 && cam.Rect.Y <= 0 && cam.Rect.XMax >= 1 && cam.Rect.YMax >= 1;

    /// <summary>One camera; a failure is logged and the other cameras and the UI still draw.</summary>
    void DrawCameraSafely(Camera cam, RenderWorld world)
    {
        try { DrawCamera(cam, world); }
        catch (Exception e) { Log.Exception(e, $"RaylibRenderer.Render - camera '{cam.Name}'"); }
    }

    void SaveScreenshot()
    {
        string path = pendingScreenshot!;
        pendingScreenshot = null;
        Rl.Rlgl.DrawRenderBatchActive(); // the overlay is still in the batch otherwise
        bool ok = false;
        try
        {
            var png = ScreenAsPng();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (png is not null) { File.WriteAllBytes(path, png); ok = true; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"RaylibRenderer.SaveScreenshot - {path}: {e.Message}");
        }
        if (ok) Log.Info($"RaylibRenderer.SaveScreenshot - saved {path}");
        else Log.Error($"RaylibRenderer.SaveScreenshot - could not write {path}");
        ScreenshotTaken?.Invoke(path, ok);
    }

    /// <summary>The window's pixels as PNG bytes, whatever the file will be called.</summary>
    static unsafe byte[]? ScreenAsPng()
    {
        var img = Rl.Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* data = Rl.Raylib.ExportImageToMemory(img, type, &size);
            if (data is null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Rl.Raylib.MemFree(data);
            return bytes;
        }
        finally { Rl.Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        if (!initialised) return;
        initialised = false;
        meshes.Clear();
        textures.Clear();
        plain.Unload(); surface.Unload(); opaqueSurface.Unload(); foreach (var t in terrain) t.Unload(); foreach (var t in terrainMasked) t.Unload(); terrainLayer.Unload();
        foreach (var t in checkers.Values) t.Unload(); checkers.Clear();
        foreach (var t in terrainFogless) t.Unload(); foreach (var t in terrainMaskedFogless) t.Unload(); terrainLayerFogless.Unload();
        vertexColor.Unload(); sky.Unload(); dot.Unload();
        UnloadBlur();
        UnloadPost();
        if (ownsFont) Rl.Raylib.UnloadFont(font);
        ui.Dispose();
        DisposeBody();
        DisposeGround();
    }
}
