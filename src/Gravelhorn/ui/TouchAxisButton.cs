using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An on-screen button that holds a virtual axis at a value while a finger is on it: a steering arrow
/// ("Horizontal" −1 or 1) or a pedal ("Vertical" 1 gas, −1 brake). Let go, or hidden, it puts the axis back to 0.</summary>
public class TouchAxisButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string axisName = "Vertical";
    public float value = 1f;
    bool held;

    public bool Held => held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        VirtualInput.SetAxis(axisName, value);
    }

    public void OnPointerUp(PointerEventData eventData) => LetGo();

    public override void OnDisable() { if (held) LetGo(); }

    void LetGo()
    {
        held = false;
        VirtualInput.SetAxis(axisName, 0f);
    }
}
