using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Net;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Internal;
using Nubrix.Json;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

/// <summary>The backend service in-process on 127.0.0.1 and a free port, with its own database, and the client's
/// settings pointing at it. It can hand the client over to a scripted listener or to a closed port instead.
/// Make it after the engine (an engine reset reloads the client's settings).</summary>
public sealed class LoopbackBackend : IDisposable
{
    public const string ApiKey = "TestKey0123456789TestKey0123456789abcdef";
    public const string GameGuid = "6C1E2A3B-4D5E-4F60-8A9B-0C1D2E3F4A5B";

    readonly int sentBefore;
    ScriptedHttpListener? script;
    int sentElsewhere, awaySince = -1;

    public LoopbackBackend(string? databasePath = null, string? staffPassword = null, Func<DateTime>? clock = null)
    {
        Folder = Directory.CreateTempSubdirectory("gravelhorn-backend-").FullName;
        ConfigPath = Path.Combine(Folder, "remote-config.json");
        Host = BackendHost.StartOnLoopback(new BackendOptions
        {
            ApiKey = ApiKey, DatabasePath = databasePath ?? Path.Combine(Folder, "backend.db"), ConfigPath = ConfigPath,
            StaffPasswordHash = BackendOptions.HashStaffPassword(staffPassword),
            Clock = clock ?? (() => DateTime.UtcNow),
        });
        Host.RequestReceived += r => Requests.Enqueue(r);
        sentBefore = NubrixHttp.RequestsSent;
        UseService();
    }

    public string Folder { get; }

    public BackendHost Host { get; }

    /// <summary>The service's remote configuration file; absent until written, so the defaults answer.</summary>
    public string ConfigPath { get; }

    /// <summary>Writes the remote configuration file (JSON sections laid over the defaults).</summary>
    public void WriteConfig(string json) => File.WriteAllText(ConfigPath, json);

    /// <summary>What the service received, in order.</summary>
    public ConcurrentQueue<ObservedRequest> Requests { get; } = new();

    /// <summary>The client talks to the service again.</summary>
    public void UseService()
    {
        Settings.Apply(Host.ApiUrl, Host.PublicUrl, ApiKey, GameGuid);
        script?.Dispose();
        script = null;
        if (awaySince >= 0) sentElsewhere += NubrixHttp.RequestsSent - awaySince;
        awaySince = -1;
    }

    void GoAway()
    {
        if (awaySince < 0) awaySince = NubrixHttp.RequestsSent;
    }

    /// <summary>The client talks to a listener answering every request with these bytes.</summary>
    public ScriptedHttpListener UseScript(Func<SeenRequest, byte[]?> answer)
    {
        script?.Dispose();
        script = new ScriptedHttpListener(answer);
        GoAway();
        Settings.BaseApiUrl = script.Address + "/api";
        return script;
    }

    /// <summary>The client talks to a listener answering every request with this envelope text.</summary>
    public ScriptedHttpListener UseEnvelope(string envelope) => UseScript(_ => ScriptedHttpListener.Reply(200, "OK", envelope));

    /// <summary>The client talks to a loopback port where nothing listens.</summary>
    public void UseClosedPort()
    {
        GoAway();
        Settings.BaseApiUrl = $"http://127.0.0.1:{ClosedPort()}/api";
    }

    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Waits (real time, no frames) until every request the client sent to the service has arrived there.</summary>
    public void WaitForArrivals()
    {
        var watch = Stopwatch.StartNew();
        int sent = (awaySince >= 0 ? awaySince : NubrixHttp.RequestsSent) - sentBefore - sentElsewhere;
        while (Requests.Count < sent && watch.Elapsed.TotalSeconds < 5) Thread.Sleep(1);
    }

    /// <summary>The requests of one endpoint path ("/UserData/Update") that reached the service.</summary>
    public List<ObservedRequest> To(string path)
    {
        WaitForArrivals();
        return Requests.Where(r => r.Path == "/api" + path).ToList();
    }

    /// <summary>The uploads of the store the service received.</summary>
    public List<UpdateUserDataRequest> Updates
        => To("/UserData/Update").Select(r => JsonWrapper.Instance.DeserializeObject<UpdateUserDataRequest>(r.Body)!).ToList();

    /// <summary>Runs frames, as the game polls, until no request is in flight; fails after a real-time budget.</summary>
    public static void Settle(HeadlessRunner runner, double seconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (NubrixHttp.RequestsInFlight > 0)
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"a backend request was still in flight after {seconds} s");
            runner.Step(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>An anonymous login of this device, waited for.</summary>
    public void LogIn(HeadlessRunner runner)
    {
        UserManager.AuthenticateAnonymous();
        Settle(runner);
        Assert.True(NubrixClientAPI.IsClientLoggedIn());
    }

    /// <summary>Puts an entry of the logged-in user's data straight into the service's database.</summary>
    public void SetUserData(string key, string value)
        => Host.Database.UpdateUserData(UserManager.UserGuid, GameGuid, new Dictionary<string, string> { [key] = value });

    public void Dispose()
    {
        script?.Dispose();
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
