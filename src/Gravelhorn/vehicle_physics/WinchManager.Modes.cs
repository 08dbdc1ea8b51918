using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class WinchManager
{
    public const string ChooseTargetText = "Choose winch target";
    public const string NoTargetsText = "No winch targets available";
    public const string TapOnGroundText = "Tap on ground";

    /// <summary>Into winch mode (choosing an anchor) or out of it, releasing the cable. Refused while another car's
    /// cable is on ours and while the car rides on another player's trailer.</summary>
    public void ToggleWinch()
    {
        if (BeingWinchTarget || OnOtherPlayersTrailer) return;
        WinchMode = !WinchMode;
        var hud = Hud;
        hud?.ToggleCarControls(!WinchMode);
        hud?.ToggleCarExtras(!WinchMode);
        ShowHideWinchTargets(WinchMode);
        ShowHideWinchZoneProjector(WinchMode);
        hud?.SwitchWinchTargetSelector(WinchMode);
        if (WinchMode) EnterWinchMode();
        else LeaveWinchMode();
    }

    void EnterWinchMode()
    {
        WithdrawConsent();
        var cam = Cam;
        cam?.SetWinchCamera();
        AvailableWinchTargets.Clear();
        if (carController is { } car)
        {
            var c = car.Transform.Position;
            foreach (var marker in WinchTargets)
                if (marker && marker.GameObject.ActiveInHierarchy && Vector3.Distance(marker.Transform.Position, c) < WinchRadius)
                    AvailableWinchTargets.Add(marker);
        }
        if (AvailableWinchTargets.Count > 0)
        {
            var first = AvailableWinchTargets[0];
            if (cam != null) cam.SelectedWinchTarget = first.GameObject;
            Hud?.ToggleAttachButton(first.DynamicTarget, true);
        }
        Hud?.ShowNotification(AvailableWinchTargets.Count > 0 ? ChooseTargetText : NoTargetsText, true);
        SelectedTargetIndex = 0;
    }

    void LeaveWinchMode()
    {
        WinchAttached = false;
        if (lineRenderer != null) lineRenderer.Enabled = false;
        LandAnchorMode = false;
        var hud = Hud;
        hud?.ToggleAttachButton(false, false);
        hud?.HideNotification();
        hud?.SwitchWinchTowButton(false);
        var cam = Cam;
        cam?.GetCameraBack();
        WaitingForResponse = false;
        if (cam != null) cam.SelectedWinchTarget = null;
        WinchTowing = false;
        DropLandAnchor();
        SendLeaveNotices();
    }

    void DropLandAnchor()
    {
        if (LandAnchor != null && LandAnchor) Destroy(LandAnchor);
        LandAnchor = null;
    }

    /// <summary>Waits for a tap on the ground: the selector and the markers hide, the camera goes free.</summary>
    public void TurnToLandAnchor()
    {
        if (!WinchMode || WinchAttached) return;
        Hud?.SwitchWinchTargetSelector(false);
        Hud?.ShowNotification(TapOnGroundText, true);
        LandAnchorMode = true;
        if (Cam is { } cam) cam.cameraMode = CameraController.CameraMode.Free;
        ShowHideWinchTargets(false);
    }

    /// <summary>One finger on the screen while waiting for the ground tap: a touch that ends without moving is a tap.
    /// A touch on the HUD is none.</summary>
    void DetectLandAnchorTap()
    {
        if (!LandAnchorMode || Input.TouchCount != 1) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Moved) TouchMoved = true;
        if (touch.Phase == TouchPhase.Ended && !TouchMoved && EventSystem.RaycastUI(touch.Position) == null) CheckLandAnchorTap(touch.Position);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Began) TouchMoved = false;
    }

    /// <summary>A tap on the terrain within reach places a ground anchor there, facing the car, and attaches to it;
    /// any other tap does nothing.</summary>
    public void CheckLandAnchorTap(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        var car = carController;
        if (camera == null || car == null) return;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)) return;
        if (Vector3.Distance(hit.Point, car.Transform.Position) >= WinchRadius || hit.Collider is not TerrainCollider) return;
        if (Resources.Load<GameObject>(LandAnchorPath) is not { } template) return;
        DropLandAnchor();
        var anchor = Instantiate(template, hit.Point + new Vector3(0f, 0.25f, 0f), Quaternion.Identity);
        anchor.Transform.LookAt(car.Transform.Position, Vector3.UnitY);
        LandAnchor = anchor;
        AttachWinch(anchor.Transform);
    }

    /// <summary>Attaches our cable, from the front winch point, to the selected marker or to the ground anchor given.
    /// Only in winch mode. A marker on another player's car never takes it this way: that car only after its owner
    /// agreed (<see cref="OnWinchRequestAccepted"/>). A cable put elsewhere lets go of the car we asked or hold.</summary>
    public void AttachWinch(Transform? landAnchor = null) => Attach(landAnchor, false);

    void Attach(Transform? landAnchor, bool toAskedCar)
    {
        if (!WinchMode) return;
        var front = partsSwitcher?.FrontWinchPoint;
        var car = carController;
        if (front == null || !front || car == null) return;
        var type = CableType.CarToStatic;
        var candidate = SelectedTarget is { DynamicTarget: false } marker ? marker.Transform : null;
        if (toAskedCar && CarWeWantToAttachTo is { } asked && asked && WinchPoints(asked.GameObject) is var (f, r))
        {
            candidate = GetClosestTransform(f, r, car.Transform.Position);
            type = CableType.CarToCar;
        }
        if (landAnchor != null && landAnchor)
        {
            candidate = landAnchor;
            type = CableType.CarToStatic;
        }
        if (candidate == null) return;
        if (type == CableType.CarToStatic) WithdrawRequest();
        myCableType = type;
        CurrentWinchTarget = candidate;
        ShowHideWinchTargets(false);
        ShowHideWinchZoneProjector(false);
        LandAnchorMode = false;
        MinCableLength = Vector3.Distance(candidate.Position, front.Position);
        WinchAttached = true;
        if (RacingManager.Instance is { } race && race && VehicleLoader.Instance is { } loader && loader && loader.playerCarController == car)
            race.WinchUsed();
        var hud = Hud;
        hud?.HideNotification();
        hud?.ToggleAttachButton(false, false);
        hud?.ToggleCarControls(true);
        hud?.ToggleCarExtras(true);
        hud?.SwitchWinchTowButton(true);
        hud?.SwitchWinchTargetSelector(false);
        Cam?.GetCameraBack();
        if (InMultiplayer) SendAttachNotices();
    }

    /// <summary>The front and rear winch points of a car's body; none when it lacks either.</summary>
    static (Transform front, Transform rear)? WinchPoints(GameObject car)
    {
        var body = car.GetComponent<BodyPartsSwitcher>();
        if (body == null || body.FrontWinchPoint is not { } f || !f || body.RearWinchPoint is not { } r || !r) return null;
        return (f, r);
    }
}
