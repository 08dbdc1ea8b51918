/*
 * Times a loop of single writes and reads on a preferences file in a temporary folder. The file
 * lives through all iterations, so after the first pass the writes replace existing keys.
 */
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>10,000 mixed operations on the preferences file: 5,000 durable writes (text, int, float) and 5,000 reads.</summary>
[MemoryDiagnoser]
public class PreferencesBench
{
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-prefs-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        Preferences.Close();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Preferences.Close();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int MixedWritesAndReads()
    {
        int sum = 0;
        for (int i = 0; i < 10_000; i++)
        {
            string key = "key" + (i % 1000);
            // As 1000 and 6 are both even, a key's parity settles its operations: key5 gets
            // GetFloat at i = 5, GetInt at 1005 and SetString at 2005, while even keys get the
            // other three.
            switch (i % 6)
            {
                case 0: Preferences.SetInt(key, i); break;
                case 1: Preferences.SetString(key, "value " + i); break;
                case 2: Preferences.SetFloat(key, i * 0.5f); break;
                case 3: sum += Preferences.GetInt(key); break;
                case 4: sum += Preferences.GetString(key).Length; break;
                default: sum += (int)Preferences.GetFloat(key); break;
            }
        }
        // Returning the sum keeps the reads from being optimised away.
        return sum;
    }
}
