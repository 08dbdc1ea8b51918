using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The slide style of throttle and brake: one tall strip; a finger above its middle is gas, below it brake,
/// more the further from the middle. The axis "Vertical" follows the finger and goes back to 0 when it lifts.</summary>
public class SlidePedal : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const string AxisName = "Vertical";
    /// <summary>The knob that shows the pedal position; moves along the strip.</summary>
    public RectTransform? knob;
    bool held;

    public void OnPointerDown(PointerEventData eventData) { held = true; Follow(eventData.Position); }

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => LetGo();

    public override void OnDisable() { if (held) LetGo(); }

    void Follow(Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float v = Math.Clamp(rt.WorldToNormalized(screen).Y * 2f - 1f, -1f, 1f);
        VirtualInput.SetAxis(AxisName, v);
        Place(v);
    }

    void LetGo()
    {
        held = false;
        VirtualInput.SetAxis(AxisName, 0f);
        Place(0f);
    }

    void Place(float v)
    {
        var rt = GetComponent<RectTransform>();
        if (knob != null && rt != null) knob.AnchoredPosition = new Vector2(0f, v * (rt.Size.Y - knob.Size.Y) * 0.5f);
    }
}
