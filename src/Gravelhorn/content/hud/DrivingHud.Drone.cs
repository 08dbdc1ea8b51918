/*
 * Builds the drone controls and the ramming warning. Both methods create their pieces under root
 * and leave references in h, the CarUIControl, whose methods answer most of the buttons and which
 * can then show, hide or fill what was built. Flight controls, extras, the return button, the
 * stop-following button and the follow question have separate references, so they can be switched
 * independently. The shared circle sprite must be set before BuildDrone runs, as the stick takes
 * it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    public static readonly Vector2 DroneStickSize = new(220, 220), DroneHeightButtonSize = new(110, 84);

    /// <summary>Drone mode: the stick where the steering sits, climb and sink buttons over the pedals, the camera switch
    /// and the return button in the third button column, the stop-following button under the notification line, and
    /// the follow question.</summary>
    static void BuildDrone(CarUIControl h, RectTransform root)
    {
        var controls = Group(root, "DroneControls");
        var stickBase = Panel(controls, "DroneJoystick", new Color(0.1f, 0.11f, 0.13f, 0.6f), BottomLeft, new Vector2(Margin, Margin), DroneStickSize);
        stickBase.Sprite = circle;
        // With the pivot moved to the centre, the anchored position measures to the middle of the
        // stick, so half its size is added: at 220 units the centre lies at Margin + 110 on both
        // axes and the edges stay at Margin.
        stickBase.RectTransform.Pivot = Centre;
        stickBase.RectTransform.AnchoredPosition = new Vector2(Margin + DroneStickSize.X / 2f, Margin + DroneStickSize.Y / 2f);
        var knob = UIFactory.Panel(stickBase.RectTransform, "Knob", ActiveColor);
        Place(knob.RectTransform, Centre, Vector2.Zero, new Vector2(90, 90));
        knob.RectTransform.Pivot = Centre;
        knob.Sprite = circle;
        // Pointer hits pass through the knob to the base, which carries the DroneJoystick.
        knob.RaycastTarget = false;
        stickBase.GameObject.AddComponent<DroneJoystick>().knob = knob.Transform;
        float y = Margin + PedalSize.Y + Gap * 2;
        // Both buttons drive the one DroneHeight axis with opposite signs; UP sits one button
        // height (84) plus Gap above DOWN.
        AxisButton(controls, "DroneUpButton", "UP", "DroneHeight", 1f, BottomRight, new Vector2(-Margin, y + DroneHeightButtonSize.Y + Gap), DroneHeightButtonSize);
        AxisButton(controls, "DroneDownButton", "DOWN", "DroneHeight", -1f, BottomRight, new Vector2(-Margin, y), DroneHeightButtonSize);
        h.droneControls = controls.GameObject;

        var extras = Group(root, "DroneExtras");
        Button(extras, "DroneCameraButton", "DRONE CAM", TopRight, ColumnSlot(2, 1), Column, h.SwitchDroneCamera, KeyCode.V);
        h.droneExtras = extras.GameObject;
        h.returnToVehicleButton = Button(root, "ReturnToVehicleButton", "RETURN", TopRight, ColumnSlot(2, 0), Column, h.LandDrone, KeyCode.Return);
        h.cancelFollowingVehicleButton = Button(root, "CancelFollowingButton", "STOP FOLLOWING", Top, new Vector2(0, -128), new Vector2(220, 44),
            h.StopFollowingVehicle).GameObject;

        var follow = Window(root, "FollowVehicleWindow", new Vector2(440, 160));
        h.followVehicleOnDroneText = Label(follow, "FollowVehicleText", "", 20, Top, new Vector2(0, -14), new Vector2(410, 80)); // the name comes escaped
        Button(follow, "FollowYes", "YES", Bottom, new Vector2(-70, 14), new Vector2(120, 44), h.StartFollowingVehicle, KeyCode.Y);
        // NO shares its handler with the stop-following button, so StopFollowingVehicle can be
        // called before any following has begun.
        Button(follow, "FollowNo", "NO", Bottom, new Vector2(70, 14), new Vector2(120, 44), h.StopFollowingVehicle, KeyCode.N);
        h.followVehicleOnDroneWindow = follow.GameObject;
    }

    /// <summary>Another player keeps ramming us: the warning, each answer closing it.</summary>
    static void BuildRammingWindow(CarUIControl h, RectTransform root)
    {
        var window = Window(root, "RammingWindow", new Vector2(440, 170));
        h.RammingPlayerName = Label(window, "RammingText", "", 20, Top, new Vector2(0, -14), new Vector2(410, 90)); // the name comes escaped
        // The virtual button signals the answer by its name, BlockCollisions or AllowCollisions;
        // the added listener only hides the window.
        VirtualButton(window, "RammingBlock", "YES", "BlockCollisions", Bottom, new Vector2(-70, 14), new Vector2(120, 44))
            .OnClick.AddListener(() => window.GameObject.SetActive(false));
        VirtualButton(window, "RammingIgnore", "NO", "AllowCollisions", Bottom, new Vector2(70, 14), new Vector2(120, 44))
            .OnClick.AddListener(() => window.GameObject.SetActive(false));
        h.RammingWindow = window.GameObject;
        window.GameObject.SetActive(false);
    }
}
