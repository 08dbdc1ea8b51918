using System.Globalization;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>A window smoke test with its own saved-data folder, made for each test and deleted after it.</summary>
public abstract class SmokeTestWithFolder : IDisposable
{
    protected readonly ITestOutputHelper output;
    protected readonly string folder;

    protected SmokeTestWithFolder(ITestOutputHelper output, string folderName)
    {
        this.output = output;
        folder = Directory.CreateTempSubdirectory(folderName).FullName;
    }

    /// <summary>Runs the program in the folder through the drive steps ("Input:seconds", one after another), takes the
    /// frame after the last and keeps the picture under <paramref name="name"/>.</summary>
    protected Texture2D DriveShot(string name, string[] steps)
    {
        float seconds = steps.Sum(s => float.Parse(s[(s.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture));
        var png = ScreenshotIn(output, (int)(seconds * 60f) + 10, folder, "--drive", string.Join(",", steps));
        KeepShot(png, name);
        return png;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
