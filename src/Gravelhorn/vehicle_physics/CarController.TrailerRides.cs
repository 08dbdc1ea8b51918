using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>How near another player's trailer must be to be offered, and the own trailer, m.</summary>
    public const float OtherTrailerReach = 8f, OwnTrailerReach = 5f;

    /// <summary>This vehicle rides on another player's trailer.</summary>
    public bool loadedOnOtherPlayerTrailer;
    /// <summary>The other player's vehicle whose trailer is offered or ridden on.</summary>
    [DontCopy] public VehicleSyncView? ownerOfTrailer;
    /// <summary>The other player's vehicle that was asked for a ride.</summary>
    [DontCopy] public VehicleSyncView? ownerOfTrailerWeWantToLoadOn;
    /// <summary>A ride request is out and unanswered.</summary>
    public bool waitingForTrailerResponse;

    /// <summary>The trailer-ride checks, buttons and inputs of one frame; true when the car went onto its own trailer
    /// and the rest of the frame's drive loop is to be skipped.</summary>
    internal bool RideChecks()
    {
        var hud = carUIControl;
        if (hud == null) return false;
        ShowHud(hud.unloadFromOtherPlayerTrailerButton, loadedOnOtherPlayerTrailer);
        bool otherOffered = false;
        if (NetworkRoom.InRoom)
        {
            if (loadedOnOtherPlayerTrailer)
            {
                if (!ownerOfTrailer) UnloadFromOtherTrailer();
            }
            else if (!waitingForTrailerResponse && !InWinchMode() && (myTrailer == null || !myTrailer.connected))
                otherOffered = FindOfferedTrailer();
            if (waitingForTrailerResponse && !ownerOfTrailerWeWantToLoadOn) CancelTrailerLoadWaiting();
        }
        bool ownOffered = !otherOffered && OwnTrailerOffered();
        ShowHud(hud.loadOnOtherPlayerTrailerButton, otherOffered || ownOffered);

        if (VirtualInput.GetButtonUp("LoadOnOtherTrailer"))
        {
            if (otherOffered && ownerOfTrailer != null) SendLoadOnTrailerRequest(ownerOfTrailer);
            else if (ownOffered)
            {
                LoadOnMyTrailer();
                return true;
            }
        }
        if (VirtualInput.GetButtonUp("UnloadFromOtherTrailer") && loadedOnOtherPlayerTrailer) UnloadFromOtherTrailer();
        if (VirtualInput.GetButtonUp("CancelTrailerLoadWaiting") && waitingForTrailerResponse) CancelTrailerLoadWaiting();
        if (VirtualInput.GetButtonUp("AcceptTrailering") && myTransformView != null) myTransformView.AcceptTraileringRequest();
        if (VirtualInput.GetButtonUp("DeclineTrailering") && myTransformView != null) myTransformView.DeclineTraierlingRequest();
        return false;
    }

    static bool InWinchMode() => WinchManager.Instance is { } winch && winch && winch.WinchMode;

    /// <summary>The room's open, hitched, empty trailers within reach; the last one in the room's list becomes
    /// <see cref="ownerOfTrailer"/>. False when none is offered.</summary>
    bool FindOfferedTrailer()
    {
        bool found = false;
        foreach (var view in MultiplayerManager.CurrentPlayerViews)
        {
            if (view == null || !view || view.IsMine) continue;
            var sync = view.tView;
            if (sync == null || sync.carOnTrailer) continue;
            var t = sync.trailer;
            if (t == null || !t || t.mpCarOnMe || !t.mpConnected || t.enclosed) continue;
            if (Vector3.Distance(t.Transform.Position, Transform.Position) >= OtherTrailerReach) continue;
            ownerOfTrailer = sync;
            found = true;
        }
        return found;
    }

    bool OwnTrailerOffered()
    {
        if (myTrailer == null || !myTrailer || myTrailer.connected || myTrailer.loadedVehicle) return false;
        if (VehicleLoader.Instance is not { } loader || !loader || !loader.carOnTrailer) return false;
        if (loadedOnOtherPlayerTrailer || waitingForTrailerResponse || InWinchMode()) return false;
        if (vehicleDataManager != null && vehicleDataManager.loadedOnTrailer) return false;
        return Vector3.Distance(myTrailer.Transform.Position, Transform.Position) < OwnTrailerReach;
    }

    static void ShowHud(GameObject? go, bool show) { if (go != null && go.ActiveSelf != show) go.SetActive(show); }

    /// <summary>Asks the player of <paramref name="otherTView"/> for a ride; the vehicle waits, braked, with its
    /// controls hidden.</summary>
    public void SendLoadOnTrailerRequest(VehicleSyncView otherTView)
    {
        ownerOfTrailerWeWantToLoadOn = otherTView;
        waitingForTrailerResponse = true;
        if (carUIControl is { } hud)
        {
            ShowHud(hud.waitingForLoadOnTrailerResponseWindow, true);
            ShowHud(hud.loadOnOtherPlayerTrailerButton, false);
            hud.ToggleCarExtras(false);
            hud.ToggleCarControls(false);
            hud.ToggleWinchControls(false);
        }
        vehicleIsActive = false;
        if (myTransformView != null && otherTView.networkView is { } ownerView) myTransformView.SendTraileringRequest(ownerView);
    }

    /// <summary>The asked player said yes: board their trailer and end the wait. An answer from any other vehicle, or
    /// one after the wait ended, changes nothing.</summary>
    public void OnLoadOnTrailerResponseAccepted(NetworkView? sender)
    {
        if (!waitingForTrailerResponse || !AnswerFromAsked(sender)) return;
        LoadOnOtherTrailer(ownerOfTrailerWeWantToLoadOn!);
        if (waitingForTrailerResponse) CancelTrailerLoadWaiting();
    }

    /// <summary>The asked player said no.</summary>
    public void OnLoadOnTrailerResponseDeclined(NetworkView? sender)
    {
        if (waitingForTrailerResponse && AnswerFromAsked(sender)) CancelTrailerLoadWaiting();
    }

    bool AnswerFromAsked(NetworkView? sender)
        => sender != null && sender && ownerOfTrailerWeWantToLoadOn != null && ownerOfTrailerWeWantToLoadOn && sender.tView == ownerOfTrailerWeWantToLoadOn;

    /// <summary>Ends the wait: the vehicle drives again and its controls come back.</summary>
    public void CancelTrailerLoadWaiting()
    {
        ownerOfTrailerWeWantToLoadOn = null;
        waitingForTrailerResponse = false;
        if (carUIControl is { } hud)
        {
            ShowHud(hud.waitingForLoadOnTrailerResponseWindow, false);
            hud.ToggleCarExtras(true);
            hud.ToggleCarControls(true);
            hud.ToggleWinchControls(true);
        }
        vehicleIsActive = true;
    }

    /// <summary>Boards the trailer of <paramref name="trailerOwner"/> and tells the room.</summary>
    public void LoadOnOtherTrailer(VehicleSyncView trailerOwner)
    {
        if (trailerOwner.trailer == null || !trailerOwner.trailer) return;
        ownerOfTrailer = trailerOwner;
        if (vehicleDataManager != null) vehicleDataManager.LoadOnTrailer(trailerOwner.trailer, false);
        if (myTransformView != null && trailerOwner.networkView is { } ownerView) myTransformView.TellEveryoneImOnTrailer(ownerView.viewID);
        loadedOnOtherPlayerTrailer = true;
        if (m_Rigidbody != null) m_Rigidbody.Interpolation = RigidbodyInterpolation.None;
    }

    /// <summary>Leaves the other player's trailer and tells the room.</summary>
    public void UnloadFromOtherTrailer()
    {
        GameObject.SetActive(true);
        var data = vehicleDataManager;
        if (data != null)
        {
            if (data.trailerJoint) DestroyImmediate(data.trailerJoint);
            data.trailerJoint = null;
            if (data.trailerImOn != null && data.trailerImOn.loadedVehicle == data) data.trailerImOn.loadedVehicle = null;
            data.trailerImOn = null;
            data.loadedOnTrailer = false;
        }
        if (Transform.Parent != null) Transform.SetParent(null, true);
        int ownerViewID = ownerOfTrailer && ownerOfTrailer!.networkView is { } view ? view.viewID : -1;
        if (myTransformView != null) myTransformView.TellEveryoneImOuttaTrailer(ownerViewID);
        loadedOnOtherPlayerTrailer = false;
        if (m_Rigidbody != null) m_Rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
        if (data != null && data.vehicleType == VehicleType.Bike && GetComponent<MotorcycleAssistant>() is { } bike)
        {
            bike.Enabled = true;
            if (m_Rigidbody != null) m_Rigidbody.Interpolation = RigidbodyInterpolation.None;
        }
    }

    /// <summary>Puts the active car on the own trailer and drives the car that was on it.</summary>
    public void LoadOnMyTrailer()
    {
        if (VehicleLoader.Instance is { } loader && loader) loader.LoadActiveCarOnTrailer();
    }
}
