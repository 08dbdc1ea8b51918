/*
 * Builds a cloud dump as plain text by hand and times importing it into a store in a temporary
 * folder. The text is made once in setup, so the benchmark measures the import alone, and it
 * returns the number of keys in use afterwards.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>Importing a cloud copy of 16,000 small keys: the whole store replaced in one transaction, on the main
/// thread (goal: under 1 s).</summary>
[MemoryDiagnoser]
public class CloudImportBench
{
    string folder = "";
    string dump = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-import-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        Preferences.Close();
        DataStore.Restart();
        var sb = new StringBuilder();
        for (int i = 0; i < 16000; i++)
        {
            // Gives 4,000 entries of each kind, with the index in the name to keep keys distinct:
            // i = 5 yields Count5<;>Int<;>5, closed by the <{-_-}> separator.
            switch (i % 4)
            {
                case 0: sb.Append("Vehicle_").Append(i).Append("<;>String<;><VehicleData><Name>Truck ").Append(i).Append("</Name></VehicleData>"); break;
                case 1: sb.Append("Count").Append(i).Append("<;>Int<;>").Append(i); break;
                case 2: sb.Append("Ratio").Append(i).Append("<;>Float<;>0.25"); break;
                default: sb.Append("Found").Append(i).Append("<;>Bool<;>True"); break;
            }
            sb.Append("<{-_-}>");
        }
        dump = sb.ToString();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Preferences.Close();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int SixteenThousandKeys()
    {
        // Assigned before each import, since the import takes its text from this static field and
        // not from an argument.
        DataStore.uncompressedData = dump;
        DataStore.ImportCloudData();
        return DataStore.usedKeys.Count;
    }
}
