using System.Diagnostics;
using Gravelhorn.Engine;
using Xunit.Abstractions;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>Runs the desktop executable in a virtual X display and checks its screenshot.</summary>
public class WindowSmokeTests
{
    readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void DemoScene_RunsUnderXvfb_AndScreenshotShowsSkyAndGround()
    {
        if (!OnPath("xvfb-run"))
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed (apt-get install -y xvfb xauth)");
            return;
        }
        string dir = Directory.CreateTempSubdirectory("gravelhorn-smoke").FullName;
        string shot = Path.Combine(dir, "shot.png");
        var (code, log) = Run("xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", DesktopDll(), "--frames", "120", "--screenshot", shot);
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot written");

        var png = Texture2D.FromPng(File.ReadAllBytes(shot));
        Assert.NotNull(png);
        Assert.Equal((1280, 720), (png!.Width, png.Height));
        var sky = Average(png, png.Height - 80, png.Height - 60); // a band near the top, under the text strip
        var ground = Average(png, 0, 60);                         // the bottom band
        output.WriteLine($"sky {sky}, ground {ground}");
        Assert.True(sky.b > sky.r + 0.15f && sky.b > 0.6f, $"top band should be sky blue, is {sky}");
        Assert.True(ground.g > ground.b + 0.1f && ground.r > ground.b, $"bottom band should be grass or dirt, is {ground}");
        Assert.True(LuminanceSpread(png) > 0.05f, "the picture is uniform");
        Directory.Delete(dir, true);
    }

    [Fact]
    public void UnknownScene_ExitsWithUsageErrorBeforeOpeningAWindow()
    {
        var (code, log) = Run("dotnet", DesktopDll(), "--scene", "NoSuchScene");
        Assert.Equal(2, code);
        Assert.Contains("NoSuchScene", log);
        (code, _) = Run("dotnet", DesktopDll(), "--frames", "ten");
        Assert.Equal(2, code);
    }

    static Color Average(Texture2D t, int y0, int y1)
    {
        Color sum = default; int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < t.Width; x += 4) { sum += t.GetPixel(x, y); n++; }
        return sum * (1f / n);
    }

    static float LuminanceSpread(Texture2D t)
    {
        double s = 0, s2 = 0; int n = 0;
        for (int y = 0; y < t.Height; y += 8)
            for (int x = 0; x < t.Width; x += 8) { double l = t.GetPixel(x, y).Grayscale; s += l; s2 += l * l; n++; }
        double mean = s / n;
        return (float)Math.Sqrt(Math.Max(0, s2 / n - mean * mean));
    }

    static string DesktopDll()
    {
        // tests/Gravelhorn.Engine.Tests/bin/<Configuration>/net10.0 → src/Gravelhorn.Desktop/bin/<Configuration>/net10.0
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = bin.Name, configuration = bin.Parent!.Name;
        var root = bin;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Gravelhorn.sln"))) root = root.Parent;
        Assert.NotNull(root);
        string dll = Path.Combine(root!.FullName, "src", "Gravelhorn.Desktop", "bin", configuration, framework, "Gravelhorn.Desktop.dll");
        Assert.True(File.Exists(dll), $"desktop build not found at {dll}");
        return dll;
    }

    static (int code, string log) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000)) { p.Kill(entireProcessTree: true); return (-1, "timed out after 180 s"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    static bool OnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, name)));
}
