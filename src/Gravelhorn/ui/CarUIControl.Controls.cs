using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>Shows the steering set of <see cref="controlType"/> (none for an unknown type) or hides all three.</summary>
    public void ToggleCarControls(bool Show)
    {
        CarUIControl.Show(ArrowControls, Show && controlType == ControlType.Arrow);
        CarUIControl.Show(TiltControls, Show && controlType == ControlType.Tilt);
        CarUIControl.Show(SteeringWheelControls, Show && controlType == ControlType.SteeringWheel);
        CarControlsEnabled = Show;
    }

    public void ToggleCarExtras(bool Show) => CarUIControl.Show(CarExtras, Show);

    public void ToggleWinchControls(bool Show) => CarUIControl.Show(WinchControls, Show);

    public void ToggleEbrake(bool Show) { foreach (var go in EbrakeButtons) CarUIControl.Show(go, Show); }

    public void ToggleGearShifter(bool Show) { foreach (var go in GearShifters) CarUIControl.Show(go, Show); }

    public void SwitchWinchToggleButton(bool Show) => CarUIControl.Show(ToggleButton, Show);

    public void ToggleRepairButton(bool Show) => CarUIControl.Show(RepairButton, Show);

    public void SetupGearButton(int SelectedPosition) => ShowOnly(GearButtons, SelectedPosition);

    public void SetupDiffLockButton(int SelectedPosition) => ShowOnly(DiffLockButtons, SelectedPosition);

    public void SetupDriveButton(int SelectedPosition) => ShowOnly(DriveButtons, SelectedPosition);

    static void ShowOnly(GameObject?[] buttons, int index)
    {
        for (int i = 0; i < buttons.Length; i++) Show(buttons[i], i == index);
    }

    public void HideAllDrivetrainOptions()
    {
        ShowOnly(GearButtons, -1);
        ShowOnly(DiffLockButtons, -1);
        ShowOnly(DriveButtons, -1);
    }

    /// <summary>−1 shows "N", −2 shows "R", else the number.</summary>
    public void SetCurrentGear(int number)
    {
        GearText = number == -2 ? "R" : number == -1 ? "N" : number.ToString(CultureInfo.InvariantCulture);
        foreach (var t in GearTexts) if (t != null) t.Value = GearText;
    }

    /// <summary>Turns the temperature needle; 0 is cold, 1 overheating.</summary>
    public void UpdateThermometer(float TemperatureRatio)
    {
        if (TemperatureArrow != null)
            TemperatureArrow.Transform.EulerAngles = new System.Numerics.Vector3(0f, 0f, Mathf.Lerp(ThermometerMinAngle, ThermometerMaxAngle, TemperatureRatio));
    }

    public void SwitchFlipButton(bool Show) => CarUIControl.Show(FlipButton, Show);

    /// <summary>"Swap vehicles", with the seconds left while the swap waits; the button works only at 0.</summary>
    public void UpdateSwapButtonText(int swapTimer)
    {
        if (swapButtonText != null)
            swapButtonText.Value = "Swap vehicles" + (swapTimer > 0 ? " (" + swapTimer.ToString(CultureInfo.InvariantCulture) + ")" : "");
        if (swapVehiclesButton != null) swapVehiclesButton.Interactable = swapTimer == 0;
    }

    public void SwitchWinchTowButton(bool Show) => CarUIControl.Show(TowButton, Show);

    public void SwitchWinchTargetSelector(bool Show)
    {
        CarUIControl.Show(LeftArrowButton, Show);
        CarUIControl.Show(RightArrowButton, Show);
        CarUIControl.Show(LandAnchorButton, Show);
    }

    /// <summary>The attach button for a still target; the request button when the target is another player's car.</summary>
    public void ToggleAttachButton(bool DynamicTarget, bool Show)
    {
        CarUIControl.Show(AttachButton, Show && !DynamicTarget);
        CarUIControl.Show(SendWinchRequestButton, Show && DynamicTarget);
    }

    public void SwitchDetachButton(bool Show) => CarUIControl.Show(DetachAttachedCarButton, Show);

    /// <summary>Puts the text on the notification line at full opacity; a blinking one comes back each time it fades.</summary>
    public void ShowNotification(string text, bool blinking)
    {
        Notification = text ?? "";
        if (NotificationText != null) NotificationText.Value = Notification;
        notificationBlinking = blinking;
        SetNotificationAlpha(1f);
    }

    /// <summary>Stops the blinking; the line fades out from where it is.</summary>
    public void HideNotification() => notificationBlinking = false;

    public void ShowMessage(string text)
    {
        if (MessageText != null) MessageText.Value = text;
        Show(MessageBox, true);
    }

    public void HideMessage() => Show(MessageBox, false);

    /// <summary>The lockbox ticks faster as its time runs out.</summary>
    public void LockboxCountdown(float timeLeft)
    {
        if (TickingSound == null) return;
        if (!TickingSound.IsPlaying) TickingSound.Play();
        TickingSound.Pitch = 1f + Math.Clamp(1f / timeLeft, 0.01f, 4f);
    }

    public void LockboxBomb() { if (BombSound != null) BombSound.Play(); }
}
