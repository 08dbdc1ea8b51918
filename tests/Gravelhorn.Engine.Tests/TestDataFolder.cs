using System.Runtime.CompilerServices;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests;

/// <summary>Points the whole test process at a temporary data folder before any test runs, so a test that forgets
/// its fixture still never opens the user's saved data. Fixtures point each test at a folder of its own.</summary>
static class TestDataFolder
{
    [ModuleInitializer]
    internal static void PointAtATemporaryFolder()
        => Environment.SetEnvironmentVariable(Preferences.DataFolderVariable,
            Directory.CreateTempSubdirectory("gravelhorn-tests-").FullName);
}
