using System.Diagnostics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>One game process (Gravelhorn.RoomChild, built beside the tests) on its own data folder, pointed at a room
/// server; its output lines are collected, and it is stopped when disposed.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly List<string> lines = [];
    readonly string folder = Directory.CreateTempSubdirectory("gravelhorn-room-child-").FullName;

    public GameProcess(string roomServer, string playerName)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gravelhorn.RoomChild.dll"));
        start.Environment[Preferences.DataFolderVariable] = folder;
        start.Environment[RoomServiceSettings.AddressVariable] = roomServer;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (lines) lines.Add(line); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (lines) lines.Add("stderr " + line); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Send("name " + playerName);
        WaitFor(l => l == "ok name", "the game's start");
    }

    public List<string> Lines
    {
        get { lock (lines) return [.. lines]; }
    }

    public void Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    /// <summary>The first line (from the start) that matches, waiting up to <paramref name="seconds"/>.</summary>
    public string WaitFor(Func<string, bool> match, string what, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (Lines.FirstOrDefault(match) is { } found) return found;
            if (watch.Elapsed.TotalSeconds > seconds || process.HasExited)
                Assert.Fail($"the game did not show {what}; its last lines:\n{string.Join("\n", Lines.TakeLast(15))}");
            Thread.Sleep(10);
        }
    }

    /// <summary>Asks for the status until it holds every "key=value" given.</summary>
    public string WaitForStatus(string what, params string[] entries)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            int before = Statuses().Count;
            Send("status");
            var inner = Stopwatch.StartNew();
            while (Statuses().Count == before && inner.Elapsed.TotalSeconds < 10 && !process.HasExited) Thread.Sleep(5);
            string status = Statuses().LastOrDefault() ?? "";
            var fields = status.Split(' ').Skip(1).ToHashSet();
            if (entries.All(fields.Contains)) return status;
            if (watch.Elapsed.TotalSeconds > 20) Assert.Fail($"the game never had {what}; last status: {status}");
            Thread.Sleep(50);
        }
    }

    List<string> Statuses() => [.. Lines.Where(l => l.StartsWith("status ", StringComparison.Ordinal))];

    /// <summary>In the lobby on the play screen.</summary>
    public void EnterLobby()
    {
        Send("playscreen");
        WaitForStatus("the lobby", "lobby=True");
    }

    /// <summary>Ends the process at once, as a crash would: nothing is said to the room.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(true);
        process.WaitForExit();
    }

    /// <summary>Ends the process: asked first, killed when it does not go.</summary>
    public void Stop()
    {
        if (process.HasExited) return;
        try { Send("quit"); } catch (IOException) { }
        if (!process.WaitForExit(5000)) process.Kill(true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
