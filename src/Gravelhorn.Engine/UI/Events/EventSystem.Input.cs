using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class EventSystem
{
    static readonly (KeyCode key, UIKey ui)[] editingKeys =
    {
        (KeyCode.Backspace, UIKey.Backspace), (KeyCode.Delete, UIKey.Delete), (KeyCode.Return, UIKey.Enter),
        (KeyCode.KeypadEnter, UIKey.Enter), (KeyCode.Escape, UIKey.Escape), (KeyCode.LeftArrow, UIKey.Left),
        (KeyCode.RightArrow, UIKey.Right), (KeyCode.Home, UIKey.Home), (KeyCode.End, UIKey.End), (KeyCode.Tab, UIKey.Tab),
    };

    [DontCopy] Vector2 lastMouse = new(float.NaN);

    /// <summary>When set (the default) the event system reads the input layer each frame: the mouse as pointer 0 (the first finger),
    /// fingers by their id, the wheel, typed text and editing keys.</summary>
    public bool ReadInputLayer { get; set; } = true;

    public override void Update()
    {
        if (!ReadInputLayer) return;
        ReadMouse();
        ReadTouches();
        if (Input.InputString.Length > 0) TypeText(Input.InputString);
        foreach (var (key, ui) in editingKeys)
            if (Input.GetKeyDown(key)) PressKey(ui);
    }

    void ReadMouse()
    {
        var pos = Input.MousePosition;
        bool moved = pos != lastMouse;
        lastMouse = pos;
        if (Input.GetMouseButtonDown(0)) { if (moved) Move(pos); Press(pos); }
        else if (moved) Move(pos);
        if (Input.GetMouseButtonUp(0)) Release(pos);
        var wheel = Input.MouseScrollDelta;
        if (wheel != Vector2.Zero) Scroll(new Vector2(wheel.X, wheel.Y), pos);
    }

    // Real fingers only: the touch the mouse simulates was delivered as the mouse.
    void ReadTouches()
    {
        var mouseTouch = Input.S.MouseTouch;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (mouseTouch is not null && t.FingerId == mouseTouch.Id) continue;
            int id = t.FingerId;
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t.Position, id); break;
                case TouchPhase.Moved: Move(t.Position, id); break;
                case TouchPhase.Ended: Release(t.Position, id); break;
                case TouchPhase.Canceled: Release(t.Position, id); break;
            }
        }
    }
}
