using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class WinchManager
{
    public override void Update()
    {
        var car = carController;
        if (car == null || !car) return;
        DoWinch(car);
        car.DontPreventFromSliding = WinchMode || BeingWinchTarget;
        UpdateOtherPlayersCables();
    }

    /// <summary>The buttons, the ground tap, the brake while choosing, the cable's state and its drawing. The rope
    /// force itself is added in the physics step.</summary>
    void DoWinch(CarController car)
    {
        ReadButtons();
        DetectLandAnchorTap();
        car.ExtremeBraking = WinchMode && !WinchAttached ? 1f : 0f;
        if (WinchAttached)
        {
            if (CurrentWinchTarget == null || !CurrentWinchTarget) ToggleWinch();
            else if (Time.FrameCount % 2 == 0) UpdateMyWinchCable();
        }
        if (BeingWinchTarget && (CarAttachedToUs == null || !CarAttachedToUs || WinchOfCarAttachedToUs == null || !WinchOfCarAttachedToUs))
            StopBeingWinchTarget();
    }

    void ReadButtons()
    {
        if (VirtualInput.GetButtonDown("ToggleWinch")) ToggleWinch();
        if (VirtualInput.GetButtonDown("LeftArrow")) SwitchToLeftTarget();
        if (VirtualInput.GetButtonDown("RightArrow")) SwitchToRightTarget();
        if (VirtualInput.GetButtonDown("Attach")) AttachWinch(null);
        if (VirtualInput.GetButtonDown("SendWinchRequest")) SendWinchRequest();
        if (VirtualInput.GetButtonDown("AcceptWinchRequest")) AcceptWinchRequest();
        if (VirtualInput.GetButtonDown("DeclineWinchRequest")) DeclineWinchRequest();
        if (VirtualInput.GetButtonDown("Detach")) DetachAttachedCar();
        if (VirtualInput.GetButtonUp("LandAnchor")) TurnToLandAnchor();
        if (WinchAttached) WinchTowing = VirtualInput.GetButton("TowWinch");
    }

    /// <summary>Our line from the front winch point to the anchor.</summary>
    void UpdateMyWinchCable()
    {
        if (lineRenderer == null || partsSwitcher?.FrontWinchPoint is not { } front || !front) return;
        lineRenderer.Enabled = true;
        lineRenderer.SetPosition(0, front.Position);
        lineRenderer.SetPosition(1, CurrentWinchTarget!.Position);
    }

    /// <summary>The rope forces, once per physics step so the pull is the same at any frame rate: our cable (twice while
    /// towing) and the cable of the car attached to us.</summary>
    public override void FixedUpdate()
    {
        var car = carController;
        var body = playerRigidbody;
        if (car == null || !car || body == null || !body) return;
        if (WinchAttached && CurrentWinchTarget != null && CurrentWinchTarget && partsSwitcher?.FrontWinchPoint is { } front && front)
        {
            ApplyTug(car, body, CurrentWinchTarget.Position, front.Position, myCableType, false);
            if (WinchTowing) ApplyTug(car, body, CurrentWinchTarget.Position, front.Position, myCableType, true);
        }
        if (BeingWinchTarget && CarAttachedToUs != null && CarAttachedToUs && WinchOfCarAttachedToUs != null && WinchOfCarAttachedToUs
            && MyCurrentWinchPoint != null && MyCurrentWinchPoint)
            ApplyTug(car, body, WinchOfCarAttachedToUs.Position, MyCurrentWinchPoint.Position, CableType.CarToCar, false);
    }
}
