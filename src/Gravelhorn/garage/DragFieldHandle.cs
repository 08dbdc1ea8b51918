using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The handle of a drag pad: dragged within <see cref="maxHandleOffset"/> of where it first stood, it gives a
/// value along each axis between the pad's low (left, bottom) and high (right, top) ends. A value set from outside
/// places the handle; the next frame reads the value back from the handle, so it ends up inside the range.</summary>
public class DragFieldHandle : Behaviour, IInitializePotentialDragHandler, IDragHandler
{
    public float maxHandleOffset = 100f;
    public float xLowValue, xHighValue = 1f;
    public float yLowValue, yHighValue = 1f;
    /// <summary>The handle's place the first time it was needed, in its parent's units.</summary>
    public Vector3 startPos;
    [DontCopy] public bool startTaken;
    [DontCopy] float xValue, yValue;

    Vector3 StartPosition
    {
        get
        {
            if (!startTaken)
            {
                startTaken = true;
                startPos = Transform.LocalPosition;
            }
            return startPos;
        }
    }

    public float x
    {
        get => xValue;
        set
        {
            float s = StartPosition.X;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(Lerp(s - maxHandleOffset, s + maxHandleOffset, InverseLerp(xLowValue, xHighValue, value)), p.Y, p.Z);
            xValue = value;
        }
    }

    public float y
    {
        get => yValue;
        set
        {
            float s = StartPosition.Y;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, Lerp(s - maxHandleOffset, s + maxHandleOffset, InverseLerp(yLowValue, yHighValue, value)), p.Z);
            yValue = value;
        }
    }

    public override void Update() => ReadValues();

    /// <summary>The values from where the handle stands.</summary>
    public void ReadValues()
    {
        var s = StartPosition;
        var p = Transform.LocalPosition;
        xValue = Lerp(xLowValue, xHighValue, InverseLerp(s.X - maxHandleOffset, s.X + maxHandleOffset, p.X));
        yValue = Lerp(yLowValue, yHighValue, InverseLerp(s.Y - maxHandleOffset, s.Y + maxHandleOffset, p.Y));
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => Move(eventData.Delta / PixelsPerUnit);

    /// <summary>Moves the handle by <paramref name="delta"/> (its parent's units), then holds it on the pad.</summary>
    public void Move(Vector2 delta)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        ClampPosition();
    }

    public void ClampPosition()
    {
        var s = StartPosition;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Math.Clamp(p.X, s.X - maxHandleOffset, s.X + maxHandleOffset),
            Math.Clamp(p.Y, s.Y - maxHandleOffset, s.Y + maxHandleOffset), p.Z);
    }

    /// <summary>Screen pixels per unit of the parent.</summary>
    float PixelsPerUnit
    {
        get
        {
            float scale = Transform.Parent is { } parent ? parent.LossyScale.X : 1f;
            return scale > 0f && float.IsFinite(scale) ? scale : 1f;
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
}
