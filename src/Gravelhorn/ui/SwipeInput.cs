using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Holds the virtual button "Swipe" while the pointer presses the 3D view (a press that began on no UI
/// element), so the yard's taps and the garage camera's swipes share one press.</summary>
public class SwipeInput : Behaviour
{
    public const string ButtonName = "Swipe";

    bool holding;

    /// <summary>Where the current (or last) press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; private set; }

    public override void Update()
    {
        if (Input.GetMouseButtonDown(0) && EventSystem.RaycastUI(Input.MousePosition) is null)
        {
            holding = true;
            PressPosition = Input.MousePosition;
            VirtualInput.SetButtonDown(ButtonName);
        }
        if (holding && !Input.GetMouseButton(0))
        {
            holding = false;
            VirtualInput.SetButtonUp(ButtonName);
        }
    }

    public override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        VirtualInput.SetButtonUp(ButtonName);
    }
}
