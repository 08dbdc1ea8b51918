/*
 * Exercises the static Preferences store against real files. Apart from the folder lookup test,
 * each test first makes a TempPreferences, which points the data folder variable at a new folder
 * and closes the store. Closing is the hinge of the tests: the next call opens the store again in
 * whatever folder the variable names by then, so a test closes to prove that values reached the
 * disk, and changes the variable around a close to switch folders. The store, the variable and the
 * log are shared by the whole process, so these tests depend on not overlapping with other users
 * of them.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Services;

public class PreferencesTests
{
    [Fact]
    public void Values_OfEveryKind_AreKeptAcrossReopen()
    {
        using var temp = new TempPreferences();
        Preferences.SetString("empty", "");
        // Accents, quotes and a piece of SQL must come back as plain data, neither altered nor run
        // as a statement.
        Preferences.SetString("text", "ünï ☃ \"quoted\" '; DROP TABLE prefs; --");
        Preferences.SetInt("min", int.MinValue);
        Preferences.SetInt("max", int.MaxValue);
        // The smallest positive float, NaN and a third would each be lost by a store that rounds;
        // the checks below compare exactly, without a tolerance.
        Preferences.SetFloat("tiny", float.Epsilon);
        Preferences.SetFloat("nan", float.NaN);
        Preferences.SetFloat("third", 1f / 3f);
        Preferences.SetInt("overwritten", 1);
        Preferences.SetInt("overwritten", 2);
        // The reads below open the store again, so they see what was written to the file and not
        // values left over in memory.
        Preferences.Close();

        // The default differs from the stored empty string, so an empty value can't be mistaken
        // for a missing key.
        Assert.Equal("", Preferences.GetString("empty", "default"));
        Assert.Equal("ünï ☃ \"quoted\" '; DROP TABLE prefs; --", Preferences.GetString("text"));
        Assert.Equal(int.MinValue, Preferences.GetInt("min"));
        Assert.Equal(int.MaxValue, Preferences.GetInt("max"));
        Assert.Equal(float.Epsilon, Preferences.GetFloat("tiny"));
        Assert.True(float.IsNaN(Preferences.GetFloat("nan")));
        Assert.Equal(1f / 3f, Preferences.GetFloat("third"));
        Assert.Equal(2, Preferences.GetInt("overwritten"));
        Assert.Equal(7, Preferences.GetInt("absent", 7));
        Assert.Empty(temp.Errors);
    }

    /// <summary>
    /// The rows are the six ordered pairs of two different kinds among the three.
    /// </summary>
    [Theory]
    [InlineData(PreferenceKind.Text, PreferenceKind.Int)]
    [InlineData(PreferenceKind.Text, PreferenceKind.Float)]
    [InlineData(PreferenceKind.Int, PreferenceKind.Text)]
    [InlineData(PreferenceKind.Int, PreferenceKind.Float)]
    [InlineData(PreferenceKind.Float, PreferenceKind.Text)]
    [InlineData(PreferenceKind.Float, PreferenceKind.Int)]
    public void Value_ReadAsAnotherKind_GivesTheDefault(PreferenceKind written, PreferenceKind read)
    {
        using var temp = new TempPreferences();
        switch (written)
        {
            // Five is written in each kind because it would convert to both others: a converting
            // read would give 5, while the defaults "d" and -1 show that the kind was refused.
            case PreferenceKind.Text: Preferences.SetString("k", "5"); break;
            case PreferenceKind.Int: Preferences.SetInt("k", 5); break;
            default: Preferences.SetFloat("k", 5f); break;
        }
        // Proves the key is there, so the default read below comes from the kind and not from a
        // missing key.
        Assert.True(Preferences.HasKey("k"));
        switch (read)
        {
            case PreferenceKind.Text: Assert.Equal("d", Preferences.GetString("k", "d")); break;
            case PreferenceKind.Int: Assert.Equal(-1, Preferences.GetInt("k", -1)); break;
            default: Assert.Equal(-1f, Preferences.GetFloat("k", -1f)); break;
        }
    }

    [Fact]
    public void DeleteKey_AndDeleteAll_AreKeptAcrossReopen()
    {
        using var temp = new TempPreferences();
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.SetString("c", "x");
        Preferences.DeleteKey("a");
        // Deleting a key that doesn't exist must pass without an exception.
        Preferences.DeleteKey("never-written");
        Preferences.Close();
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));

        // The HasKey calls above opened the store again, so this empties a store loaded from disk;
        // the second close then checks that the emptying was itself saved.
        Preferences.DeleteAll();
        Preferences.Close();
        Assert.False(Preferences.HasKey("b"));
        Assert.False(Preferences.HasKey("c"));
    }

    [Fact]
    public void Batch_KeepsAllItsWrites_OrNoneWhenItThrows()
    {
        using var temp = new TempPreferences();
        Preferences.SetInt("kept", 1);
        Preferences.Batch(() =>
        {
            for (int i = 0; i < 100; i++) Preferences.SetInt("n" + i, i);
        });

        // The failing batch overwrites one old key and adds a new one, so both an update and an
        // insert have to be undone. The exception must also pass through Batch to its caller.
        Assert.Throws<InvalidOperationException>(() => Preferences.Batch(() =>
        {
            Preferences.SetInt("kept", 99);
            Preferences.SetInt("lost", 1);
            throw new InvalidOperationException("caller failed half-way");
        }));
        // Read before the close: the open store must already show the old value, not only the file
        // after a reopen.
        Assert.Equal(1, Preferences.GetInt("kept"));

        Preferences.Close();
        // The last write of the first batch, where i is 99; the later failure must not take a
        // finished batch with it.
        Assert.Equal(99, Preferences.GetInt("n99"));
        Assert.Equal(1, Preferences.GetInt("kept"));
        Assert.False(Preferences.HasKey("lost"));
    }

    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is not an SQLite file, just some text that got here") },
        { "damaged pages", path =>
            {
                // An SQLite file starts with a 100-byte header, so bytes 0 to 99 stay and the file
                // still presents itself as a database while its content is broken.
                var bytes = File.ReadAllBytes(path);
                for (int i = 100; i < bytes.Length; i++) bytes[i] = 0xA5; // keep the header, wreck the rest
                File.WriteAllBytes(path, bytes);
            } },
    };

    [Fact]
    public void ADataFolderThatIsAFile_KeepsToMemory_AndSaysWhy()
    {
        using var temp = new TempPreferences();
        string file = Path.Combine(temp.Folder, "data");
        File.WriteAllText(file, "a file");
        // The constructor of TempPreferences chose its own folder; the new value takes effect only
        // because the close below makes the next call open the store again.
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, file);
        Preferences.Close();

        Assert.Equal(DataFolderProblem.NotAFolder, Preferences.FolderProblem);
        Assert.False(Preferences.InUseElsewhere);
        Assert.Null(Preferences.FilePath);
        Preferences.SetInt("kept", 1);
        Assert.Equal(1, Preferences.GetInt("kept"));
        // The file standing where the folder should be must be left as it was, not replaced or
        // moved.
        Assert.Equal("a file", File.ReadAllText(file));
        Preferences.Close();
        Assert.Equal(DataFolderProblem.NotAFolder, Preferences.FolderProblem); // asked again, opened again
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_IsMovedAside_AndTheStoreStartsEmpty(string _, Action<string> damage)
    {
        using var temp = new TempPreferences();
        // 50 values of 200 characters make at least 10,000 bytes, so the file has plenty of
        // content past its header to damage.
        for (int i = 0; i < 50; i++) Preferences.SetString("key" + i, new string('x', 200));
        Preferences.Close();
        // Runs after the close, when the values are in the file and the store no longer holds it
        // open.
        damage(temp.DatabasePath);

        // This first call opens the damaged file, which is when the damage is found and the file
        // moved. The checks of the log and the folder below depend on it.
        Assert.False(Preferences.HasKey("key1"));
        Assert.Contains(temp.Errors, e => e.Contains("unreadable") && e.Contains("moved it to"));
        string moved = Assert.Single(Directory.GetFiles(temp.Folder, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(DataFolderProblem.None, Preferences.FolderProblem); // the fresh file is on disk
        Assert.Equal(moved, Preferences.TakeMovedAside());
        Assert.Null(Preferences.TakeMovedAside()); // told once

        Preferences.SetInt("after", 3);
        Preferences.Close();
        Assert.Equal(3, Preferences.GetInt("after"));
    }

    [Theory]
    [InlineData(0, 3)]     // over the whole file: it is not a database, and its journals go with it untouched
    [InlineData(4096, 1)]  // past the first page: the journal is folded in first, so the check reads the file itself
    public void RandomBytesOverAFileWithJournals_AreNoticed_AndMovedAside(int from, int filesMoved)
    {
        using var temp = new TempPreferences();
        // About 60,000 characters, so the file reaches far beyond byte 4096 and the second row
        // still has much to overwrite.
        for (int i = 0; i < 300; i++) Preferences.SetString("key" + i, new string('x', 200));
        Preferences.Close(); // folded into the file
        // Written after the reopen and not followed by a close before the copy, so this value is
        // still in the journal when the files are taken.
        Preferences.SetString("recent", "r");
        // The files as a crash leaves them: a journal beside the database, not yet folded in.
        string crashed = Directory.CreateTempSubdirectory("gravelhorn-crashed-").FullName;
        // Copied while the store is open, since closing folds the journal in. File.Copy throws
        // when a source is missing, so this also requires both journal files to exist.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            File.Copy(temp.DatabasePath + suffix, Path.Combine(crashed, Preferences.FileName + suffix));
        Preferences.Close();
        string db = Path.Combine(crashed, Preferences.FileName);
        var bytes = File.ReadAllBytes(db);
        // The fixed seed gives the same bytes in each run; bytes before "from" keep their content.
        new Random(7).NextBytes(bytes.AsSpan(from));
        File.WriteAllBytes(db, bytes);

        // The store was closed above, so the next call opens the crashed copy without another
        // close.
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, crashed);
        Assert.False(Preferences.HasKey("key1"));
        Assert.False(Preferences.HasKey("recent"));
        Assert.Contains(temp.Errors, e => e.Contains("unreadable") && e.Contains("moved it to"));
        // With 0, the database and its two journals are moved, three files; with 4096 the journals
        // are gone by then and only the database is moved.
        Assert.Equal(filesMoved, Directory.GetFiles(crashed, Preferences.FileName + ".corrupt-*").Length);
        Preferences.SetInt("after", 3);
        Preferences.Close();
        Assert.Equal(3, Preferences.GetInt("after"));
        // The files must be released before the folder is deleted. TempPreferences removes only
        // its own folder, so this one is deleted here.
        Preferences.Close();
        Directory.Delete(crashed, true);
    }

    [Fact]
    public void UnusableFolder_KeepsValuesInMemoryForTheRun()
    {
        using var temp = new TempPreferences();
        var blocker = Path.Combine(temp.Folder, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // The path runs through a regular file, so the folder can't be created; in the test above
        // the path itself was the file.
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, Path.Combine(blocker, "data"));
        Preferences.Close();

        Preferences.SetInt("a", 1);
        Assert.Equal(1, Preferences.GetInt("a"));
        Assert.Null(Preferences.FilePath);
        Assert.Contains(temp.Errors, e => e.Contains("memory only"));
    }

    [Fact]
    public void DataFolder_PrefersItsOwnVariable_ThenXdg_ThenHome()
    {
        // Both variables belong to the whole process, so they are kept here and put back in the
        // finally block even when a check fails.
        var own = Environment.GetEnvironmentVariable(Preferences.DataFolderVariable);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, "/tmp/own");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg");
            Assert.Equal("/tmp/own", Preferences.DataFolder);
            Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, null);
            // The shared XDG folder gets a "gravelhorn" folder inside it, while the store's own
            // variable is used exactly as given.
            Assert.Equal(Path.Combine("/tmp/xdg", "gravelhorn"), Preferences.DataFolder);
            // A relative XDG path is skipped rather than resolved against the working directory,
            // so the lookup falls through to the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith(Path.Combine(".local", "share", "gravelhorn"), Preferences.DataFolder);
        }
        finally
        {
            Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, own);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }
}
