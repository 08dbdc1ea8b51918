using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string ChangeTrailerMpConnectedStateRPC = "ChangeTrailerMpConnectedStateRPC";

    /// <summary>Tells every other player, buffered for late joiners, whether our trailer is hitched.</summary>
    public void ChangeTrailerMpConnectedState(bool connected)
        => networkView?.RPC(ChangeTrailerMpConnectedStateRPC, RemoteTarget.OthersBuffered, connected);

    /// <summary>Our copy of the sender's trailer takes the hitched state, only when the sender owns this vehicle.</summary>
    void OnTrailerMpConnectedState(RemoteCallInfo info, object?[] args)
    {
        if (!SentByOwner(info, ChangeTrailerMpConnectedStateRPC)) return;
        if (args.Length == 0 || args[0] is not bool connected) return;
        if (trailer != null && trailer) trailer.mpConnected = connected;
    }
}
