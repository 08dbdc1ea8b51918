using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Gravelhorn.Server;

/// <summary>The service: Kestrel, the database and every endpoint area. Runs alone (<see cref="Program"/>) or
/// in-process on a loopback port (<see cref="StartOnLoopback"/>), as the desktop and the tests use it.</summary>
public sealed class BackendHost : IAsyncDisposable, IDisposable
{
    readonly WebApplication app;
    readonly ApiPipeline pipeline;

    BackendHost(WebApplication app, BackendOptions options, BackendDatabase database, ApiPipeline pipeline, SocialNetworkStandIn social)
    {
        this.app = app;
        this.pipeline = pipeline;
        Options = options;
        Database = database;
        Social = social;
    }

    public BackendOptions Options { get; }

    public BackendDatabase Database { get; }

    public SocialNetworkStandIn Social { get; }

    /// <summary>The first address the server listens on, e.g. "http://127.0.0.1:38883"; empty before start.</summary>
    public string Address { get; private set; } = "";

    /// <summary>The API's base address (endpoint paths are appended).</summary>
    public string ApiUrl => Address + "/api";

    /// <summary>The community map web service's address (its scripts are appended).</summary>
    public string WebUrl => Address + "/";

    /// <summary>The public storage address.</summary>
    public string PublicUrl => Address + "/public/";

    /// <summary>Each request as received (before its key check), for an in-process watcher.</summary>
    public event Action<ObservedRequest>? RequestReceived
    {
        add => pipeline.RequestReceived += value;
        remove => pipeline.RequestReceived -= value;
    }

    /// <summary>A service on the addresses of the arguments ("--urls") or the environment; quiet unless told.</summary>
    public static BackendHost Create(BackendOptions options, string[] args, bool inProcess = false)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args });
        if (inProcess) builder.Logging.ClearProviders();
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.AddServerHeader = false);
        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Gravelhorn.Server");
        var database = new BackendDatabase(options.DatabasePath);
        var pipeline = new ApiPipeline(options, database, log);
        var social = new SocialNetworkStandIn(database);
        new UserEndpoints(database, social).Map(app, pipeline);
        new UserDataEndpoints(database).Map(app, pipeline);
        new LimitedEditionEndpoints(database).Map(app, pipeline);
        new RouteLeaderboardEndpoints(database).Map(app, pipeline);
        new BountyTrailEndpoints(database).Map(app, pipeline);
        new RemoteConfigEndpoints(options.ConfigPath, log,
            () => database.GetCarShowConfig() is { } show ? CarShowEndpoints.ConfigRecord(show, database) : null).Map(app, pipeline);
        social.Map(app, pipeline);
        new IssueLogScripts(database).Map(app);
        new StampTestScripts(options.StampsFolder).Map(app);
        new CloudRigClaimEndpoints(database).Map(app, pipeline);
        new HostedServiceStandIn(database, social).Map(app, pipeline);
        new CustomMapEndpoints(database).Map(app, pipeline);
        new CommunityMapScripts(database).Map(app);
        new PlayDayScript(options.Clock).Map(app);
        new CarShowEndpoints(database).Map(app, pipeline);
        new CloudRigsEndpoints(database, options).Map(app, pipeline);
        app.MapFallback("/api/{**path}", pipeline.Handle(_ => ApiReply.Fail(404, "ApiNotFound", "No such endpoint")));
        var host = new BackendHost(app, options, database, pipeline, social);
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            host.ReadAddress();
            log.LogInformation("Gravelhorn backend on {Address}, database {Database}, API key from {KeySource}",
                host.Address, database.Path, options.KeySource);
        });
        return host;
    }

    /// <summary>Starts a service in-process on 127.0.0.1 and a free port; <see cref="Address"/> names it.</summary>
    public static BackendHost StartOnLoopback(BackendOptions options)
    {
        var host = Create(options, ["--urls", "http://127.0.0.1:0"], inProcess: true);
        host.app.StartAsync().GetAwaiter().GetResult();
        host.ReadAddress();
        return host;
    }

    public Task RunAsync() => app.RunAsync();

    void ReadAddress()
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        Address = addresses?.FirstOrDefault()?.TrimEnd('/') ?? "";
    }

    public void Stop() => app.StopAsync().GetAwaiter().GetResult();

    public void Dispose()
    {
        Stop();
        ((IDisposable)app).Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
