using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>A compressed store dump (Base64 of zlib data) held for developers; no screen uses it.</summary>
    public string? dataText;

    /// <summary>Imports <see cref="dataText"/> as a cloud copy, replacing the whole store. Developer tools only.</summary>
    public void ImportCustomCloudData()
    {
        if (!DevToolsAllowed(nameof(ImportCustomCloudData)) || DecompressedDataText() is not { } dump) return;
        DataStore.uncompressedData = dump;
        DataStore.ImportCloudData();
    }

    /// <summary>Appends <see cref="dataText"/>, decompressed, to "GameData.txt" in the data folder. Developer tools only.</summary>
    public void SaveUncompressedData()
    {
        if (!DevToolsAllowed(nameof(SaveUncompressedData)) || DecompressedDataText() is not { } dump) return;
        AppendToDataFolder("GameData.txt", dump);
    }

    /// <summary>Appends <see cref="dataText"/>, zlib-compressed and Base64-encoded, to "GameDataCompressed.txt" in the
    /// data folder. Developer tools only.</summary>
    public void SaveCompressedData()
    {
        if (!DevToolsAllowed(nameof(SaveCompressedData))) return;
        AppendToDataFolder("GameDataCompressed.txt", DataStore.CompressDump(dataText ?? ""));
    }

    static bool DevToolsAllowed(string operation)
    {
        if (DevSettings.DevToolsEnabled) return true;
        Log.Warning($"MenuManager.{operation} - needs {DevSettings.DevToolsVariable}=1");
        return false;
    }

    string? DecompressedDataText()
    {
        string? dump = string.IsNullOrEmpty(dataText) ? null : DataStore.DecompressDump(dataText);
        if (dump is null) Log.Error("MenuManager - dataText is not a compressed store dump");
        return dump;
    }

    /// <summary>The file name is fixed by the caller, so the write stays inside the data folder.</summary>
    static void AppendToDataFolder(string fileName, string text)
    {
        string path = Path.Combine(Preferences.DataFolder, fileName);
        try { File.AppendAllText(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MenuManager - {fileName} could not be written: {e.Message}");
        }
    }
}
