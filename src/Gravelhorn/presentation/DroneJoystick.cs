using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The on-screen stick of the drone: the knob follows the finger up to <see cref="MovementRange"/> percent of
/// the screen width from its start, glides back when let go, and feeds the virtual axes "Horizontal" and "Vertical".</summary>
public class DroneJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    static DroneJoystick() => GameLoop.ResetHooks += () => Instance = null;

    public static DroneJoystick? Instance { get; private set; }

    /// <summary>The knob's travel, percent of the screen width.</summary>
    public int MovementRange = 5;
    public string horizontalAxisName = "Horizontal", verticalAxisName = "Vertical";
    public float AxisMultiplier = 1f;
    /// <summary>The knob, a child of the stick's base (this object); its start is the base's centre.</summary>
    public Transform? knob;
    /// <summary>A finger holds the knob.</summary>
    public bool dragging;

    /// <summary>The knob's offset from its start, pixels.</summary>
    [DontCopy] public Vector3 knobOffset;
    [DontCopy] VirtualAxis? horizontalAxis, verticalAxis;
    [DontCopy] bool ownHorizontal, ownVertical;

    /// <summary>Knob travel in pixels.</summary>
    public float Radius => Screen.Width * MovementRange * 0.01f;

    public float Horizontal => horizontalAxis?.Value ?? 0f;

    public float Vertical => verticalAxis?.Value ?? 0f;

    public override void Awake() => Instance = this;

    /// <summary>Uses the axes of its names when they exist (the steering wheel's, say), else registers them.</summary>
    public override void OnEnable()
    {
        ownHorizontal = !VirtualInput.AxisExists(horizontalAxisName);
        ownVertical = !VirtualInput.AxisExists(verticalAxisName);
        horizontalAxis = VirtualInput.GetOrRegisterAxis(horizontalAxisName);
        verticalAxis = VirtualInput.GetOrRegisterAxis(verticalAxisName);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        dragging = true;
        DragTo(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => dragging = false;

    public void OnDrag(PointerEventData eventData) => DragTo(eventData.Position);

    /// <summary>The knob at the pointer, at most <see cref="Radius"/> from its start.</summary>
    public void DragTo(Vector2 pointer)
    {
        var start = Transform.Position;
        var delta = new Vector3(pointer.X - start.X, pointer.Y - start.Y, 0f);
        float r = Radius, length = delta.Length();
        if (length > r && length > 0f) delta *= r / length;
        knobOffset = delta;
        PlaceKnob();
    }

    public override void Update()
    {
        if (!dragging) knobOffset = Vector3.Lerp(knobOffset, Vector3.Zero, Mathf.Clamp01(10f * Time.DeltaTime));
        PlaceKnob();
        float r = Radius;
        horizontalAxis?.Update(r > 0f ? knobOffset.X / r * AxisMultiplier : 0f);
        verticalAxis?.Update(r > 0f ? knobOffset.Y / r * AxisMultiplier : 0f);
    }

    void PlaceKnob() { if (knob != null) knob.Position = Transform.Position + knobOffset; }

    public override void OnDisable() => RemoveAxes();

    public override void OnDestroy()
    {
        RemoveAxes();
        if (Instance == this) Instance = null;
    }

    /// <summary>Removes the axes it registered; one another control registered is only set back to 0.</summary>
    void RemoveAxes()
    {
        Remove(horizontalAxis, horizontalAxisName, ownHorizontal);
        Remove(verticalAxis, verticalAxisName, ownVertical);
        horizontalAxis = verticalAxis = null;
    }

    static void Remove(VirtualAxis? axis, string name, bool own)
    {
        if (axis == null) return;
        if (own) VirtualInput.UnregisterAxis(name);
        else axis.Update(0f);
    }
}
