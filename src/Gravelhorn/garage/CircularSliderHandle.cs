using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The hue handle of the colour picker, on the ring's circle round its parent (the ring's centre). Hue 0 is
/// at the right and grows counter-clockwise, one turn to 1. The circle's radius belongs to the ring: it is where the
/// handle was authored, and every placement goes from it and from the hue, never from where the handle last stood.</summary>
public class CircularSliderHandle : Behaviour, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>The hue, 0 ≤ val &lt; 1.</summary>
    public float val;
    /// <summary>The ring's radius in the centre's local units; 0 until first taken from the authored handle.</summary>
    public float radius;
    [DontCopy] ColorPicker? picker;

    ColorPicker? Picker => picker ? picker : picker = GetComponentInParent<ColorPicker>(true);

    Transform? Centre => Transform.Parent;

    float Radius
    {
        get
        {
            if (radius > 0f && float.IsFinite(radius)) return radius;
            float authored = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y).Length();
            if (authored > 0f && float.IsFinite(authored)) radius = authored;
            return radius;
        }
    }

    public float Value
    {
        get => val;
        set
        {
            if (!float.IsFinite(value)) return;
            val = Wrap(value);
            if (Centre == null || Radius <= 0f) return;
            float turn = val * 2f * MathF.PI;
            Place(new Vector2(MathF.Cos(turn), MathF.Sin(turn)));
            ChangedPosition(false);
        }
    }

    /// <summary>On the ring along <paramref name="direction"/> (unit, the centre's local x and y).</summary>
    void Place(Vector2 direction)
        => Transform.LocalPosition = new Vector3(direction * Radius, float.IsFinite(Transform.LocalPosition.Z) ? Transform.LocalPosition.Z : 0f);

    /// <summary>The hue from the handle's angle about the centre; the picker hears it when asked.</summary>
    public void ChangedPosition(bool informPicker)
    {
        var d = Transform.LocalPosition;
        if ((d.X != 0f || d.Y != 0f) && float.IsFinite(d.X) && float.IsFinite(d.Y)) val = Wrap(MathF.Atan2(d.Y, d.X) / (2f * MathF.PI));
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
        if (Centre is not { } c || Radius <= 0f) return;
        var toPointer = new Vector3(eventData.Position.X, eventData.Position.Y, 0f) - new Vector3(c.Position.X, c.Position.Y, 0f);
        var local = c.InverseTransformVector(toPointer);
        var direction = new Vector2(local.X, local.Y);
        if (!(direction.LengthSquared() >= 1e-6f)) return; // on the centre, or not a number
        Place(Vector2.Normalize(direction));
        ChangedPosition(true);
    }

    public void SetValue() => Value = 0.75f;
}
