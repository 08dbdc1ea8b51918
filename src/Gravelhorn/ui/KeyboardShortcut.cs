using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Lets a key and a gamepad button press an on-screen button of the HUD while a finger could: while it is
/// shown, can be pressed and nothing covers its middle (the pause panel covers the buttons under it). So the desktop
/// raises what the touch controls raise. A button shown this frame waits for the next press, so a key that opens a
/// panel does not also press the panel's own button for it.</summary>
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
        if (button == null || !button.IsInteractable() || !Uncovered(button)) return;
        button.OnClick.Invoke();
        var control = GetComponent<VirtualButtonControl>();
        if (control != null && !control.hold) VirtualInput.PressButton(control.buttonName);
    }

    static bool Uncovered(Button button)
    {
        var r = button.RectTransform.WorldRect;
        var top = EventSystem.RaycastUI(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return top is not null && top.Transform.IsChildOf(button.Transform);
    }
}
