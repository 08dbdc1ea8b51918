/*
 * Checks how DataStore keeps typed values in Preferences next to a text index under UsedKeys, and
 * how it treats bad names, broken records and reads of the wrong type. Each test opens a
 * StoreFixture first, which gives it an empty data folder and a set clock, then writes through
 * DataStore or puts raw text straight into Preferences. After raw index text is written,
 * DataStore.Restart makes the store take its records from that text again. The expected strings
 * pin the saved layout, name}ticks}uploaded}type closed by a bar, so changing that layout breaks
 * these tests and the reading of existing saves.
 */
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Storage;

public class DataStoreTests
{
    [Fact]
    public void UsedKeys_AfterAnIntAndABoolWrite_HasOneRecordEach()
    {
        using var store = new StoreFixture();
        DataStore.SetInt("a", 5);
        DataStore.SetBool("b", true);

        // The comparison is exact, so it relies on Clock.Now giving the same ticks here as during
        // the writes. Type 1 is Int and 2 is Bool, and the 0 before them means not uploaded.
        string ticks = Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        Assert.Equal($"a}}{ticks}}}0}}1|b}}{ticks}}}0}}2|", Preferences.GetString("UsedKeys"));
        Assert.Equal(1, Preferences.GetInt("b"));
    }

    [Fact]
    public void IndexText_KeepsTypeNumbersOutsideTheFive()
    {
        using var store = new StoreFixture();
        // Type numbers -3 and 12345 have no KeyType name, yet they must survive a load and a save.
        // Writing z saves the whole index, so the old ticks 5 and 6 are replaced by the current
        // ones while the uploaded flags 1 and 0 stay as loaded.
        Preferences.SetString("UsedKeys", "x}5}1}-3|long name with ü}6}0}12345|");
        DataStore.Restart();
        DataStore.SetInt("z", 1);

        string t = Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        Assert.Equal($"x}}{t}}}1}}-3|long name with ü}}{t}}}0}}12345|z}}{t}}}0}}1|", Preferences.GetString("UsedKeys"));
    }

    [Fact]
    public void FreshInstall_StartsWithAnEmptyIndex()
    {
        using var store = new StoreFixture();
        Assert.Empty(DataStore.usedKeys);
        Assert.Equal(0, DataStore.lastCloudSave);
        Assert.Equal(new[] { "LastCloudSave" }, DataStore.cloudExceptions);
    }

    [Fact]
    public void SavedIndex_LoadsWellFormedRecords_AndDropsTheRest()
    {
        using var store = new StoreFixture();
        // Only x and y have four fields with numeric ticks. The others have three fields, the word
        // soon for ticks, and five fields, and each is dropped without stopping the records after
        // it.
        Preferences.SetString("UsedKeys", "x}5}1}2|three}1}0|y}6}0}0|ticks}soon}0}1|z}7}0}1}more|");
        DataStore.Restart();

        Assert.Collection(DataStore.usedKeys,
            k => { Assert.Equal(("x", KeyType.Bool, true, 5L), (k.Name, k.Type, k.Uploaded, k.LastRefresh)); },
            k => { Assert.Equal(("y", KeyType.String, false, 6L), (k.Name, k.Type, k.Uploaded, k.LastRefresh)); });
    }

    [Fact]
    public void SavedIndex_SkipsNamesAWriteWouldRefuse_WithAWarning()
    {
        using var store = new StoreFixture();
        // Two of the four records are refused, one for an empty name and one for holding <;>, the
        // field separator of the dump, which makes the two warnings counted below.
        Preferences.SetString("UsedKeys", "x}5}0}1|}5}0}1|a<;>b}5}0}0|y}6}0}0|");
        Preferences.SetInt("x", 7);
        DataStore.Restart();

        Assert.Equal(new[] { "x", "y" }, DataStore.usedKeys.Select(k => k.Name));
        Assert.Equal(2, store.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("DataStore: skipped")));
        // The index lists y but no value was stored for it, so its dump record ends with an empty
        // value field.
        Assert.Equal("x<;>Int<;>7<{-_-}>y<;>String<;><{-_-}>", DataStore.DumpData(false));
    }

    [Fact]
    public void Index_KeepsOneRecordPerNameAndType_AndDeleteKeyRemovesTheFirst()
    {
        using var store = new StoreFixture();
        DataStore.SetInt("a", 1);
        // The second write of the same name and type reuses the first record, while the String
        // write below adds another under the same name.
        DataStore.SetInt("a", 2);
        DataStore.SetString("a", "text");
        DataStore.SetInt("other", 3);
        Assert.Equal(new[] { ("a", KeyType.Int), ("a", KeyType.String), ("other", KeyType.Int) },
            DataStore.usedKeys.Select(k => (k.Name, k.Type)));

        // The value is gone after this, so HasKey is false, but just the first record, the Int
        // one, leaves the index. The String record stays, and the next run loads it again.
        DataStore.DeleteKey("a");
        Assert.False(DataStore.HasKey("a"));
        Assert.Equal(new[] { ("a", KeyType.String), ("other", KeyType.Int) }, DataStore.usedKeys.Select(k => (k.Name, k.Type)));

        store.NextRun();
        Assert.Equal(new[] { ("a", KeyType.String), ("other", KeyType.Int) }, DataStore.usedKeys.Select(k => (k.Name, k.Type)));
        Assert.Equal(3, DataStore.GetInt("other"));
    }

    [Fact]
    public void LastCloudSaveWrites_DoNotMarkTheStoreChanged()
    {
        using var store = new StoreFixture();
        // Time has to move on first, otherwise an update stamp of Time.Elapsed could not be told
        // from the initial 0.
        store.Runner.Step(30);
        DataStore.SetLong("LastCloudSave", 123);
        Assert.Equal(0f, DataStore.secondsDataStoreLastKeyUpdate);
        Assert.False(DataStore.usedKeys.Single().Uploaded);

        DataStore.SetInt("money", 1);
        Assert.Equal(Time.Elapsed, DataStore.secondsDataStoreLastKeyUpdate);
        Assert.True(DataStore.secondsDataStoreLastKeyUpdate > 0f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a|b")]
    [InlineData("a}b")]
    [InlineData("<{-_-}>")]
    [InlineData("Stats<;>String")] // the dump could not carry it: a restore would reset the stats
    [InlineData("a<;>b")]
    public void KeyNamesTheIndexCannotHold_AreRefused(string name)
    {
        using var store = new StoreFixture();
        DataStore.SetInt("kept", 1);
        // The index is copied while it holds one valid record, so a refused write that altered or
        // rewrote it with a new entry would show.
        string index = Preferences.GetString("UsedKeys");

        DataStore.SetString(name, "value");
        DataStore.SetInt(name, 1);

        Assert.False(Preferences.HasKey(name));
        Assert.Equal(index, Preferences.GetString("UsedKeys"));
        Assert.Single(DataStore.usedKeys);
        Assert.All(store.Errors, e => Assert.StartsWith("Exception adding key for datastore", e));
        // One error for each of the two writes above: the refusal is logged, not thrown to the
        // caller.
        Assert.Equal(2, store.Errors.Count());
    }

    [Fact]
    public void TypedReads_FollowTheStoredKind()
    {
        using var store = new StoreFixture();
        DataStore.SetInt("two", 2);
        DataStore.SetString("word", "abc");
        DataStore.SetInt("int", 5);
        DataStore.SetLong("long", -9_000_000_000L);

        // The fallback true is for absent keys alone: a stored 2 is present and reads as false.
        Assert.False(DataStore.GetBool("two", true));
        Assert.True(DataStore.GetBool("absent", true));
        Assert.Equal(0L, DataStore.GetLong("word"));
        // A long is kept as text, so GetLong finds no text under an int key and gives 0. GetInt on
        // the long key below fails the other way round.
        Assert.Equal(0L, DataStore.GetLong("int"));
        Assert.Equal("", DataStore.GetString("int"));
        Assert.Equal(0f, DataStore.GetFloat("int"));
        Assert.Equal(0, DataStore.GetInt("long"));
        Assert.Equal(-9_000_000_000L, DataStore.GetLong("long"));
    }

    [Fact]
    public void Clear_WipesTheIndexAndEveryPreference()
    {
        using var store = new StoreFixture();
        DataStore.SetInt("a", 1);
        // Written past DataStore, so the index has no record of it; Clear must still remove it,
        // which deleting the indexed keys one by one would not do.
        Preferences.SetInt("WinchedToOthers", 4);
        DataStore.Clear();

        Assert.Empty(DataStore.usedKeys);
        Assert.False(DataStore.HasKey("UsedKeys"));
        Assert.False(DataStore.HasKey("WinchedToOthers"));
    }

    [Fact]
    public void Populate_ReadsAbsentAndSentinelValuesAsAbsent()
    {
        using var store = new StoreFixture();
        var absentInt = Key.MakeKey("missing", KeyType.Int);
        absentInt.Populate();
        Assert.Equal((0, "0"), (absentInt.Int, absentInt.ValueAsString()));

        var absentText = Key.MakeKey("missing", KeyType.String);
        absentText.Populate();
        Assert.Null(absentText.String);
        Assert.Equal("", absentText.ValueAsString());

        // -99999 is an ordinary value to SetInt, but Populate takes it for a missing key and
        // leaves 0.
        DataStore.SetInt("sentinel", -99999);
        var sentinel = Key.MakeKey("sentinel", KeyType.Int);
        sentinel.Populate();
        Assert.Equal(0, sentinel.Int);
    }

    [Theory]
    [InlineData(KeyType.Float, "1.5")]
    [InlineData(KeyType.Long, "-1234567890123")]
    [InlineData(KeyType.Int, "-42")]
    [InlineData(KeyType.Bool, "True")]
    public void NumberTexts_AreInvariant_WhateverTheLocale(KeyType type, string expected)
    {
        using var store = new StoreFixture();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German number format uses a decimal comma, so culture-dependent formatting would
            // turn 1.5 into 1,5 and fail the Float case. The finally block puts the old culture
            // back for whatever runs next on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            DataStore.SetFloat("Float", 1.5f);
            DataStore.SetLong("Long", -1234567890123L);
            DataStore.SetInt("Int", -42);
            DataStore.SetBool("Bool", true);
            // Each value above is stored under the name of its type, so the type alone picks the
            // key to read.
            var key = Key.MakeKey(type.ToString(), type);
            key.Populate();
            Assert.Equal(expected, key.ValueAsString());
            Assert.Equal(-1234567890123L, DataStore.GetLong("Long"));
            Assert.Equal("-1234567890123", Preferences.GetString("Long"));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
