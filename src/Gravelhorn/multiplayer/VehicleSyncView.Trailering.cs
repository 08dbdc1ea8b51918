using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string SendTraileringRequestRPC = "SendTraileringRequestRPC";
    public const string AcceptTraileringRequestRPC = "AcceptTraileringRequestRPC";
    public const string DeclineTraileringRequestRPC = "DeclineTraileringRequestRPC";
    public const string TellEveryoneImOnTrailerRPC = "TellEveryoneImOnTrailerRPC";
    public const string TellEveryoneImOuttaTrailerRPC = "TellEveryoneImOuttaTrailerRPC";
    /// <summary>Mass of our trailer's body while another player's car rides on it, and without one, kg.</summary>
    public const float LoadedTrailerMass = 600f, EmptyTrailerMass = 200f;

    /// <summary>Player numbers whose ride request on our trailer we accepted; only they may board it.</summary>
    [DontCopy] readonly HashSet<int> acceptedRiders = [];

    public bool HasAcceptedRider(int player) => acceptedRiders.Contains(player);

    /// <summary>Asks the owner of <paramref name="trailerOwner"/> for a ride on their trailer.</summary>
    public void SendTraileringRequest(NetworkView trailerOwner)
    {
        if (networkView is not { } own) return;
        trailerOwner.RPC(SendTraileringRequestRPC, trailerOwner.ownerId, own.viewID);
    }

    /// <summary>Says yes to the player who asked last; from then on that player may board our trailer.</summary>
    public void AcceptTraileringRequest() => AnswerTraileringRequest(AcceptTraileringRequestRPC);

    /// <summary>Says no to the player who asked last (spelled so).</summary>
    public void DeclineTraierlingRequest() => AnswerTraileringRequest(DeclineTraileringRequestRPC);

    void AnswerTraileringRequest(string answer)
    {
        if (CarUIControl.Instance is { } hud && hud.traileringRequestWindow != null) hud.traileringRequestWindow.SetActive(false);
        var requester = NetworkRoom.Find(MultiplayerManager.traileringRequesterViewID);
        if (requester != null)
        {
            if (answer == AcceptTraileringRequestRPC) acceptedRiders.Add(requester.ownerId);
            requester.RPC(answer, requester.ownerId);
        }
        MultiplayerManager.traileringRequesterViewID = -1;
    }

    /// <summary>Tells every other player that our car now rides on the trailer of the vehicle <paramref name="trailerOwnerViewID"/>.</summary>
    public void TellEveryoneImOnTrailer(int trailerOwnerViewID)
        => networkView?.RPC(TellEveryoneImOnTrailerRPC, RemoteTarget.OthersBuffered, trailerOwnerViewID);

    /// <summary>Tells every other player that our car left the trailer of <paramref name="trailerOwnerViewID"/> (−1 when unknown).</summary>
    public void TellEveryoneImOuttaTrailer(int trailerOwnerViewID)
        => networkView?.RPC(TellEveryoneImOuttaTrailerRPC, RemoteTarget.OthersBuffered, trailerOwnerViewID);

    /// <summary>A request reaches our own vehicle: the view it names must belong to the player who sent it.</summary>
    void OnTraileringRequest(RemoteCallInfo info, object?[] args)
    {
        if (!IsMine) return;
        var requester = ViewIdArgument(args, out int id) ? NetworkRoom.Find(id) : null;
        if (requester == null || requester.ownerId != info.Sender)
        {
            Log.Warning("VehicleSyncView.SendTraileringRequestRPC - ignored: player " + info.Sender + " named a view that is not theirs");
            return;
        }
        if (VehicleLoader.Instance is { } loader && loader && loader.droneMode) return;
        if (CarUIControl.Instance is { } hud && hud.traileringRequestWindow != null) hud.traileringRequestWindow.SetActive(true);
        MultiplayerManager.traileringRequesterViewID = id;
    }

    /// <summary>An answer reaches our own vehicle; the player car's controller checks it came from the player asked.</summary>
    void OnTraileringAnswer(RemoteCallInfo info, bool accepted)
    {
        if (!IsMine) return;
        var car = PlayerCar();
        if (car == null) return;
        var sender = NetworkRoom.PlayerView(info.Sender);
        if (accepted) car.OnLoadOnTrailerResponseAccepted(sender);
        else car.OnLoadOnTrailerResponseDeclined(sender);
    }

    CarController? PlayerCar()
    {
        if (VehicleLoader.Instance is { } loader && loader && loader.playerCarController != null) return loader.playerCarController;
        return GetComponent<CarController>();
    }

    /// <summary>This copy's player boards the trailer of the view named. Our own trailer takes only a player whose
    /// request we accepted; no trailer takes its own owner, nor a second car.</summary>
    void OnCarOnTrailer(RemoteCallInfo info, object?[] args)
    {
        if (!SentByOwner(info, TellEveryoneImOnTrailerRPC)) return;
        var ownerView = ViewIdArgument(args, out int id) ? NetworkRoom.Find(id) : null;
        if (ownerView == null) return;
        bool ours = ownerView.IsMine;
        var target = ours ? OwnTrailer() : ownerView.tView?.trailer;
        if (target == null) return;
        if (ours && (ownerView.tView is not { } ownSync || !ownSync.HasAcceptedRider(info.Sender)))
        {
            Log.Warning("VehicleSyncView.TellEveryoneImOnTrailerRPC - ignored: player " + info.Sender + " was never let onto our trailer");
            return;
        }
        if (ownerView.ownerId == info.Sender || target.mpCarOnMe is { } rider && rider && rider != GameObject)
        {
            Log.Warning("VehicleSyncView.TellEveryoneImOnTrailerRPC - ignored: player " + info.Sender
                + (ownerView.ownerId == info.Sender ? " owns that trailer" : " boards a trailer that already carries a car"));
            return;
        }
        if (GetComponent<VehicleDataManager>() is { } data) data.AlignOnTrailer(target);
        else Transform.Position = target.Transform.TransformPoint(target.center);
        Transform.SetParent(target.Transform, true);
        wantedPosOnTrailer = Transform.LocalPosition;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (target.enclosed) GameObject.SetActive(false);
        target.mpCarOnMe = GameObject;
        onOtherPlayerTrailer = true;
        if (!target.multiplayerTrailer && target.rb != null) target.rb.Mass = LoadedTrailerMass;
    }

    /// <summary>This copy's player leaves a trailer. Our own trailer's load changes only when it is that player's car
    /// that rides on it.</summary>
    void OnCarOuttaTrailer(RemoteCallInfo info, object?[] args)
    {
        if (!SentByOwner(info, TellEveryoneImOuttaTrailerRPC)) return;
        var ownerView = ViewIdArgument(args, out int id) && id != -1 ? NetworkRoom.Find(id) : null;
        var target = ownerView == null ? TrailerCarrying(GameObject) : ownerView.IsMine ? OwnTrailer() : ownerView.tView?.trailer;
        if (target != null && target.mpCarOnMe == GameObject)
        {
            target.mpCarOnMe = null;
            if (!target.multiplayerTrailer && target.rb != null) target.rb.Mass = EmptyTrailerMass;
            if (target == OwnTrailer() && PlayerCar()?.myTransformView is { } ownSync) ownSync.acceptedRiders.Remove(info.Sender);
        }
        if (!onOtherPlayerTrailer) return;
        onOtherPlayerTrailer = false;
        GameObject.SetActive(true);
        Transform.SetParent(null, true);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
        }
    }

    /// <summary>A call about a car counts only from the player who owns that car.</summary>
    bool SentByOwner(RemoteCallInfo info, string method)
    {
        if (networkView is { } view && view.ownerId == info.Sender) return true;
        Log.Warning("VehicleSyncView." + method + " - ignored: player " + info.Sender + " does not own this vehicle");
        return false;
    }

    static TrailerController? OwnTrailer()
        => VehicleLoader.Instance is { } loader && loader && loader.playerCarController != null ? loader.playerCarController.myTrailer : null;

    /// <summary>Our own trailer or another player's copy that carries <paramref name="car"/>; none when none does.</summary>
    static TrailerController? TrailerCarrying(GameObject car)
    {
        var own = OwnTrailer();
        if (own != null && own.mpCarOnMe == car) return own;
        foreach (var view in MultiplayerManager.CurrentPlayerViews)
            if (view != null && view && view.tView?.trailer is { } t && t && t.mpCarOnMe == car) return t;
        return null;
    }
}
