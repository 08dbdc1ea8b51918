using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>A downloaded copy: nothing (restore ends), a fresh device (import at once) or a choice for the player.
    /// A copy that does not decode or parse is refused like a failed download: the store stays as it was.</summary>
    public static void DecompressCloudData(string? compressed)
    {
        EnsureStarted();
        if (compressed is null || compressed.Length <= 9)
        {
            MenuManager.Instance?.CloudRestoreComplete(false);
            return;
        }
        MenuManager.Instance?.ShowWaiting("Cloud data found...");
        string? dump = DecompressDump(compressed);
        if (dump is null)
        {
            RefuseCloudData($"it is not a compressed dump ({compressed.Length} characters)");
            return;
        }
        if (ParseDump(dump, out string? fault) is not { } entries)
        {
            RefuseCloudData(fault!);
            return;
        }
        uncompressedData = dump;
        Log.Info($"DataStore.DecompressCloudData - Got user data: {dump.Length} characters");

        int localVehicles = MenuManager.CountLocalVehicles();
        var local = GameState.LoadStatsData();
        int cloudVehicles = CountCloudVehicles(dump);
        var cloud = new StatsData();
        foreach (var e in entries)
            if (e.Name.ToUpperInvariant() == "STATS") cloud = XmlSerialization.DeserializeData<StatsData>(e.Text) ?? new StatsData();

        if (localVehicles == 0 && local.Gold == 0 && local.Money == 30000)
        {
            Log.Info("DataStore.DecompressCloudData - Fresh Install + Cloud Data Exists");
            MenuManager.Instance?.ShowWaiting("Importing cloud data...");
            ImportCloudData();
            return;
        }
        Log.Info("DataStore.DecompressCloudData - User chooses cloud or local data");
        MenuManager.Instance?.ShowImportCloudDataBox(local.Gold, cloud.Gold, local.Money, cloud.Money, localVehicles, cloudVehicles);
    }

    /// <summary>Every piece of three parts whose name holds "VEHICLE_" (any case), whatever its type name.</summary>
    static int CountCloudVehicles(string dump)
    {
        int count = 0;
        foreach (var piece in dump.Split(EntryEnd))
        {
            var parts = piece.Split(FieldSeparator, 3);
            if (parts.Length == 3 && parts[0].ToUpperInvariant().Contains("VEHICLE_")) count++;
        }
        return count;
    }

    static void RefuseCloudData(string why)
    {
        Log.Error($"DataStore.DecompressCloudData - Cloud data refused: {why}; the store is left as it was");
        MenuManager.Instance?.HideWaiting();
    }

    /// <summary>Replaces the whole store with <see cref="uncompressedData"/> in one transaction, every key marked
    /// uploaded, then ends the restore with a reload. A dump that does not parse changes nothing.</summary>
    public static void ImportCloudData()
    {
        EnsureStarted();
        string? fault = uncompressedData is null ? "no downloaded data is held" : null;
        string dump = uncompressedData ?? "";
        if (fault is not null || ParseDump(dump, out fault) is not { } entries)
        {
            Log.Error($"DataStore.ImportCloudData - Cloud data refused: {fault}; the store is left as it was");
            MenuManager.Instance?.HideWaiting();
            return;
        }
        var keptIndex = new List<Key>(usedKeys);
        var keptPass = (importedDataLength, needToCompareDataSize);
        bool kept = Preferences.Batch(() =>
        {
            Clear();
            savingCloudKeys = true;
            importedDataLength = dump.Length;
            needToCompareDataSize = true;
            WithOneIndexSave(() =>
            {
                foreach (var e in entries) WriteEntry(e);
                SetInt("GraphicsLevel", 2);
            });
        });
        savingCloudKeys = false;
        if (!kept)
        {
            // Nothing was imported, so the menu's next start has nothing to compare (and must not import it then).
            usedKeys = keptIndex;
            (importedDataLength, needToCompareDataSize) = keptPass;
            Log.Error("DataStore.ImportCloudData - The cloud data could not be written; the store is left as it was");
            MenuManager.Instance?.HideWaiting();
            return;
        }
        Log.Info("DataStore.ImportCloudData - Data downloaded and imported.");
        savingCloudKeys = true;
        MenuManager.Instance?.CloudRestoreComplete(true);
        savingCloudKeys = false;
    }

    static void WriteEntry(DumpEntry e)
    {
        switch (e.Type)
        {
            case KeyType.String: SetString(e.Name, e.Text); break;
            case KeyType.Int: SetInt(e.Name, (int)e.Number); break;
            case KeyType.Long: SetLong(e.Name, e.Number); break;
            case KeyType.Bool: SetBool(e.Name, e.Flag); break;
            case KeyType.Float: SetFloat(e.Name, e.Real); break;
        }
    }

    /// <summary>The menu start's size check after an import: when the store came out shorter than the imported
    /// text, imports once more (at most once a run). True when it did, and the menu's start ends there.</summary>
    public static bool RunSecondImportPass()
    {
        EnsureStarted();
        if (needToCompareDataSize && !didSecondImportPass)
        {
            didSecondImportPass = true;
            int current = DumpData(false).Length;
            Log.Info("Imported data size: " + importedDataLength);
            Log.Info("Current data size: " + current);
            if (current < importedDataLength)
            {
                Log.Info("Doing second import pass");
                ImportCloudData();
                return true;
            }
        }
        uncompressedData = null;
        return false;
    }
}
