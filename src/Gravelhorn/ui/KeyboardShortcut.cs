using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Lets a key and a gamepad button press an on-screen button of the HUD while it is shown and can be pressed,
/// so the desktop raises what the touch controls raise. A button shown this frame waits for the next press, so a key
/// that opens a panel does not also press the panel's own button for it.</summary>
public class KeyboardShortcut : Behaviour
{
    public KeyCode key = KeyCode.None;
    public GamepadButtons pad = GamepadButtons.None;
    int shownFrame = -1;

    public override void OnEnable() => shownFrame = Time.FrameCount;

    public override void Update()
    {
        if (Time.FrameCount == shownFrame) return;
        bool pressed = (key != KeyCode.None && Input.GetKeyDown(key)) || (pad != GamepadButtons.None && Input.GetGamepadButtonDown(pad));
        if (!pressed) return;
        var button = GetComponent<Button>();
        if (button == null || !button.IsInteractable()) return;
        button.OnClick.Invoke();
        var control = GetComponent<VirtualButtonControl>();
        if (control != null && !control.hold) VirtualInput.PressButton(control.buttonName);
    }
}
