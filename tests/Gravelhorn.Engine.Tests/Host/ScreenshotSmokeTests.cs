/*
 * Runs the program for three frames with --screenshot and checks both the exit code and the file,
 * once per path. Paths that can be written must give 0 and a decodable PNG; the other must give 1
 * and a message in the log.
 */
using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The --screenshot option: a PNG whatever the file is called, and a failing exit code when it can't be written.</summary>
[Collection(nameof(ScreenshotSmokeTests))]
public class ScreenshotSmokeTests
{
    readonly ITestOutputHelper output;

    public ScreenshotSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableTheory]
    [InlineData("last-frame", true)]            // no extension
    [InlineData("sub/dir/shot.PNG", true)]      // missing folders, upper-case extension
    [InlineData("/proc/no-such-dir/shot.png", false)]
    public void Screenshot_WritesAPngOrFails(string name, bool writable)
    {
        RequireVirtualDisplay();
        string dir = Directory.CreateTempSubdirectory("gravelhorn-shot").FullName;
        // A relative name lands in the temporary folder, with "sub/dir" left for the program to
        // create. The rooted /proc name is used as it stands, where no folder can be made.
        string path = Path.IsPathRooted(name) ? name : Path.Combine(dir, name);
        var (code, log) = RunUnderXvfb(new[] { "dotnet", DesktopDll(), "--frames", "3", "--scene", "UIDemo", "--screenshot", path });
        output.WriteLine(log);
        if (writable)
        {
            Assert.Equal(0, code);
            Assert.NotNull(Texture2D.FromPng(File.ReadAllBytes(path)));
        }
        else
        {
            Assert.Equal(1, code);
            Assert.Contains("could not write", log);
        }
        Directory.Delete(dir, true);
    }
}
