/*
 * Builds the on-screen driving controls: steering at the bottom left, pedals, hand brake and
 * shifter at the bottom right, and the winch's buttons. Each builder creates its widgets under the
 * root and stores their game objects in the CarUIControl, through which they can be shown or
 * hidden later. Steering arrows and pedals feed a named axis through AxisButton; the other buttons
 * go through VirtualButton with a button name. Alternative sets occupy the same corner, so showing
 * one calls for hiding the others.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    public static readonly Vector2 ArrowSize = new(140, 140), WheelSize = new(240, 240), PedalSize = new(110, 180), SlideSize = new(110, 260);

    /// <summary>The three steering sets at the bottom left: arrow buttons, the tilt hint, the steering wheel.</summary>
    static void BuildSteering(CarUIControl h, RectTransform root)
    {
        var arrows = Group(root, "ArrowControls");
        AxisButton(arrows, "LeftArrow", "<", "Horizontal", -1f, BottomLeft, new Vector2(Margin, Margin), ArrowSize);
        // One arrow width plus two gaps to the right of the left arrow; both drive the same axis
        // with opposite signs.
        AxisButton(arrows, "RightArrow", ">", "Horizontal", 1f, BottomLeft, new Vector2(Margin + ArrowSize.X + Gap * 2, Margin), ArrowSize);
        h.ArrowControls = arrows.GameObject;

        var tilt = Group(root, "TiltControls");
        tilt.GameObject.AddComponent<TiltSteering>();
        Label(tilt, "TiltHint", "TILT TO STEER", 20, BottomLeft, new Vector2(Margin, Margin), new Vector2(240, 48), color: new Color(1, 1, 1, 0.8f));
        h.TiltControls = tilt.GameObject;

        var wheelSet = Group(root, "SteeringWheelControls");
        var ring = UIFactory.Panel(wheelSet, "SteeringWheel", new Color(0.1f, 0.11f, 0.13f, 0.75f));
        Place(ring.RectTransform, BottomLeft, new Vector2(Margin, Margin), WheelSize);
        ring.Sprite = circle;
        var hub = UIFactory.Panel(ring.RectTransform, "Hub", new Color(0.3f, 0.32f, 0.36f, 0.9f));
        Place(hub.RectTransform, Centre, Vector2.Zero, new Vector2(70, 70));
        hub.Sprite = circle;
        hub.RaycastTarget = false;
        // A child of the ring, so it turns along with it and makes the rotation of a round wheel
        // visible. Like the hub it ignores raycasts, which leaves touches to the ring that carries
        // the controller.
        var mark = UIFactory.Panel(ring.RectTransform, "TopMark", ActiveColor);
        Place(mark.RectTransform, Top, new Vector2(0, -6), new Vector2(14, 44));
        mark.RaycastTarget = false;
        ring.GameObject.AddComponent<OnScreenSteeringWheelController>();
        h.SteeringWheelControls = wheelSet.GameObject;
    }

    /// <summary>Gas and brake at the bottom right, in the touch and the slide style; the hand brake and the manual
    /// shifter beside them.</summary>
    static void BuildPedals(CarUIControl h, RectTransform root)
    {
        var gas = AxisButton(root, "GasPedal", "GAS", "Vertical", 1f, BottomRight, new Vector2(-Margin, Margin), PedalSize);
        // Shares the "Vertical" axis with the gas pedal, at -1 instead of 1, and sits one pedal
        // width and two gaps to its left.
        var brake = AxisButton(root, "BrakePedal", "BRAKE", "Vertical", -1f, BottomRight, new Vector2(-Margin - PedalSize.X - Gap * 2, Margin), PedalSize);
        h.TouchAccelerators = [gas.GameObject, brake.GameObject];

        // Takes the same corner as the gas pedal, so the touch and slide sets would overlap if
        // both were shown. One panel covers gas and brake here, which is why this set holds a
        // single object.
        var slide = Panel(root, "SlidePedal", ButtonColor, BottomRight, new Vector2(-Margin, Margin), SlideSize);
        var pedal = slide.GameObject.AddComponent<SlidePedal>();
        Label(slide.RectTransform, "GasLabel", "GAS", 16, Top, new Vector2(0, -8), new Vector2(100, 24));
        Label(slide.RectTransform, "BrakeLabel", "BRAKE", 16, Bottom, new Vector2(0, 8), new Vector2(100, 24));
        var knob = UIFactory.Panel(slide.RectTransform, "Knob", ActiveColor);
        Place(knob.RectTransform, Centre, Vector2.Zero, new Vector2(96, 40));
        // Touches on the knob must reach the slide panel beneath it, where the SlidePedal sits.
        knob.RaycastTarget = false;
        // Set only after the component was added, so SlidePedal cannot count on having its knob
        // while it is being added.
        pedal.knob = knob.RectTransform;
        h.SlideAccelerators = [slide.GameObject];

        // Two pedal steps in from the margin, which clears both gas and brake: 2 * 110 = 220 units
        // plus four gaps. The hand brake and both shift buttons share this column.
        float x = -Margin - 2 * (PedalSize.X + Gap * 2);
        var ebrake = VirtualButton(root, "EbrakeButton", "E-BRAKE", "Ebrake", BottomRight, new Vector2(x, Margin), new Vector2(100, 80), hold: true);
        h.EbrakeButtons = [ebrake.GameObject];
        // Stacked from the bottom: the 80-high hand brake, a gap, shift down, a gap, then shift
        // up. A change to the hand brake's height must be repeated in both shift positions.
        var up = VirtualButton(root, "ShiftUpButton", "SHIFT +", "ShiftUp", BottomRight, new Vector2(x, Margin + 80 + Gap + ButtonHeight + Gap), new Vector2(100, ButtonHeight));
        var down = VirtualButton(root, "ShiftDownButton", "SHIFT -", "ShiftDown", BottomRight, new Vector2(x, Margin + 80 + Gap), new Vector2(100, ButtonHeight));
        h.GearShifters = [up.GameObject, down.GameObject];
        // The shifter and hand brake start hidden, but their arrays are already filled, so they
        // can be switched on through the CarUIControl.
        up.GameObject.SetActive(false);
        down.GameObject.SetActive(false);
        ebrake.GameObject.SetActive(false);
    }

    /// <summary>
    /// The button gets no click action; its input comes from the TouchAxisButton, which holds the
    /// axis name and the signed value. The left arrow, for example, carries "Horizontal" and -1.
    /// </summary>
    static Button AxisButton(RectTransform parent, string name, string label, string axis, float value, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var b = Button(parent, name, label, anchor, position, size, null, fontSize: 24);
        var a = b.GameObject.AddComponent<TouchAxisButton>();
        a.axisName = axis;
        a.value = value;
        return b;
    }

    /// <summary>The winch toggle in the button column, the detach button under it, and the winch row over the gauges:
    /// previous target, attach (or ask the other player), land anchor, tow, next target.</summary>
    static void BuildWinch(CarUIControl h, RectTransform root)
    {
        var winch = Group(root, "WinchControls");
        h.WinchControls = winch.GameObject;
        // Rows 5 and 6 continue the first column below the three drivetrain rows, respawn and
        // repair (rows 0 to 4).
        h.ToggleButton = VirtualButton(winch, "WinchButton", "WINCH", "ToggleWinch", TopRight, ColumnSlot(0, 5), Column, key: KeyCode.V).GameObject;
        h.ToggleButton.SetActive(false); // shown when the vehicle has a winch
        h.DetachAttachedCarButton = VirtualButton(winch, "DetachButton", "DETACH", "Detach", TopRight, ColumnSlot(0, 6), Column).GameObject;

        var w = new Vector2(110, ButtonHeight);
        // The row has five slots centred on the screen, at -2 to 2 steps of 110 units plus a gap.
        float y = WinchRowY, step = w.X + Gap;
        // This field and its "LeftArrow" button name belong to the winch's target choice, not to
        // the steering arrow of the same name.
        h.LeftArrowButton = VirtualButton(winch, "WinchLeft", "<", "LeftArrow", Bottom, new Vector2(-2 * step, y), w, key: KeyCode.Comma).GameObject;
        h.AttachButton = VirtualButton(winch, "AttachButton", "ATTACH", "Attach", Bottom, new Vector2(-step, y), w, key: KeyCode.J).GameObject;
        // Lies in the same slot as ATTACH, so only one of the two should be visible at a time.
        h.SendWinchRequestButton = VirtualButton(winch, "SendWinchRequest", "ASK", "SendWinchRequest", Bottom, new Vector2(-step, y), w).GameObject;
        h.LandAnchorButton = VirtualButton(winch, "LandAnchor", "ANCHOR", "LandAnchor", Bottom, new Vector2(0, y), w).GameObject;
        h.TowButton = VirtualButton(winch, "TowButton", "TOW", "TowWinch", Bottom, new Vector2(step, y), w, hold: true).GameObject;
        h.RightArrowButton = VirtualButton(winch, "WinchRight", ">", "RightArrow", Bottom, new Vector2(2 * step, y), w, key: KeyCode.Period).GameObject;
    }
}
