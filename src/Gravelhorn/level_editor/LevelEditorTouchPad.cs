using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The screen area under the editor's gestures: one finger pans ("Drag X", "Drag Y"), two fingers turn by
/// their mean movement and zoom by the change of their distance ("Zoom"); each lifted finger is reported to the editor
/// as a tap, with a double-tap and a moved-finger flag. Pointers 0 and 1 only (on a desktop the left mouse button and
/// a right drag).</summary>
public class LevelEditorTouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string horizontalAxisName = "Drag X", verticalAxisName = "Drag Y", zoomAxisName = "Zoom";
    /// <summary>px: a second tap closer than this to the first is a double tap; a finger further than this from where it
    /// went down has moved.</summary>
    public const float TapDistance = 20f;
    /// <summary>s of real time between the two taps of a double tap.</summary>
    public const float DoubleTapTime = 0.5f;
    /// <summary>Zoom per pixel of change of the two fingers' distance.</summary>
    public const float ZoomGain = 3f;

    [DontCopy] public LevelEditor? levelEditor;
    [DontCopy] VirtualAxis? m_HorizontalVirtualAxis, m_VerticalVirtualAxis, m_ZoomVirtualAxis;
    public bool dragging;
    public int lastTouchID = -1;
    public Vector2[] prevTouchPos = new Vector2[2], pointerDeltas = new Vector2[2], startTouchPos = new Vector2[2];
    public float startTouchDistance, lastTouchDistance;
    public Vector3 prevMousePos;
    public Vector2 lastTapPos;
    /// <summary>s: real time of the last single tap.</summary>
    public float lastTapTime;
    [DontCopy] bool unloadHooked;

    public override void Start()
    {
        levelEditor = LevelEditor.Instance;
        CreateVirtualAxes();
        prevTouchPos = new Vector2[2];
        pointerDeltas = new Vector2[2];
        startTouchPos = new Vector2[2];
        if (!unloadHooked)
        {
            SceneManager.SceneUnloaded += DestroyVirtualAxes;
            unloadHooked = true;
        }
    }

    public override void OnEnable() => Input.SimulateRightMouseAsSecondTouch = true;

    public override void OnDisable() => Input.SimulateRightMouseAsSecondTouch = false;

    void CreateVirtualAxes()
    {
        m_HorizontalVirtualAxis = Register(horizontalAxisName);
        m_VerticalVirtualAxis = Register(verticalAxisName);
        m_ZoomVirtualAxis = Register(zoomAxisName);
    }

    /// <summary>The pad's own axis under the name, taking the name over from any axis left registered.</summary>
    static VirtualAxis Register(string name)
    {
        var axis = new VirtualAxis(name);
        if (!VirtualInput.RegisterAxis(axis))
        {
            VirtualInput.UnregisterAxis(name);
            VirtualInput.RegisterAxis(axis);
        }
        return axis;
    }

    /// <summary>Leaving the scene unregisters the three axes and the handler itself.</summary>
    void DestroyVirtualAxes(Scene _) => DestroyVirtualAxes();

    void DestroyVirtualAxes()
    {
        Unregister(verticalAxisName, m_VerticalVirtualAxis);
        Unregister(horizontalAxisName, m_HorizontalVirtualAxis);
        Unregister(zoomAxisName, m_ZoomVirtualAxis);
        SceneManager.SceneUnloaded -= DestroyVirtualAxes;
        unloadHooked = false;
    }

    static void Unregister(string name, VirtualAxis? own)
    {
        if (own != null && VirtualInput.AxisExists(name)) VirtualInput.UnregisterAxis(name);
    }

    public override void OnDestroy()
    {
        Unregister(horizontalAxisName, m_HorizontalVirtualAxis);
        Unregister(verticalAxisName, m_VerticalVirtualAxis);
    }

    public void UpdateDragAxes(Vector2 value)
    {
        m_HorizontalVirtualAxis?.Update(value.X);
        m_VerticalVirtualAxis?.Update(value.Y);
    }

    public void UpdateZoomAxis(float value) => m_ZoomVirtualAxis?.Update(value);

    public override void Update()
    {
        int count = Input.TouchCount;
        if (lastTouchID is not (0 or 1)) return;
        if (count == 1)
        {
            if (!FingerPosition(lastTouchID, out var position)) return;
            var m = position - prevTouchPos[lastTouchID];
            pointerDeltas[lastTouchID] = m;
            prevTouchPos[lastTouchID] = position;
            UpdateDragAxes(m);
        }
        else if (count == 2)
        {
            for (int i = 0; i < 2; i++)
            {
                var position = Input.GetTouch(i).Position;
                pointerDeltas[i] = position - prevTouchPos[i];
                prevTouchPos[i] = position;
            }
            UpdateDragAxes((pointerDeltas[0] + pointerDeltas[1]) / 2f);
            float d = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
            UpdateZoomAxis((d - lastTouchDistance) * ZoomGain);
            lastTouchDistance = d;
        }
    }

    /// <summary>The touch of a pointer id: the finger with that id, else the touch at that index.</summary>
    static bool FingerPosition(int id, out Vector2 position)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.FingerId != id) continue;
            position = t.Position;
            return true;
        }
        if (id < Input.TouchCount)
        {
            position = Input.GetTouch(id).Position;
            return true;
        }
        position = default;
        return false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        dragging = true;
        if (levelEditor) levelEditor!.draggingScreen = true;
        prevMousePos = new Vector3(Input.MousePosition, 0f);
        int id = eventData.PointerId;
        lastTouchID = id;
        if (id is 0 or 1)
        {
            var position = FingerPosition(id, out var p) ? p : eventData.Position;
            prevTouchPos[id] = position;
            startTouchPos[id] = position;
        }
        if (Input.TouchCount == 2)
        {
            startTouchDistance = lastTouchDistance = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        dragging = false;
        if (levelEditor) levelEditor!.draggingScreen = false;
        lastTouchID = -1;
        UpdateDragAxes(Vector2.Zero);
        UpdateZoomAxis(0f);
        int id = eventData.PointerId;
        if (id is not (0 or 1)) return;
        var position = eventData.Position;
        float now = Time.RealtimeSinceStartup;
        bool doubleTap = Vector2.Distance(position, lastTapPos) < TapDistance && now - lastTapTime < DoubleTapTime;
        if (doubleTap) lastTapTime = 0f;
        else
        {
            lastTapTime = now;
            lastTapPos = position;
        }
        bool moved = Vector2.Distance(position, startTouchPos[id]) > TapDistance;
        if (levelEditor) levelEditor!.OnTouchTap(position, moved, doubleTap);
    }
}
