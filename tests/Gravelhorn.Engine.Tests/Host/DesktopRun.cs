using System.Diagnostics;
using Gravelhorn.Engine;
using Xunit.Abstractions;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>Runs the built desktop program (under a virtual X display for screenshots) and reads its pictures. Every
/// run gets its own empty data folder, so no test touches the user's saved data.</summary>
public static class DesktopRun
{
    public const string NoVirtualDisplay = "xvfb-run is not installed (apt-get install -y xvfb xauth)";

    public static bool HasVirtualDisplay => HasVirtualDisplayOn(Environment.GetEnvironmentVariable("PATH"));

    public static bool HasVirtualDisplayOn(string? path) => OnPath("xvfb-run", path);

    public static bool IsOnPath(string program) => OnPath(program, Environment.GetEnvironmentVariable("PATH"));

    /// <summary>Ends the calling test as skipped, with the reason, when there is no virtual X server on
    /// <paramref name="path"/> (the process's PATH by default).</summary>
    public static void RequireVirtualDisplay(string? path = null)
        => Skip.IfNot(HasVirtualDisplayOn(path ?? Environment.GetEnvironmentVariable("PATH")), NoVirtualDisplay);

    /// <summary>Runs the program under a virtual X server for <paramref name="frames"/> frames with the extra arguments
    /// and returns its last frame; skips the test where there is no virtual X server.</summary>
    public static Texture2D Screenshot(ITestOutputHelper output, int frames, params string[] extra)
        => ScreenshotIn(output, frames, null, extra);

    /// <summary>As <see cref="Screenshot"/>, with the program's data folder set to <paramref name="dataFolder"/>
    /// (a fresh one when none is given).</summary>
    public static Texture2D ScreenshotIn(ITestOutputHelper output, int frames, string? dataFolder, params string[] extra)
        => Shot(output, frames, dataFolder, 1280, 720, extra);

    /// <summary>As <see cref="Screenshot"/> in a window of that size (--size).</summary>
    public static Texture2D ScreenshotSized(ITestOutputHelper output, int frames, int width, int height, params string[] extra)
        => Shot(output, frames, null, width, height, ["--size", $"{width}x{height}", .. extra]);

    static Texture2D Shot(ITestOutputHelper output, int frames, string? dataFolder, int width, int height, string[] extra)
    {
        RequireVirtualDisplay();
        string dir = Directory.CreateTempSubdirectory("gravelhorn-smoke").FullName;
        string shot = Path.Combine(dir, "shot.png");
        var args = new List<string> { "dotnet", DesktopDll(), "--frames", frames.ToString(), "--screenshot", shot };
        // a map's weather is rolled at random; pictures are compared in fair weather unless a test asks for rain
        if (!extra.Contains("--weather")) args.AddRange(["--weather", "fair"]);
        args.AddRange(extra);
        var env = dataFolder is null ? null : new Dictionary<string, string> { [Preferences.DataFolderVariable] = dataFolder };
        var (code, log) = RunUnderXvfb(args.ToArray(), null, env);
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot written");
        var png = Texture2D.FromPng(File.ReadAllBytes(shot));
        Directory.Delete(dir, true);
        Assert.NotNull(png);
        Assert.Equal((width, height), (png!.Width, png.Height));
        return png;
    }

    /// <summary>Copies a picture into the folder named by GRAVELHORN_SMOKE_SHOTS, when set, to look at after the run.</summary>
    public static void KeepShot(Texture2D png, string name)
    {
        if (Environment.GetEnvironmentVariable("GRAVELHORN_SMOKE_SHOTS") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), png.EncodeToPNG());
    }

    /// <summary>Mean colour of the pixels x0..x1-1 × y0..y1-1 (rows from the bottom), sampling every <paramref name="step"/>.</summary>
    public static Color Average(Texture2D t, int x0, int x1, int y0, int y1, int step = 1)
    {
        Color sum = default; int n = 0;
        for (int y = y0; y < y1; y += step)
            for (int x = x0; x < x1; x += step) { sum += t.GetPixel(x, y); n++; }
        return sum * (1f / n);
    }

    /// <summary>Pixels that match in x0..x1-1 × y0..y1-1 (rows from the bottom), sampling every <paramref name="step"/>.</summary>
    public static int CountPixels(Texture2D png, int x0, int x1, int y0, int y1, int step, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y += step)
            for (int x = x0; x < x1; x += step)
                if (match(png.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>Pixels that match in x0..x1-1 × top..bottom-1, rows counted from the top, sampling every <paramref name="step"/>.</summary>
    public static int CountPixelsFromTop(Texture2D png, int x0, int x1, int top, int bottom, int step, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = top; y < bottom; y += step)
            for (int x = x0; x < x1; x += step)
                if (match(png.GetPixel(x, png.Height - 1 - y))) n++;
        return n;
    }

    /// <summary>Mean and standard deviation of the brightness over the region; a uniform picture has no spread.</summary>
    public static (float mean, float spread) Luminance(Texture2D t, int x0, int x1, int y0, int y1, int step = 2)
    {
        double s = 0, s2 = 0; int n = 0;
        for (int y = y0; y < y1; y += step)
            for (int x = x0; x < x1; x += step) { double l = t.GetPixel(x, y).Grayscale; s += l; s2 += l * l; n++; }
        double mean = s / n;
        return ((float)mean, (float)Math.Sqrt(Math.Max(0, s2 / n - mean * mean)));
    }

    public static string DesktopDll()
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

    public static (int code, string log) Run(string file, params string[] args) => Run(file, args, null);

    /// <summary>Runs the command under a virtual X server of 1280×720. The server's number is looked for from a random
    /// start: the one a run before has just stopped may not be free again yet.</summary>
    public static (int code, string log) RunUnderXvfb(string[] command, string[]? unset = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var args = new List<string> { "-a", "-n", Random.Shared.Next(100, 30000).ToString(), "-s", "-screen 0 1280x720x24" };
        args.AddRange(command);
        return Run("xvfb-run", args.ToArray(), unset, environment);
    }

    /// <summary>Runs the program in a fresh data folder (deleted afterwards) unless <paramref name="environment"/> names
    /// one; <paramref name="unset"/> names environment variables it must not see, <paramref name="environment"/> sets others.</summary>
    public static (int code, string log) Run(string file, string[] args, string[]? unset, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var name in unset ?? Array.Empty<string>()) psi.Environment.Remove(name);
        string? data = null;
        if (environment is null || !environment.ContainsKey(Preferences.DataFolderVariable))
        {
            data = Directory.CreateTempSubdirectory("gravelhorn-run-data").FullName;
            psi.Environment[Preferences.DataFolderVariable] = data;
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        try
        {
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(180_000)) { p.Kill(entireProcessTree: true); return (-1, "timed out after 180 s"); }
            return (p.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            if (data is not null) try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static bool OnPath(string name, string? path)
        => (path ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));
}
