/*
 * Checks the menu's developer operations for saving and importing a store dump, both with and
 * without the setting that allows them. WithDevTools sets the environment variable around a test
 * body and unsets it even on failure. The body calls the operations on a cloud fixture's menu and
 * then looks at the files, the stored values and the reload count.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.DevTools;

/// <summary>The developer operations on the menu's store dump: only with GRAVELHORN_DEVTOOLS at "1", and only into
/// the data folder.</summary>
public class DevDataTests
{
    static void WithDevTools(string? value, Action test)
    {
        Environment.SetEnvironmentVariable(DevSettings.DevToolsVariable, value);
        try { test(); }
        finally { Environment.SetEnvironmentVariable(DevSettings.DevToolsVariable, null); }
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData(" 1 ", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TheOperations_ActOnlyWithTheDevToolsSettingAtOne(string? setting, bool acts) => WithDevTools(setting, () =>
    {
        using var cloud = new CloudFixture();
        const string dump = "Marker<;>Int<;>7<{-_-}>";
        var menu = cloud.Menu!;
        menu.dataText = DataStore.CompressDump(dump);
        // Saved twice on purpose: the plain file must then hold the dump two times over.
        menu.SaveUncompressedData();
        menu.SaveUncompressedData();
        menu.SaveCompressedData();
        menu.ImportCustomCloudData();
        cloud.Store.Runner.Step(1);

        string plain = Path.Combine(Preferences.DataFolder, "GameData.txt"), packed = Path.Combine(Preferences.DataFolder, "GameDataCompressed.txt");
        Assert.Equal(DevSettings.DevToolsEnabled, acts);
        Assert.Equal(acts, File.Exists(plain) && File.ReadAllText(plain) == dump + dump); // appended
        // dataText is already compressed and the saved file packs it once more, so a single
        // unpacking gives dataText back and not the plain dump.
        Assert.Equal(acts, File.Exists(packed) && DataStore.DecompressDump(File.ReadAllText(packed)) == menu.dataText);
        Assert.Equal(acts ? 7 : 0, DataStore.GetInt("Marker"));
        Assert.Equal(acts ? 1 : 0, cloud.Reloads);
    });

    [Fact]
    public void ADataTextThatIsNoDump_ChangesNothing() => WithDevTools("1", () =>
    {
        using var cloud = new CloudFixture();
        DataStore.SetInt("Kept", 3);
        cloud.Menu!.dataText = "not a dump";
        cloud.Menu.ImportCustomCloudData();
        // Saving has to unpack dataText first, so an unreadable text leaves no file, just as the
        // import leaves the store alone.
        cloud.Menu.SaveUncompressedData();
        Assert.Equal(3, DataStore.GetInt("Kept"));
        Assert.False(File.Exists(Path.Combine(Preferences.DataFolder, "GameData.txt")));
        Assert.Contains(cloud.Store.Errors, e => e.Contains("dataText is not a compressed store dump"));
    });
}
