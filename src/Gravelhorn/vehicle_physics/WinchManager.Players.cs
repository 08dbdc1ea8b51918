using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class WinchManager
{
    public const string WaitingForResponseText = "Waiting for response...";
    public const string DeclinedText = "Other player declined winch request";

    /// <summary>Player number of the requester we said yes to; only that player's cable may be attached to us. −1 when none.</summary>
    int acceptedRequester = -1;

    /// <summary>The player whose request we accepted, −1 when none.</summary>
    public int AcceptedRequester => acceptedRequester;

    /// <summary>A car id: the owner's player number as decimal text.</summary>
    public static string CarId(int player) => player.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first network view of the room whose owner has that car id; none when none.</summary>
    public static NetworkView? FindCar(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var view in NetworkRoom.Views)
            if (view && CarId(view.ownerId) == id) return view;
        return null;
    }

    // ---- asking ----

    /// <summary>Asks the owner of the selected car marker for consent. Never in a trail race.</summary>
    public void SendWinchRequest()
    {
        if (GameState.GameType == GameType.TrailRace || !WinchMode) return;
        if (SelectedTarget is not { DynamicTarget: true } marker) return;
        var view = marker.Transform.Root.GetComponent<NetworkView>();
        if (view == null || !view) return;
        CarWeWantToAttachTo = view;
        vehicleSyncView?.SendWinchRequest(view);
        WaitingForResponse = true;
        Hud?.ToggleAttachButton(false, false);
        Hud?.ShowNotification(WaitingForResponseText, true);
    }

    /// <summary>The asked car's owner agreed: our cable goes onto that car. Ignored from any other car, or once we
    /// stopped waiting.</summary>
    public void OnWinchRequestAccepted(NetworkView car)
    {
        if (!WaitingForResponse || CarWeWantToAttachTo == null || !CarWeWantToAttachTo || car != CarWeWantToAttachTo)
        {
            Log.Warning("WinchManager.OnWinchRequestAccepted - ignored: player " + car.ownerId + " was not asked");
            return;
        }
        OnAttachedToOtherPlayer?.Invoke();
        Attach(null, true);
    }

    /// <summary>Our cable goes elsewhere, or another marker is chosen: the car we asked, or hold, is let go and a late
    /// yes from it is ignored.</summary>
    void WithdrawRequest()
    {
        if (CarWeWantToAttachTo == null) return;
        if (CarWeWantToAttachTo && vehicleSyncView is { } sync && sync) sync.SendWinchDetachEvent(CarWeWantToAttachTo);
        CarWeWantToAttachTo = null;
        WaitingForResponse = false;
    }

    /// <summary>The car we asked, or hold, said no or let go: winch mode ends. Ignored from any other player.</summary>
    public void OnWinchRequestDeclined(int sender)
    {
        if (CarWeWantToAttachTo == null || !CarWeWantToAttachTo || CarWeWantToAttachTo.ownerId != sender)
        {
            Log.Warning("WinchManager.OnWinchRequestDeclined - ignored: player " + sender + " was not asked");
            return;
        }
        Hud?.ShowNotification(DeclinedText, false);
        if (WinchMode) ToggleWinch();
    }

    // ---- answering ----

    public void GetWinchRequest(string id) => CarThatSentWinchRequest = id;

    /// <summary>Says yes to the last requester, leaving our own winch mode first; the cable comes with its attach notice.</summary>
    public void AcceptWinchRequest()
    {
        if (WinchMode) ToggleWinch();
        var requester = Requester();
        if (requester == null) return;
        acceptedRequester = requester.ownerId;
        vehicleSyncView?.SendWinchAcceptation(requester);
    }

    /// <summary>Says no to the last requester.</summary>
    public void DeclineWinchRequest()
    {
        var requester = Requester();
        if (requester != null) vehicleSyncView?.SendWinchDeclination(requester);
        StopBeingWinchTarget();
    }

    NetworkView? Requester()
    {
        if (!int.TryParse(CarThatSentWinchRequest, NumberStyles.None, CultureInfo.InvariantCulture, out int player)) return null;
        foreach (var view in NetworkRoom.Views)
            if (view && view.ownerId == player) return view;
        return null;
    }

    /// <summary>Our own winch mode takes back a yes not yet followed by the other's cable; the requester is told no,
    /// as on a decline, so its cable never lands on a car that is winching itself.</summary>
    void WithdrawConsent()
    {
        if (acceptedRequester < 0 || BeingWinchTarget) return;
        foreach (var view in NetworkRoom.Views)
            if (view && view.ownerId == acceptedRequester && vehicleSyncView is { } sync && sync)
            {
                sync.SendWinchDeclination(view);
                break;
            }
        acceptedRequester = -1;
    }

    /// <summary>The accepted car's cable is on us: from now on its pull acts on our car. Ignored from any car we did not
    /// say yes to, and while our own winch is out.</summary>
    public void OnOtherCarAttachedToUs(NetworkView car)
    {
        if (car.ownerId != acceptedRequester || acceptedRequester < 0)
        {
            Log.Warning("WinchManager.OnOtherCarAttachedToUs - ignored: player " + car.ownerId + " was never accepted");
            return;
        }
        if (WinchMode)
        {
            Log.Warning("WinchManager.OnOtherCarAttachedToUs - ignored: our own winch is out");
            return;
        }
        var theirs = WinchPoints(car.GameObject);
        var ours = partsSwitcher is { } body ? WinchPoints(body.GameObject) : null;
        if (theirs is not var (theirFront, _) || ours is not var (front, rear))
        {
            Log.Warning("WinchManager.OnOtherCarAttachedToUs - ignored: a car without winch points");
            return;
        }
        CarAttachedToUs = car;
        // the attacher pulls from its own front winch point toward our point nearer to it, as every onlooker draws it
        WinchOfCarAttachedToUs = theirFront;
        MyCurrentWinchPoint = GetClosestTransform(front, rear, car.Transform.Position);
        MinCableLength = System.Numerics.Vector3.Distance(WinchOfCarAttachedToUs.Position, MyCurrentWinchPoint.Position);
        BeingWinchTarget = true;
        Hud?.SwitchDetachButton(true);
        myCableType = CableType.CarToCar;
    }

    /// <summary>Our detach button: the attached car's owner is told no, and its cable lets go of us.</summary>
    public void DetachAttachedCar()
    {
        if (CarAttachedToUs != null && CarAttachedToUs && BeingWinchTarget) vehicleSyncView?.SendWinchDeclination(CarAttachedToUs);
        StopBeingWinchTarget();
    }

    /// <summary>The attached (or accepted) car let go of us. Ignored from any other player.</summary>
    public void OnOtherCarDetachedFromUs(int sender)
    {
        bool attached = BeingWinchTarget && CarAttachedToUs != null && CarAttachedToUs && CarAttachedToUs.ownerId == sender;
        if (!attached && sender != acceptedRequester)
        {
            Log.Warning("WinchManager.OnOtherCarDetachedFromUs - ignored: player " + sender + " is not attached to us");
            return;
        }
        StopBeingWinchTarget();
    }

    public void StopBeingWinchTarget()
    {
        BeingWinchTarget = false;
        acceptedRequester = -1;
        Hud?.SwitchDetachButton(false);
    }
}
