using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A vehicle's network sync component: its per-tick state stream (partial .Stream), what the room knows of
/// that player's trailer and drone, and the remote calls between players.</summary>
public partial class VehicleSyncView : Behaviour, IRemoteCallReceiver
{
    /// <summary>The local copy of that player's trailer; may be empty.</summary>
    public TrailerController? trailer;
    /// <summary>A vehicle already on that player's trailer; may be empty.</summary>
    public GameObject? carOnTrailer;
    /// <summary>That player's car rides on another player's trailer.</summary>
    public bool onOtherPlayerTrailer;

    [DontCopy] NetworkView? _view;

    /// <summary>The vehicle's network view; none offline.</summary>
    public NetworkView? networkView => _view ? _view : _view = GetComponent<NetworkView>();

    /// <summary>This client owns the vehicle (always offline).</summary>
    public bool IsMine => networkView is not { } view || view.IsMine;

    public void OnRemoteCall(string method, RemoteCallInfo info, object?[]? args)
    {
        int needed = ArgumentsOf(method);
        if (needed < 0) return; // not a call of ours
        if (args is null || args.Length < needed)
        {
            Log.Warning("VehicleSyncView." + method + " - ignored: player " + info.Sender + " sent " + (args?.Length ?? 0)
                + " of its " + needed + " arguments");
            return;
        }
        switch (method)
        {
            case SendTraileringRequestRPC: OnTraileringRequest(info, args); break;
            case AcceptTraileringRequestRPC: OnTraileringAnswer(info, accepted: true); break;
            case DeclineTraileringRequestRPC: OnTraileringAnswer(info, accepted: false); break;
            case TellEveryoneImOnTrailerRPC: OnCarOnTrailer(info, args); break;
            case TellEveryoneImOuttaTrailerRPC: OnCarOuttaTrailer(info, args); break;
            case UpdateLightsRPC: if (networkView is { } view && info.Sender == view.ownerId) UpdateLights(args[0] as string); break;
            case ChangeTrailerMpConnectedStateRPC: OnTrailerMpConnectedState(info, args); break;
            case SpawnDroneRPC: OnSpawnDrone(info, args); break;
            case SendDroneModeChangedRPC: OnDroneModeChanged(info, args); break;
            case OtherPlayerKnockedOutRPC: OnOtherPlayerKnockedOut(info, args); break;
            case GetWinchRequestRPC or WinchRequestAcceptedRPC or WinchRequestDeclinedRPC or OtherCarAttachedToUsRPC or OtherCarDetachedFromUsRPC
                or DynamicCableCreatedRPC or StaticCableCreatedRPC or CableDestroyedRPC: OnWinchCall(method, info, args); break;
            case ChangeWeatherRPC or RequestCurrentWeatherRPC or SendCurrentWeatherResponseRPC: OnWeatherCall(method, info, args); break;
            case OtherPlayerTotallyLoadedRPC or OtherPlayerReadyToRaceRPC or OpponentFinishedTrailRaceRPC or RestartOfferedRPC or RestartAcceptedRPC:
                OnTrailRaceCall(method, info, args); break;
            case SetFlagCapturedBlueRPC or SetFlagCapturedRedRPC or ReportGameOverRPC or CTFGameOnRPC: OnCaptureTheFlagCall(method, info, args); break;
            case UpdateVehicleDataRPC: OnUpdateVehicleData(info, args); break;
            case SpawnTrailerRPC: OnSpawnTrailer(info, args); break;
            case SpawnTraileredCarRPC: OnSpawnTraileredCar(info, args); break;
            case ReceiveChatMessageRPC or FastEmotionRPC or DisableMyCollidersRPC: OnSocialCall(method, info, args); break;
        }
    }

    /// <summary>How many arguments a call of ours carries; −1 for a name that is not ours.</summary>
    static int ArgumentsOf(string method) => method switch
    {
        AcceptTraileringRequestRPC or DeclineTraileringRequestRPC or WinchRequestDeclinedRPC or OtherCarDetachedFromUsRPC => 0,
        OtherPlayerReadyToRaceRPC or RestartOfferedRPC or RestartAcceptedRPC or ReportGameOverRPC or CTFGameOnRPC => 0,
        DisableMyCollidersRPC => 0,
        UpdateVehicleDataRPC or ReceiveChatMessageRPC or FastEmotionRPC => 1,
        SpawnTrailerRPC or SpawnTraileredCarRPC => 3,
        OtherPlayerTotallyLoadedRPC or OpponentFinishedTrailRaceRPC or SetFlagCapturedBlueRPC or SetFlagCapturedRedRPC => 1,
        SendTraileringRequestRPC or TellEveryoneImOnTrailerRPC or TellEveryoneImOuttaTrailerRPC or UpdateLightsRPC
            or ChangeTrailerMpConnectedStateRPC or GetWinchRequestRPC or WinchRequestAcceptedRPC or OtherCarAttachedToUsRPC
            or DynamicCableCreatedRPC or StaticCableCreatedRPC or CableDestroyedRPC or SpawnDroneRPC or SendDroneModeChangedRPC or OtherPlayerKnockedOutRPC
            or ChangeWeatherRPC or RequestCurrentWeatherRPC => 1,
        SendCurrentWeatherResponseRPC => 2,
        _ => -1,
    };

    /// <summary>The first argument as a view id; false when it is missing or not a whole number.</summary>
    static bool ViewIdArgument(object?[] args, out int viewID)
    {
        viewID = 0;
        if (args.Length == 0 || args[0] is not int id) return false;
        viewID = id;
        return true;
    }
}
