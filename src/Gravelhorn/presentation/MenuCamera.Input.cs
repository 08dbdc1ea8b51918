using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuCamera
{
    // Fingers on a phone; on the desktop the mouse stands in: a right-button drag on the view is one finger,
    // a wheel turn over the view is a pinch.

    /// <summary>Swipe per unit of "Mouse X"/"Mouse Y" while the right button drags the view.</summary>
    public const float mouseSwipeGain = 20f;
    /// <summary>Swipe per screen width of one finger's movement.</summary>
    public const float fingerSwipeGain = 1000f;
    /// <summary>Pinch per unit of "Mouse ScrollWheel" (turning the wheel away zooms in).</summary>
    public const float scrollPinchGain = -200f;
    /// <summary>Pinch per screen width of the fingers' closing.</summary>
    public const float fingerPinchGain = 1000f;

    static bool SwipeHeld => VirtualInput.GetButton("Swipe");

    static bool MouseDragging => SwipeHeld && Input.GetMouseButton(1);

    static bool WheelOnView => Input.GetAxis("Mouse ScrollWheel") != 0f && EventSystem.RaycastUI(Input.MousePosition) is null;

    /// <summary>Exactly one finger swipes the view (or the right button drags it).</summary>
    static bool OneFinger => Input.TouchCount == 1 || (Input.TouchCount == 0 && MouseDragging);

    /// <summary>Exactly two fingers are on the screen (or the wheel turns over the view).</summary>
    static bool TwoFingers => Input.TouchCount == 2 || (Input.TouchCount == 0 && WheelOnView);

    /// <summary>This frame's swipe: x turns the yaw, y the pitch.</summary>
    static Vector2 ReadSwipe()
    {
        if (!SwipeHeld) return Vector2.Zero;
        var s = Vector2.Zero;
        if (Input.GetMouseButton(1))
            s += new Vector2(mouseSwipeGain * Input.GetAxis("Mouse X"), -mouseSwipeGain * Input.GetAxis("Mouse Y"));
        if (Input.TouchCount == 1)
        {
            var d = Input.GetTouch(0).DeltaPosition;
            float w = Screen.Width;
            s += new Vector2(fingerSwipeGain * d.X / w, -fingerSwipeGain * d.Y / w);
        }
        return s;
    }

    /// <summary>This frame's pinch: positive moves away, spreading the fingers (or the wheel turned away) comes closer.</summary>
    static float ReadPinch()
    {
        float p = WheelOnView ? scrollPinchGain * Input.GetAxis("Mouse ScrollWheel") : 0f;
        if (SwipeHeld && Input.TouchCount == 2)
        {
            Touch a = Input.GetTouch(0), b = Input.GetTouch(1);
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float now = Vector2.Distance(a.Position, b.Position);
            p += fingerPinchGain * (before - now) / Screen.Width;
        }
        return p;
    }
}
