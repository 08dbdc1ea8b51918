using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string OtherPlayerTotallyLoadedRPC = "OtherPlayerTotallyLoaded", OtherPlayerReadyToRaceRPC = "OtherPlayerReadyToRace",
        OpponentFinishedTrailRaceRPC = "OpponentFinishedTrailRace", RestartOfferedRPC = "RestartOffered", RestartAcceptedRPC = "RestartAccepted";

    /// <summary>Tells the room this player's map and vehicle are loaded (kept for a racer who joins later).</summary>
    public void ImTotallyLoaded() => networkView?.RPC(OtherPlayerTotallyLoadedRPC, RemoteTarget.OthersBuffered, GameState.playerName ?? "");

    public void ImReadyToRace() => networkView?.RPC(OtherPlayerReadyToRaceRPC, RemoteTarget.Others);

    /// <summary>This player's race time, s; −1 for a disqualification.</summary>
    public void iFinishedTrailRace(float time) => networkView?.RPC(OpponentFinishedTrailRaceRPC, RemoteTarget.Others, time);

    public void SendRestartOffering() => networkView?.RPC(RestartOfferedRPC, RemoteTarget.Others);

    public void SendRestartAcceptation() => networkView?.RPC(RestartAcceptedRPC, RemoteTarget.Others);

    /// <summary>A trail-race call on the copy of the sender's vehicle: only its owner speaks for it, and only the
    /// room's opponent for the race; a time is −1 or a positive finite number.</summary>
    void OnTrailRaceCall(string method, RemoteCallInfo info, object?[] args)
    {
        if (networkView is not { } view || info.Sender != view.ownerId) { Refused(method, info, "does not own the vehicle"); return; }
        if (TrailRaceManager.Instance is not { } race || !race || !race.Enabled) return;
        if (method == OtherPlayerTotallyLoadedRPC)
        {
            if (args[0] is not string name) { Refused(method, info, "sent no name"); return; }
            race.OnOtherPlayerTotallyLoaded(info.Sender, name);
            return;
        }
        if (!race.FromOpponent(info.Sender)) { Refused(method, info, "is not the opponent"); return; }
        switch (method)
        {
            case OtherPlayerReadyToRaceRPC: race.OnOtherPlayerReady(); break;
            case OpponentFinishedTrailRaceRPC:
                if (args[0] is not float time || !(time == -1f || (float.IsFinite(time) && time > 0f))) { Refused(method, info, "sent no race time"); return; }
                race.OnOtherPlayerFinished(time);
                break;
            case RestartOfferedRPC: race.OnRestartOfferingReceived(); break;
            case RestartAcceptedRPC: race.OnRestartAccepted(); break;
        }
    }
}
