using System.Globalization;
using Gravelhorn;
using Gravelhorn.Engine;
using Gravelhorn.Engine.Raylib;
using Gravelhorn.FrameTime;

// Runs one scene in a 1280×720 window for a number of frames and prints the median work time of the frames after the
// warm-up (uploads and first builds), in a line bench/frame-time.sh reads. Run it under a display (xvfb-run).
GameLoop.Reset();
var options = FrameTimeArgs.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Gravelhorn.FrameTime: {error}\n{FrameTimeArgs.Usage}");
    return 2;
}

DemoScene.Register();
UIDemoScene.Register();
GameContent.Register();
FloorScene.Register();
TerrainHillsScene.Register();
if (!SceneManager.IsRegistered(options.Scene))
{
    Console.WriteLine($"frame-time {options.Scene} not-registered");
    return 3;
}

// Paced runs (for screenshots) count every frame as 1/60 s, so the scene has moved the same way however fast or slow
// the renderer is.
if (options.Paced) Time.MaximumDeltaTime = 1f / 60f;
// The processor time of all the process's threads over the measured frames: the work a frame costs, which a busy
// machine stretches less than the wall-clock frame time.
int frameCount = 0;
TimeSpan cpuAtWarmup = default;
var host = new RaylibHost(new HostOptions
{
    Frames = options.Frames, ScreenshotPath = options.Screenshot, TargetFps = options.Paced ? 60 : 0, FixedFrameTime = options.Paced ? 1f / 60f : 0f,
    BeforeFrame = () => { if (++frameCount == options.Warmup + 1) cpuAtWarmup = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime; },
});
var profile = options.Profile ? new RenderProfile { PerRenderer = options.PerRenderer } : null;
DrawSplit? split = null;
int code = host.Run(() =>
{
    if (profile is not null) host.Renderer!.Profile = profile;
    GameLoop.Current.AddSystem(split = new DrawSplit(host.Renderer!));
    SceneManager.LoadScene(options.Scene);
});

var frames = host.FrameMilliseconds.Skip(options.Warmup).ToList();
var inv = CultureInfo.InvariantCulture;
Console.WriteLine(string.Format(inv, "frame-time {0} median {1:0.00} ms p90 {2:0.00} ms frames {3}",
    options.Scene, Percentile(frames, 0.5), Percentile(frames, 0.9), frames.Count));
if (split is not null)
    Console.WriteLine(string.Format(inv, "  issuing draws {0:0.00} ms, buffer swap (rasterising) {1:0.00} ms, medians",
        Percentile(split.DrawMs.Skip(options.Warmup).ToList(), 0.5), Percentile(split.SwapMs.Skip(options.Warmup).ToList(), 0.5)));
if (split is not null)
    Console.WriteLine(string.Format(inv, "  allocated {0:0} bytes a frame, median", Percentile(split.AllocatedBytes.Skip(options.Warmup).ToList(), 0.5)));
if (split is not null)
{
    // The frame outside the renderer: the game's update (physics, vehicles, marks, particles, UI layout) and the host.
    var all = host.FrameMilliseconds.ToList();
    var game = new List<double>();
    for (int i = options.Warmup; i < Math.Min(all.Count, split.DrawMs.Count); i++) game.Add(all[i] - split.DrawMs[i] - split.SwapMs[i]);
    Console.WriteLine(string.Format(inv, "  outside the renderer {0:0.00} ms, median", Percentile(game, 0.5)));
}
var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmup;
Console.WriteLine(string.Format(inv, "  processor time {0:0.00} ms a frame, all threads", cpu.TotalMilliseconds / Math.Max(1, frameCount - options.Warmup)));
if (profile is not null)
{
    // Renderer by renderer the list is long: the costliest first.
    var rows = profile.Sections.Select(s => (s.name, ms: Percentile(s.ms.Skip(options.Warmup).ToList(), 0.5))).ToList();
    if (options.PerRenderer) rows = rows.OrderByDescending(r => double.IsNaN(r.ms) ? -1 : r.ms).Take(40).ToList();
    foreach (var (name, ms) in rows)
        Console.WriteLine(string.Format(inv, "  {0,-40} {1,7:0.00} ms", name, ms));
    var c = profile.Counts.Skip(options.Warmup).ToList();
    if (c.Count > 0)
        Console.WriteLine(string.Format(inv, "  mesh draw calls {0:0}, triangles {1:0} per frame ({2:0} of them terrain)", c.Average(x => x.draws), c.Average(x => x.triangles), c.Average(x => x.terrain)));
}
return code;

static double Percentile(List<double> values, double q)
{
    if (values.Count == 0) return double.NaN;
    var sorted = values.OrderBy(x => x).ToList();
    return sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
