using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;
using Microsoft.Data.Sqlite;

namespace Gravelhorn.Bench;

/// <summary>A store whose index holds 2,000 keys, then 1,000 typed writes; each rewrites the whole index text. The
/// baseline writes the same bytes (the index text and the value, one transaction a write) with SQLite directly, on
/// a file set up the same way (goal: the store within 1.5× of it). Its index texts alternate between two clock
/// readings, as the store's do from write to write: SQLite skips rewriting a value that has not changed.</summary>
[MemoryDiagnoser]
public class DataStoreBench
{
    string folder = "";
    readonly string[] indexTexts = { "", "" };
    SqliteConnection? raw;
    SqliteCommand? upsert;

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
        ThousandTypedWrites(); // the index as the measured writes leave it
        indexTexts[0] = Preferences.GetString(DataStore.UsedKeysKey);
        Clock.Set(Clock.UtcNow.AddSeconds(1));
        DataStore.SaveKeysToDisk();
        indexTexts[1] = Preferences.GetString(DataStore.UsedKeysKey);
        Clock.UseSystemClock();

        raw = new SqliteConnection($"Data Source={Path.Combine(folder, "raw.db")};Pooling=False");
        raw.Open();
        foreach (var sql in new[] { "PRAGMA journal_mode=WAL", "PRAGMA synchronous=FULL",
                     "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)" })
        {
            using var c = raw.CreateCommand();
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }
        upsert = raw.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add("$value", SqliteType.Blob);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        upsert?.Dispose();
        raw?.Dispose();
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

    [Benchmark(Baseline = true)]
    public void RawSqliteSameBytes()
    {
        for (int i = 0; i < 1000; i++)
        {
            using var t = raw!.BeginTransaction();
            Upsert(t, DataStore.UsedKeysKey, 0, indexTexts[i & 1], SqliteType.Text);
            Upsert(t, "Vehicle_Key" + i, 1, i, SqliteType.Integer);
            t.Commit();
        }
    }

    void Upsert(SqliteTransaction t, string key, int kind, object value, SqliteType type)
    {
        upsert!.Transaction = t;
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = kind;
        upsert.Parameters[2].SqliteType = type;
        upsert.Parameters[2].Value = value;
        upsert.ExecuteNonQuery();
    }
}
