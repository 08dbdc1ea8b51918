using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Pumps the networking client at the start of every frame, so its events arrive on the main thread before
/// the updates; an engine reset ends the connection.</summary>
public sealed class NetworkPump : IEngineSystem, IDisposable
{
    readonly INetworkClient client;

    public NetworkPump(INetworkClient client) => this.client = client;

    public void BeginFrame() => client.Service();

    public void Dispose() => client.Dispose();
}
