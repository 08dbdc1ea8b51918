using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Routes pointers, wheel and typed text to UI elements: the topmost element under the pointer that takes the
/// event, or, for a press no UI takes, the 3D object <see cref="WorldPicker"/> finds. Feed it with <see cref="Press"/>,
/// <see cref="Move"/>, <see cref="Release"/>, <see cref="Scroll"/>, <see cref="TypeText"/> and <see cref="PressKey"/>
/// (the input layer does each frame; tests call them directly).</summary>
public sealed partial class EventSystem : Behaviour
{
    static EventSystem? current;

    static EventSystem() => GameLoop.ResetHooks += () => current = null;

    readonly Dictionary<int, PointerEventData> pointers = new();
    GameObject? selected;

    /// <summary>The active event system (the last one enabled).</summary>
    public static EventSystem? Current => current is not null && current ? current : null;

    /// <summary>Finds 3D objects under the pointer for presses the UI doesn't take (by default a ray from the main camera
    /// against the colliders); none leaves such presses unheard.</summary>
    [field: DontCopy] public IWorldPicker? WorldPicker { get; set; } = new PhysicsWorldPicker();

    /// <summary>Pixels a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds between two taps that count as a double tap.</summary>
    public float MultiTapTime { get; set; } = 0.3f;

    public GameObject? CurrentSelectedGameObject => selected is not null && selected ? selected : null;

    public override void OnEnable() => current = this;

    public override void OnDisable() { if (current == this) current = null; }

    /// <summary>The state of a pointer, made on first use.</summary>
    public PointerEventData Pointer(int pointerId = 0)
    {
        if (!pointers.TryGetValue(pointerId, out var p)) pointers[pointerId] = p = new PointerEventData(this) { PointerId = pointerId };
        return p;
    }

    /// <summary>Whether a pointer is over a UI element that catches the pointer (what game code checks before
    /// treating a tap as a tap on the 3D scene).</summary>
    public bool IsPointerOverUI(int pointerId = 0) => pointers.TryGetValue(pointerId, out var p) && RaycastUI(p.Position) is not null;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == CurrentSelectedGameObject) return;
        var old = CurrentSelectedGameObject;
        selected = go;
        if (old is not null) UIEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(new BaseEventData(this)));
        if (go is not null) UIEvents.Execute<ISelectHandler>(go, h => h.OnSelect(new BaseEventData(this)));
    }

    /// <summary>The topmost graphic under a screen point that catches the pointer: canvases by sorting order, then
    /// later siblings over earlier ones; graphics under a group that doesn't block raycasts, or is faded to alpha 0, are skipped.</summary>
    public static Graphic? RaycastUI(Vector2 screenPoint)
    {
        var ui = UISystem.Current;
        ui.UpdateCanvases();
        var canvases = ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c || !c.IsActiveAndEnabled || c.WorldCamera) continue;
            var hit = Topmost(c.Transform, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    static Graphic? Topmost(Transform t, Vector2 p)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && group.Alpha <= 0f) return null; // faded out: not drawn, not hit
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = Topmost(t.GetChild(i), p);
            if (hit is not null) return hit;
        }
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.Raycast(p) && CanvasGroup.Effective(go).blocks) return g;
        return null;
    }
}
