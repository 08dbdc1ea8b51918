using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The hue handle of the colour picker, on a circle round its parent (the ring's centre) at the distance it
/// stands from it. Hue 0 is at the right and grows counter-clockwise, one turn to 1.</summary>
public class CircularSliderHandle : Behaviour, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>The hue, 0 ≤ val &lt; 1.</summary>
    public float val;
    [DontCopy] ColorPicker? picker;

    ColorPicker? Picker => picker ? picker : picker = GetComponentInParent<ColorPicker>(true);

    Transform? Centre => Transform.Parent;

    float Radius => Centre is { } c ? Vector3.Distance(Transform.Position, c.Position) : 0f;

    public float Value
    {
        get => val;
        set
        {
            float radius = Radius;
            if (Centre is not { } c || radius <= 0f) { val = Wrap(value); return; }
            float turn = value * 2f * MathF.PI;
            Transform.Position = c.Position + new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0f) * radius;
            ChangedPosition(false);
        }
    }

    /// <summary>The hue from the handle's angle about the centre; the picker hears it when asked.</summary>
    public void ChangedPosition(bool informPicker)
    {
        if (Centre is { } c)
        {
            var d = Transform.Position - c.Position;
            if (d.X != 0f || d.Y != 0f) val = Wrap(MathF.Atan2(d.Y, d.X) / (2f * MathF.PI));
        }
        if (informPicker) Picker?.ColorChanged();
    }

    static float Wrap(float turns)
    {
        turns -= MathF.Floor(turns);
        return turns >= 1f ? 0f : turns;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Follows the pointer round the circle.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (Centre is not { } c) return;
        var toPointer = new Vector3(eventData.Position.X, eventData.Position.Y, 0f) - new Vector3(c.Position.X, c.Position.Y, 0f);
        if (toPointer.LengthSquared() < 1e-6f) return;
        float radius = Radius;
        Transform.Position = c.Position + Vector3.Normalize(toPointer) * radius;
        ChangedPosition(true);
    }

    public void SetValue() => Value = 0.75f;
}
