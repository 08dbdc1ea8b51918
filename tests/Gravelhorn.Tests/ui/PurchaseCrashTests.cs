/*
 * Proves that a purchase cut off at any write leaves a consistent store. RunChild first runs the
 * purchase to its end to count its writes, then once per write with a stop at that write, each run
 * in a folder of its own. Read then opens each folder in this process and returns whether the
 * store shows a charge and the goods. Read points process-wide state at the folder and deletes it
 * afterwards, so it runs one folder at a time and only once per folder.
 */
using System.Diagnostics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

/// <summary>Runs the helper process Gravelhorn.PurchaseChild (built beside the tests): it makes one purchase in the
/// menu and is killed just before a chosen write of it reaches the file. Whatever write it dies at, the store it
/// leaves holds the charge exactly when it holds what was bought.</summary>
public class PurchaseCrashTests
{
    /// <summary>
    /// The balances before the purchase, which must match what the child starts with: Read takes
    /// anything lower as a charge and fails on anything higher.
    /// </summary>
    const int Money = 100000, Gold = 1000;
    const string TruckId = "Vehicle_1";

    [Theory]
    [InlineData("vehicle")]
    [InlineData("map")]
    [InlineData("drone")]
    [InlineData("customization")]
    [InlineData("finish")]
    [InlineData("duallies")]
    public void KilledAtAnyWrite_LeavesPaidExactlyWhenOwned(string purchase)
    {
        string whole = NewFolder();
        // A stop number that is never reached lets the purchase finish. This run gives the write
        // count and shows that the purchase really does charge and deliver.
        int writes = RunChild(purchase, int.MaxValue, whole);
        Assert.True(writes > 0, "the purchase wrote nothing");
        Assert.Equal((true, true), Read(purchase, whole));

        // The children run at the same time, so they must not share a store.
        var folders = Enumerable.Range(1, writes).Select(_ => NewFolder()).ToArray();
        // Half the processors, held between 1 and 6: 4 processors give 2 children at once, 16 give
        // 6, and a single one still gives 1. Writes are counted from 1, hence i + 1 below.
        Parallel.For(0, writes, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) },
            i => Assert.Equal(-1, RunChild(purchase, i + 1, folders[i])));
        // Failures are collected so that a failing run lists every bad write, not just the first.
        var broken = new List<string>();
        for (int i = 0; i < writes; i++)
        {
            var (paid, owned) = Read(purchase, folders[i]);
            if (paid != owned) broken.Add($"killed at write {i + 1} of {writes}: paid {paid}, owned {owned}");
        }
        Assert.Empty(broken);
    }

    static string NewFolder() => Directory.CreateTempSubdirectory("gravelhorn-purchase-").FullName;

    /// <summary>The number of writes of a purchase that ran to its end; −1 when the child was stopped.</summary>
    static int RunChild(string purchase, int stopAt, string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gravelhorn.PurchaseChild.dll"));
        start.ArgumentList.Add(purchase);
        start.ArgumentList.Add(stopAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.Environment[Preferences.DataFolderVariable] = folder;
        using var child = Process.Start(start)!;
        // Both streams are read while the child runs. If nobody emptied them, a child that filled
        // a pipe would block and never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(120_000), "the child did not finish");
        string line = output.Result.Trim();
        // The number follows the seven characters of "writes ", so "writes 12" gives 12. No such
        // line together with a non-zero exit code means the child was stopped; no line and exit
        // code 0 fails the test.
        if (line.StartsWith("writes ")) return int.Parse(line[7..]);
        Assert.True(child.ExitCode != 0, $"the child ended without a report: {errors.Result}");
        return -1;
    }

    /// <summary>What the store left in the folder says: charged, and holding what the purchase buys.</summary>
    static (bool paid, bool owned) Read(string purchase, string folder)
    {
        string? previous = Environment.GetEnvironmentVariable(Preferences.DataFolderVariable);
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, folder);
        // The settings and the store must be closed and restarted after the variable changes, or
        // values held from the previous folder could be read instead.
        Preferences.Close();
        DataStore.Restart();
        try
        {
            var stats = GameState.LoadStatsData();
            bool paidMoney = stats.Money < Money, paidGold = stats.Gold < Gold;
            Assert.True(stats.Money <= Money && stats.Gold <= Gold);
            return purchase switch
            {
                "vehicle" => (paidMoney, OwnsSecondVehicle()),
                "map" => (paidGold, DataStore.GetBool("MapDesertNGUnlocked", false)),
                "drone" => (paidGold, DataStore.GetBool("DronePurchased", false)),
                "customization" => (paidMoney, StoredBody() is { windowsTint: 0.5f }),
                "finish" => (paidMoney, StoredBody() is { GlossyPaintPurchased: true }),
                "duallies" => (paidGold, StoredDrive() is { } d && (d.frontDuallyPurchased || d.rearDuallyPurchased)),
                _ => throw new ArgumentException(purchase),
            };
        }
        finally
        {
            // Runs on a failed assertion too, so later tests get their own data folder back. The
            // store is closed before the folder is deleted, and a folder that can't be removed
            // does not fail the test.
            Preferences.Close();
            DataStore.Restart();
            Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, previous);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A missing list counts as empty and so as not owned. The bought vehicle must be the second of
    /// exactly two ids.
    /// </summary>
    static bool OwnsSecondVehicle()
    {
        var ids = XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString(MenuManager.VehiclesListKey))?.VehicleIDs ?? [];
        return ids.Count == 2 && ids[1] == TruckId && Utility.ReadVehicleName(DataStore.GetString(ids[0])) == TruckSpec.Name;
    }

    static VehicleData? StoredRecord() => XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(TruckId));

    /// <summary>
    /// Gives null when the record is missing or its body text is null or empty, and the patterns in
    /// Read then count the purchase as not owned.
    /// </summary>
    static BodyPartsData? StoredBody()
        => StoredRecord()?.BodyPartsSwitcherXMLData is { Length: > 0 } text ? XmlSerialization.DeserializeData<BodyPartsData>(text) : null;

    static CustomVP.CarControllerData? StoredDrive()
        => StoredRecord()?.CarControllerXMLData is { Length: > 0 } text ? XmlSerialization.DeserializeData<CustomVP.CarControllerData>(text) : null;
}
