using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string OtherPlayerKnockedOutRPC = "OtherPlayerKnockedOut";

    /// <summary>Tells the other players this vehicle's rider was knocked out with <paramref name="force"/>.</summary>
    public void RiderKnockOut(Vector3 force) => networkView?.RPC(OtherPlayerKnockedOutRPC, RemoteTarget.Others, force);

    /// <summary>A received knock-out: the copy's rider goes into the ragdoll, when the vehicle's owner sent it with a
    /// finite force; anything else is ignored (logged).</summary>
    void OnOtherPlayerKnockedOut(RemoteCallInfo info, object?[] args)
    {
        if (networkView is not { } view || info.Sender != view.ownerId)
        {
            Log.Warning("VehicleSyncView." + OtherPlayerKnockedOutRPC + " - ignored: player " + info.Sender + " does not own the vehicle");
            return;
        }
        if (args[0] is not Vector3 force || !float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            Log.Warning("VehicleSyncView." + OtherPlayerKnockedOutRPC + " - ignored: player " + info.Sender + " sent no finite force");
            return;
        }
        if (GetComponent<IKDriverController>() is { } driver) driver.DoKnockOut(force);
    }
}
