namespace Gravelhorn.Engine;

/// <summary>An object whose state goes out on every network tick while this client owns it, and is read back on the
/// other players' copies.</summary>
public interface INetworkStreamObserver
{
    /// <summary>Writes the state (<see cref="NetworkStateStream.IsWriting"/>) or reads it; <paramref name="sender"/> is the
    /// player whose tick it is.</summary>
    void OnSerializeNetworkView(NetworkStateStream stream, int sender);
}
