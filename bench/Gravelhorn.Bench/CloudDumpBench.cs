/*
 * Fills a store in a temporary folder with generated records, then times exporting it, importing
 * it and compressing the same text without the store. Setup takes one uncompressed dump, which
 * both the import and the raw zlib run reuse. Importing puts back the content the store already
 * had, so the benchmarks can run in any order.
 */
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>A store of 2,000 keys holding 5 MiB of record text: build and compress the cloud dump, import it back
/// (the whole store replaced in one transaction), and raw zlib on the same bytes for comparison.</summary>
[MemoryDiagnoser]
public class CloudDumpBench
{
    string folder = "";
    string dump = "";
    byte[] dumpBytes = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gravelhorn-bench-cloud-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        Log.WriteToConsole = false;
        Preferences.Close();
        DataStore.Restart();
        // The fixed seed gives the same records, and so comparable sizes, on every run.
        var random = new Random(7);
        Preferences.Batch(() =>
        {
            for (int i = 0; i < 2000; i++)
            {
                // Each record grows just past 2,600 characters; 2,000 of them make about 5.2
                // million.
                var sb = new StringBuilder("<VehicleData><VehicleName>Truck</VehicleName><Values>");
                while (sb.Length < 2600) sb.Append("<float>").Append(random.NextSingle() * 1000f).Append("</float>");
                DataStore.SetString("Vehicle_" + i, sb.Append("</Values></VehicleData>").ToString());
            }
        });
        dump = DataStore.DumpData(false);
        dumpBytes = Encoding.UTF8.GetBytes(dump);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Preferences.Close();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int DumpAndCompress() => DataStore.DumpData(true).Length;

    [Benchmark]
    public int RawZlibOfTheSameBytes()
    {
        using var output = new MemoryStream();
        // The inner using ends before the length is read, because zlib writes its last block and
        // checksum on dispose; leaveOpen keeps the output usable afterwards.
        using (var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(dumpBytes);
        return (int)output.Length;
    }

    [Benchmark]
    public int Import()
    {
        DataStore.uncompressedData = dump;
        DataStore.ImportCloudData();
        return DataStore.usedKeys.Count;
    }
}
