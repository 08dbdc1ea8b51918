/*
 * Checks that preferences survive across real processes sharing one data folder. StartChild
 * launches the helper in a mode, "once", "hold" or "loop", and the tests follow it through its
 * redirected streams and its exit. The test process reads the same folder through Preferences, so
 * TempPreferences must be opened before the child starts.
 */
using System.Diagnostics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Services;

/// <summary>Runs the helper process Gravelhorn.PrefsChild (built beside the tests) against the test's data folder.</summary>
public class PreferencesProcessTests
{
    internal static Process StartChild(string mode, string folder)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be false.
        // The data folder reaches the child through the environment, not as an argument.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gravelhorn.PrefsChild.dll"));
        start.ArgumentList.Add(mode);
        start.Environment[Preferences.DataFolderVariable] = folder;
        return Process.Start(start)!;
    }

    [Fact]
    public void ValuesWrittenByOneProcess_AreReadByTheNext()
    {
        using var temp = new TempPreferences();
        using var child = StartChild("once", temp.Folder);
        Assert.True(child.WaitForExit(60_000), "the child did not finish");
        Assert.Equal(0, child.ExitCode);

        Assert.Equal("héllo, wörld", Preferences.GetString("greeting"));
        Assert.Equal(-42, Preferences.GetInt("count"));
        Assert.Equal(0.1f, Preferences.GetFloat("ratio"));
        Assert.Equal(3, Preferences.GetInt("batched-a") + Preferences.GetInt("batched-b"));
    }

    /// <summary>A second process holding the data folder's preferences until its input closes.</summary>
    internal static Process StartHolder(string folder)
    {
        var holder = StartChild("hold", folder);
        // Blocks until the child reports that it holds the folder, so the caller's first use of
        // Preferences is sure to come second.
        Assert.Equal("holding", holder.StandardOutput.ReadLine());
        return holder;
    }

    [Fact]
    public void SecondProcessOnTheFolder_IsToldAtOnce_AndKeepsToMemory()
    {
        using var temp = new TempPreferences();
        using var holder = StartHolder(temp.Folder);
        var watch = Stopwatch.StartNew();
        Preferences.SetInt("mine", 2);
        Preferences.SetString("also", "x");
        // The limit covers the two writes above, which must not sit waiting for the other process
        // to let go.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"the writes waited {watch.Elapsed.TotalSeconds:0.0} s for the lock");
        Assert.True(Preferences.InUseElsewhere);
        Assert.Equal(2, Preferences.GetInt("mine"));
        Assert.Contains(temp.Errors, e => e.Contains("another Gravelhorn process is using the data folder"));

        holder.StandardInput.Close();
        Assert.True(holder.WaitForExit(60_000));
        // Closing drops the values kept only in memory, and the reads below open the folder afresh
        // now that the holder has exited. So "held" shows the holder's 1, while "mine" was never
        // stored.
        Preferences.Close();
        Assert.False(Preferences.InUseElsewhere);
        Assert.Equal(1, Preferences.GetInt("held"));
        Assert.False(Preferences.HasKey("mine"));
    }

    [Fact]
    public void ChildKilledMidLoop_LosesNoWriteItReported()
    {
        using var temp = new TempPreferences();
        using var child = StartChild("loop", temp.Folder);
        int last = -1;
        var watch = Stopwatch.StartNew();
        // ReadLine blocks, so the time limit is looked at only between lines; a null line means
        // the child's output has ended.
        while (last < 500 && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            var line = child.StandardOutput.ReadLine();
            if (line is null) break;
            if (line.StartsWith("done ")) last = int.Parse(line[5..]);
        }
        child.Kill(); // SIGKILL on Unix: no managed shutdown, no checkpoint
        child.WaitForExit();
        // The message is built even when the check passes, so reading the error stream to its end
        // has to come after the kill, when that stream closes. Numbering starts at 0, so a last of
        // 500 means 501 writes.
        Assert.True(last >= 500, $"the child reported only {last + 1} writes: {child.StandardError.ReadToEnd()}");

        // Stops at the last reported number, since the child may have written more before it died.
        // The kind of value follows n modulo 3: key6 holds the int 6, key7 the text "value 7" and
        // key8 the float 8.25.
        for (int n = 0; n <= last; n++)
        {
            string key = "key" + n;
            switch (n % 3)
            {
                // The default of -1 keeps a lost key0 from passing as its real value, 0.
                case 0: Assert.Equal(n, Preferences.GetInt(key, -1)); break;
                case 1: Assert.Equal("value " + n, Preferences.GetString(key)); break;
                default: Assert.Equal(n + 0.25f, Preferences.GetFloat(key, -1f)); break;
            }
        }
        Assert.Empty(temp.Errors);
    }
}
