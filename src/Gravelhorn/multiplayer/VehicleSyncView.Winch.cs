using System.Globalization;
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string GetWinchRequestRPC = "GetWinchRequest";
    public const string WinchRequestAcceptedRPC = "WinchRequestAccepted";
    public const string WinchRequestDeclinedRPC = "WinchRequestDeclined";
    public const string OtherCarAttachedToUsRPC = "OtherCarAttachedToUs";
    public const string OtherCarDetachedFromUsRPC = "OtherCarDetachedFromUs";
    public const string DynamicCableCreatedRPC = "DynamicCableCreated";
    public const string StaticCableCreatedRPC = "StaticCableCreated";
    public const string CableDestroyedRPC = "CableDestroyed";

    /// <summary>How far beyond the winch's reach from the sender's car (as this client sees it) a cable's fixed end may
    /// lie: the anchor stands a little above the tapped ground and the copy of the car lags the real one, m.</summary>
    public const float StaticCableReachSlack = 2f;

    /// <summary>Our car id: our player number as decimal text.</summary>
    string OwnCarId => WinchManager.CarId(networkView is { } view ? view.ownerId : NetworkRoom.LocalPlayer);

    public void SendWinchRequest(NetworkView target) => networkView?.RPC(GetWinchRequestRPC, target.ownerId, OwnCarId);

    public void SendWinchAcceptation(NetworkView requester) => networkView?.RPC(WinchRequestAcceptedRPC, requester.ownerId, OwnCarId);

    public void SendWinchDeclination(NetworkView car) => networkView?.RPC(WinchRequestDeclinedRPC, car.ownerId);

    public void SendWinchAttachEvent(NetworkView target) => networkView?.RPC(OtherCarAttachedToUsRPC, target.ownerId, OwnCarId);

    public void SendWinchDetachEvent(NetworkView target) => networkView?.RPC(OtherCarDetachedFromUsRPC, target.ownerId);

    /// <summary>"id|our car id|target car id" to every other player.</summary>
    public void SendDynamicCableCreationEvent(string cableID, string targetCarID)
        => networkView?.RPC(DynamicCableCreatedRPC, RemoteTarget.Others, cableID + "|" + OwnCarId + "|" + targetCarID);

    /// <summary>"id|our car id|x?y?z" to every other player.</summary>
    public void SendStaticCableCreationEvent(string cableID, float x, float y, float z)
        => networkView?.RPC(StaticCableCreatedRPC, RemoteTarget.Others,
            cableID + "|" + OwnCarId + "|" + Number(x) + "?" + Number(y) + "?" + Number(z));

    public void SendCableDestroyingEvent(string cableID) => networkView?.RPC(CableDestroyedRPC, RemoteTarget.Others, cableID);

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A winch message from another player. The acting car is always the sender's own car; a message whose
    /// text names another car as its sender is ignored.</summary>
    void OnWinchCall(string method, RemoteCallInfo info, object?[] args)
    {
        if (WinchManager.Instance is not { } winch || !winch) return;
        string? text = args.Length > 0 ? args[0] as string : null;
        switch (method)
        {
            case GetWinchRequestRPC:
                if (VehicleLoader.Instance is { } loader && loader && loader.droneMode) return;
                if (SenderCar(info, text, method) is not { } requester) return;
                CarUIControl.Instance?.ShowWinchRequestWindow("Player " + RichText.Escape(requester.OwnerName) + " wants to attach winch to your vehicle");
                winch.GetWinchRequest(WinchManager.CarId(info.Sender));
                break;
            case WinchRequestAcceptedRPC:
                if (SenderCar(info, text, method) is { } acceptor) winch.OnWinchRequestAccepted(acceptor);
                break;
            case WinchRequestDeclinedRPC: winch.OnWinchRequestDeclined(info.Sender); break;
            case OtherCarAttachedToUsRPC:
                if (SenderCar(info, text, method) is { } attacher) winch.OnOtherCarAttachedToUs(attacher);
                break;
            case OtherCarDetachedFromUsRPC: winch.OnOtherCarDetachedFromUs(info.Sender); break;
            case DynamicCableCreatedRPC: OnDynamicCable(winch, info, text); break;
            case StaticCableCreatedRPC: OnStaticCable(winch, info, text); break;
            case CableDestroyedRPC: winch.OnCableDestroyed(text, info.Sender); break;
        }
    }

    void OnDynamicCable(WinchManager winch, RemoteCallInfo info, string? text)
    {
        var parts = text?.Split('|');
        if (parts is not { Length: 3 } || SenderCar(info, parts[1], DynamicCableCreatedRPC) is not { } car1) return;
        if (WinchManager.FindCar(parts[2]) is { } car2) winch.OnDynamicCableCreated(parts[0], car1, car2, info.Sender);
    }

    void OnStaticCable(WinchManager winch, RemoteCallInfo info, string? text)
    {
        var parts = text?.Split('|');
        if (parts is not { Length: 3 } || SenderCar(info, parts[1], StaticCableCreatedRPC) is not { } car) return;
        var xyz = parts[2].Split('?');
        var p = new float[3];
        for (int i = 0; i < 3; i++)
            if (xyz.Length != 3 || !float.TryParse(xyz[i], NumberStyles.Float, CultureInfo.InvariantCulture, out p[i]) || !float.IsFinite(p[i]))
            {
                Log.Warning("VehicleSyncView." + StaticCableCreatedRPC + " - ignored: the point is not three numbers");
                return;
            }
        var point = new Vector3(p[0], p[1], p[2]);
        if (Vector3.Distance(point, car.Transform.Position) > winch.WinchRadius + StaticCableReachSlack)
        {
            Log.Warning("VehicleSyncView." + StaticCableCreatedRPC + " - ignored: player " + info.Sender + " put the cable's end beyond the winch's reach");
            return;
        }
        winch.OnStaticCableCreated(parts[0], car, point, info.Sender);
    }

    /// <summary>The sender's car; none (logged) when the id in the text is not the sender's or the sender has no car.</summary>
    static NetworkView? SenderCar(RemoteCallInfo info, string? carID, string method)
    {
        if (carID != WinchManager.CarId(info.Sender))
        {
            Log.Warning("VehicleSyncView." + method + " - ignored: player " + info.Sender + " named the car " + carID);
            return null;
        }
        return WinchManager.FindCar(carID);
    }
}
