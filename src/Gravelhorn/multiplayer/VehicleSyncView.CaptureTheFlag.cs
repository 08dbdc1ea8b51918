/*
 * Carries capture-the-flag events between players as remote calls on a vehicle's network view. The
 * Send methods address everyone, the sender included, and are buffered for later joiners.
 * OnCaptureTheFlagCall checks who sent a call before handing it to the CaptureTheFlagManager, so
 * the sender's own game changes by the same path.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string SetFlagCapturedBlueRPC = "SetFlagCapturedBlue", SetFlagCapturedRedRPC = "SetFlagCapturedRed",
        ReportGameOverRPC = "ReportGameOver", CTFGameOnRPC = "CTFGameOn";

    public void SendFlagCapturedBlue(int flagID) => networkView?.RPC(SetFlagCapturedBlueRPC, RemoteTarget.AllBuffered, flagID);

    public void SendFlagCapturedRed(int flagID) => networkView?.RPC(SetFlagCapturedRedRPC, RemoteTarget.AllBuffered, flagID);

    public void SendGameOverReport() => networkView?.RPC(ReportGameOverRPC, RemoteTarget.AllBuffered);

    public void SendCTFGameOn() => networkView?.RPC(CTFGameOnRPC, RemoteTarget.AllBuffered);

    /// <summary>A capture-the-flag call on the copy of the sender's vehicle: only its owner speaks for it, a capture
    /// only for his own team, and the game's start only from the room's master.</summary>
    void OnCaptureTheFlagCall(string method, RemoteCallInfo info, object?[] args)
    {
        if (networkView is not { } view || info.Sender != view.ownerId) { Refused(method, info, "does not own the vehicle"); return; }
        // Without a live manager the call is dropped without going through Refused.
        if (CaptureTheFlagManager.Instance is not { } ctf || !ctf) return;
        switch (method)
        {
            case SetFlagCapturedBlueRPC or SetFlagCapturedRedRPC:
                // The team follows from the method name: a SetFlagCapturedRed call from a Blue
                // player gives Red here and is refused below.
                var team = method == SetFlagCapturedBlueRPC ? RoomTeam.Blue : RoomTeam.Red;
                if (args[0] is not int flagID) { Refused(method, info, "sent no flag id"); return; }
                if (RoomTeams.Of(info.Sender) != team) { Refused(method, info, "is not on that team"); return; }
                ctf.SetFlagCaptured(flagID, team);
                break;
            // The report carries no arguments, so the sender's id alone tells the manager who
            // reported.
            case ReportGameOverRPC: ctf.ReportGameOver(info.Sender); break;
            case CTFGameOnRPC:
                if (info.Sender != NetworkRoom.Client.MasterClientId) { Refused(method, info, "is not the room's master"); return; }
                ctf.GameOn();
                break;
        }
    }
}
