using Xunit.Abstractions;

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

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
