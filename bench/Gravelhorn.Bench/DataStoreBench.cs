using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>A store whose index holds 2,000 keys, then 1,000 typed writes; each rewrites the whole index text.</summary>
[MemoryDiagnoser]
public class DataStoreBench
{
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-store-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        Preferences.Close();
        DataStore.Restart();
        Preferences.Batch(() =>
        {
            for (int i = 0; i < 2000; i++) DataStore.SetInt("Vehicle_Key" + i, i);
        });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Preferences.Close();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ThousandTypedWrites()
    {
        for (int i = 0; i < 1000; i++)
        {
            switch (i % 4)
            {
                case 0: DataStore.SetInt("Vehicle_Key" + i, i); break;
                case 1: DataStore.SetString("Text" + (i % 50), "value " + i); break;
                case 2: DataStore.SetFloat("Float" + (i % 50), i * 0.5f); break;
                default: DataStore.SetBool("Flag" + (i % 50), i % 8 == 3); break;
            }
        }
    }
}
