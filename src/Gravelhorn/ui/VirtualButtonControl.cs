using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An on-screen button that raises a named virtual button of the shared input layer: a tap presses it once,
/// or, with <see cref="hold"/>, it is held while the finger stays on the button (the hand brake).</summary>
public class VirtualButtonControl : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public string buttonName = "";
    public bool hold;
    bool held;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!hold) return;
        held = true;
        VirtualInput.SetButtonDown(buttonName);
    }

    public void OnPointerUp(PointerEventData eventData) { if (held) LetGo(); }

    public void OnPointerClick(PointerEventData eventData) { if (!hold) VirtualInput.PressButton(buttonName); }

    public override void OnDisable() { if (held) LetGo(); }

    void LetGo()
    {
        held = false;
        VirtualInput.SetButtonUp(buttonName);
    }
}
