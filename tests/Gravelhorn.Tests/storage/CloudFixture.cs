using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;

namespace Gravelhorn.Tests.Storage;

/// <summary>A store with the backend service on loopback (this device logged in anonymously), the hosted service
/// and social login as in-memory stand-ins, a "Loading" scene that counts its loads, and (when asked) the menu.
/// Given a running service, the fixture is a further device of it (and leaves the service running).</summary>
public sealed class CloudFixture : IDisposable
{
    readonly bool ownsBackend;

    /// <param name="social">The social login in place of the in-memory one (the in-memory one stays reachable as
    /// <see cref="Social"/>); <paramref name="withHosted"/> false leaves the hosted service out.</param>
    public CloudFixture(bool withMenu = true, LoopbackBackend? backend = null, ISocialLogin? social = null, bool withHosted = true)
    {
        Store = new StoreFixture();
        ownsBackend = backend is null;
        Backend = backend ?? new LoopbackBackend();
        Backend.UseService();
        if (backend is null) Backend.WriteConfig("""{ "Game": { "EnableGameBackend": true } }""");
        Backend.LogIn(Store.Runner);
        OnlineServices.HostedBackend = withHosted ? Hosted : null;
        OnlineServices.SocialLogin = social ?? Social;
        SceneManager.Register("Loading", () => Reloads++);
        if (withMenu)
        {
            Menu = new GameObject("Menu").AddComponent<MenuManager>();
            Menu.enableCloudSave = false;
            Store.Runner.Step(1); // the menu's start
            Store.Runner.Step(20); // its first screen change, whose main-menu entry asks for the remote configuration again
            Deliver(); // and the replies they asked for (the remote configuration, the limited-edition list)
        }
    }

    public StoreFixture Store { get; }

    public LoopbackBackend Backend { get; }

    public InMemoryHostedBackend Hosted { get; } = new();

    public FakeSocialLogin Social { get; } = new();

    public MenuManager? Menu { get; }

    public int Reloads { get; private set; }

    public void Seconds(float seconds) => Store.Runner.Run(seconds);

    /// <summary>Runs frames until the backend's replies have been handled.</summary>
    public void Deliver() => LoopbackBackend.Settle(Store.Runner);

    /// <summary>A compressed dump of these entries (name, type name, value).</summary>
    public static string Dump(params (string Name, string Type, string Value)[] entries)
        => DataStore.CompressDump(string.Concat(entries.Select(e => $"{e.Name}<;>{e.Type}<;>{e.Value}<{{-_-}}>")));

    public static string StatsEntry(int money, int gold) => XmlSerialization.SerializeData(new StatsData { Money = money, Gold = gold });

    public void Dispose()
    {
        if (ownsBackend) Backend.Dispose();
        Store.Dispose();
    }
}
