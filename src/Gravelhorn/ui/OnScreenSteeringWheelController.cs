using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The touch steering wheel: the player grabs the wheel image and turns it about its centre, up to
/// <see cref="maximumSteeringAngle"/> either way; let go, it springs back. It feeds the virtual axis "Horizontal".
/// Pointer positions are screen pixels.</summary>
public class OnScreenSteeringWheelController : Behaviour
{
    public const string AxisName = "Horizontal";
    /// <summary>Within this many pixels of the centre a drag turns nothing.</summary>
    public const float DeadZonePixels = 20f;

    public RectTransform? rect;
    /// <summary>The wheel's centre on screen, pixels.</summary>
    public Vector2 centerPoint;
    /// <summary>Largest wheel angle either way, degrees.</summary>
    public float maximumSteeringAngle = 200f;
    /// <summary>Return speed when let go, degrees per second.</summary>
    public float wheelReleasedSpeed = 200f;
    /// <summary>Degrees; positive is clockwise (steering right).</summary>
    public float wheelAngle;
    /// <summary>The pointer's angle at the previous pointer event, degrees.</summary>
    public float wheelPrevAngle;
    public bool wheelBeingHeld;
    VirtualAxis? m_SteerAxis;
    bool started;

    /// <summary>The wheel angle as a steering input, −1..1.</summary>
    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public override void OnEnable()
    {
        m_SteerAxis = VirtualInput.GetOrRegisterAxis(AxisName);
        if (started) return;
        started = true;
        rect = GetComponent<RectTransform>();
        var trigger = GetComponent<EventTrigger>() ?? GameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, e => Press(((PointerEventData)e).Position));
        trigger.AddListener(EventTriggerType.Drag, e => Drag(((PointerEventData)e).Position));
        trigger.AddListener(EventTriggerType.PointerUp, e => Release(((PointerEventData)e).Position));
        if (rect != null)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            var a = RectTransformUtility.WorldToScreenPoint(null, corners[0]);
            var b = RectTransformUtility.WorldToScreenPoint(null, corners[2]);
            centerPoint = (a + b) * 0.5f;
        }
    }

    /// <summary>Hidden, the wheel is let go: no finger holds it once it shows again.</summary>
    public override void OnDisable()
    {
        wheelBeingHeld = false;
        VirtualInput.UnregisterAxis(AxisName);
        m_SteerAxis = null;
    }

    /// <summary>Unsigned angle, degrees 0..180, between the screen's up and the pointer as seen from the centre.</summary>
    float PointerAngle(Vector2 pointer)
    {
        var d = pointer - centerPoint;
        if (d.LengthSquared() < 1e-8f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(d), Vector2.UnitY), -1f, 1f);
        return MathF.Acos(cos) * Rotations.Rad2Deg;
    }

    public void Press(Vector2 pointer)
    {
        wheelBeingHeld = true;
        wheelPrevAngle = PointerAngle(pointer);
    }

    public void Drag(Vector2 pointer)
    {
        float a = PointerAngle(pointer);
        if (Vector2.Distance(pointer, centerPoint) > DeadZonePixels)
        {
            if (pointer.X > centerPoint.X) wheelAngle += a - wheelPrevAngle;
            else wheelAngle -= a - wheelPrevAngle;
        }
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = a;
    }

    public void Release(Vector2 pointer)
    {
        Drag(pointer);
        wheelBeingHeld = false;
    }

    public override void Update()
    {
        if (!wheelBeingHeld && MathF.Abs(wheelAngle) > 1e-5f)
        {
            float step = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(step) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else wheelAngle -= MathF.Sign(wheelAngle) * step;
        }
        if (rect != null) rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, -wheelAngle);
        m_SteerAxis?.Update(wheelAngle / maximumSteeringAngle);
    }
}
