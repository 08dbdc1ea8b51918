using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>The camera button: the next camera mode, announced on the notification line. While the driver is
    /// knocked out the camera gives no label and the line keeps what it shows.</summary>
    public void SwitchCamera()
    {
        var cam = camController;
        if (cam == null) return;
        if (cam.SwitchCamera() is { } label) ShowNotification(label, false);
    }

    public void ToggleRearView()
    {
        var cam = camController;
        if (cam != null) cam.ForceRearView = !cam.ForceRearView;
    }

    /// <summary>A vehicle-extra button was toggled: a click, a shake of the camera and its announcement.</summary>
    public void ExtrasChanged(string TextToDisplay)
    {
        if (camController is { } cam) cam.Shake();
        if (ToggleSound != null) ToggleSound.PlayOneShot(ToggleSound.Clip, ToggleSoundVolume);
        ShowNotification(TextToDisplay, false);
    }

    /// <summary>Folds the gauge cluster away or back; the toggle's image turns over.</summary>
    public void ToggleGauge()
    {
        if (MainGauge != null) MainGauge.SetActive(!MainGauge.ActiveSelf);
        if (HideGaugeImage != null)
        {
            float z = HideGaugeImage.Transform.EulerAngles.Z;
            HideGaugeImage.Transform.EulerAngles = new System.Numerics.Vector3(0f, 0f, -z);
        }
    }

    public void ToggleMap() { if (Map != null) Map.SetActive(!Map.ActiveSelf); }
}
