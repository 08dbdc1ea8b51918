using System.Diagnostics;
using Gravelhorn.Engine;
using Xunit.Abstractions;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>Runs the UI demo screen in a virtual X display and checks that its screenshot shows the widgets.</summary>
public class UIDemoSmokeTests
{
    readonly ITestOutputHelper output;

    public UIDemoSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void UIDemo_RunsUnderXvfb_AndShowsAButtonAndText()
    {
        if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xvfb-run"))))
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed (apt-get install -y xvfb xauth)");
            return;
        }
        string dir = Directory.CreateTempSubdirectory("gravelhorn-uidemo").FullName;
        string shot = Path.Combine(dir, "ui.png");
        var (code, log) = Run("xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", DesktopDll(), "--scene", "UIDemo", "--frames", "30", "--screenshot", shot);
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        var png = Texture2D.FromPng(File.ReadAllBytes(shot));
        Assert.NotNull(png);
        Assert.Equal((1280, 720), (png!.Width, png.Height));

        // The Play button's fill (80..340 × 500..564, left of its label): the button blue.
        var button = Average(png, 90, 150, 510, 554);
        Assert.True(button.b > button.r + 0.3f && button.b > 0.7f, $"the button region should be blue, is {button}");
        // The title strip (top 60 pixels, middle third): light glyphs on the dark background.
        var (mean, spread) = Luminance(png, 430, 850, 650, 700);
        output.WriteLine($"button {button}, title mean {mean:0.00} spread {spread:0.00}");
        Assert.True(spread > 0.1f, $"the title region should hold text (spread {spread:0.00})");
        Assert.True(Luminance(png, 0, png.Width, 0, png.Height).spread > 0.05f, "the picture is uniform");
        Directory.Delete(dir, true);
    }

    static Color Average(Texture2D t, int x0, int x1, int y0, int y1)
    {
        Color sum = default; int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) { sum += t.GetPixel(x, y); n++; }
        return sum * (1f / n);
    }

    static (float mean, float spread) Luminance(Texture2D t, int x0, int x1, int y0, int y1)
    {
        double s = 0, s2 = 0; int n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2) { double l = t.GetPixel(x, y).Grayscale; s += l; s2 += l * l; n++; }
        double mean = s / n;
        return ((float)mean, (float)Math.Sqrt(Math.Max(0, s2 / n - mean * mean)));
    }

    static string DesktopDll()
    {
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
}
