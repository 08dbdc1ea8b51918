/*
 * Hosts a real room server inside the test and moves the clients forward by hand. Connect creates
 * a client, remembers it and waits for the lobby; Pump services each remembered client on the
 * calling thread, and PumpUntil and PumpFor repeat it. A client or peer created elsewhere is not
 * pumped here and must be driven by its test.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Gravelhorn.Server;

namespace Gravelhorn.Engine.Tests.Services.Networking;

/// <summary>A room server on 127.0.0.1 and a free port, and clients pumped together until a condition holds.</summary>
public sealed class LoopbackRooms : IDisposable
{
    readonly List<LiteNetNetworkClient> clients = [];

    /// <summary>
    /// Property initializers run before this body, so the log queue already exists when the server
    /// is given its Enqueue.
    /// </summary>
    public LoopbackRooms() => Server = RoomServer.StartOnLoopback(ServerLog.Enqueue);

    public RoomServer Server { get; }

    public ConcurrentQueue<string> ServerLog { get; } = new();

    /// <summary>A client connected with the version and in the lobby, its events recorded.</summary>
    public (LiteNetNetworkClient client, CallbackRecorder events) Connect(string version = "5.0")
    {
        var client = new LiteNetNetworkClient();
        var events = new CallbackRecorder();
        // Registering before connecting lets the recorder catch the first "connected" and "lobby"
        // events.
        client.RegisterMessageTarget(events);
        // The client must be in the list before the wait below, or Pump would never service it.
        clients.Add(client);
        Assert.True(client.Connect(Server.LoopbackAddress, version));
        PumpUntil(() => client.InLobby, "the client entering the lobby");
        return (client, events);
    }

    public void Pump()
    {
        foreach (var c in clients) c.Service();
        Thread.Sleep(1);
    }

    public void PumpUntil(Func<bool> condition, string what, double seconds = 5)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the first pump, so one that already holds returns without
        // servicing anyone.
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) Assert.Fail("timed out waiting for " + what);
            Pump();
        }
    }

    /// <summary>Pumps for a while, for things that must not happen.</summary>
    public void PumpFor(double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds) Pump();
    }

    /// <summary>
    /// Each property given is also listed for the lobby; a test that wants some left out replaces
    /// that list afterwards.
    /// </summary>
    public static NetworkRoomOptions Options(byte max, params (string key, object? value)[] props) => new()
    {
        MaxPlayers = max,
        CustomRoomProperties = new NetworkProperties(props.Select(p => new KeyValuePair<string, object?>(p.key, p.value))),
        CustomRoomPropertiesForLobby = [.. props.Select(p => p.key)],
    };

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        Server.Dispose();
    }
}
