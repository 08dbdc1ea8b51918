using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    static readonly Vector2 Small = new(84, ButtonHeight), Column = new(ColumnWidth, ButtonHeight);

    static Vector2 RowSlot(int i) => new(Margin + i * (Small.X + Gap), -Margin);

    static Vector2 ColumnSlot(int column, int row) => new(-Margin - column * (ColumnWidth + Gap), -Margin - row * (ButtonHeight + Gap));

    /// <summary>Pause, camera, rear view, map and gauge toggle; the map panel they open.</summary>
    static void BuildTopLeft(CarUIControl h, RectTransform root)
    {
        Button(root, "PauseButton", "PAUSE", TopLeft, RowSlot(0), Small, h.ShowPause, KeyCode.Escape, GamepadButtons.Start);
        Button(root, "CameraButton", "CAM", TopLeft, RowSlot(1), Small, h.SwitchCamera, KeyCode.C, GamepadButtons.East);
        Button(root, "RearViewButton", "REAR", TopLeft, RowSlot(2), Small, h.ToggleRearView, KeyCode.B);
        Button(root, "MapButton", "MAP", TopLeft, RowSlot(3), Small, h.ToggleMap, KeyCode.M);
        var gauge = Button(root, "GaugeButton", "GAUGES", TopLeft, RowSlot(4), Small, h.ToggleGauge, KeyCode.G, fontSize: 14);
        gauge.GetComponentInChildren<Text>()!.RectTransform.Stretch(2, 0, 18, 0);
        // a small arrow at the right edge, turned over each time the gauges fold away or come back: the toggle turns
        // it from +90 to -90 degrees and back, so the chevron inside sits a quarter turn the other way and points down
        // while the gauges show, up once they are folded away
        var turn = UIFactory.Node(gauge.RectTransform, "HideGaugeImage", new Vector2(10, 22));
        Place(turn, Right, new Vector2(-10, 0), new Vector2(10, 22));
        turn.Pivot = Centre;
        turn.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var chevron = UIFactory.Node(turn, "Chevron", new Vector2(22, 10));
        Place(chevron, Centre, Vector2.Zero, new Vector2(22, 10));
        chevron.Pivot = Centre;
        chevron.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // drawn pointing down: two short bars meeting at the bottom
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = UIFactory.Panel(chevron, "Bar", Color.White);
            Place(bar.RectTransform, Centre, new Vector2(side * 3.5f, 0), new Vector2(3, 12));
            bar.RectTransform.Transform.LocalEulerAngles = new Vector3(0, 0, -side * 40f);
            bar.RaycastTarget = false;
        }
        h.HideGaugeImage = turn;
        var labels = Button(root, "MultiplayerLabelsButton", "NAMES", TopLeft, RowSlot(5), Small, h.ToggleMultiplayerLabels);
        h.MultiplayerLabelsButton = labels.GameObject;

        BuildMap(h, root);
        // the emotions after the chat: their list opens over the open chat panel, and the bubbles float over it
        h.ChatBox = BuildChat(root);
        BuildEmotions(root);
    }

    /// <summary>The range, differential-lock and drive buttons: one shown per group; a tap moves to the next position.</summary>
    static void BuildDrivetrain(CarUIControl h, RectTransform root)
    {
        h.GearButtons = Cycle(root, "GearButton", ["LOW", "HIGH"], i => i == 0 ? "SetLowGear" : "SetHighGear", 0, KeyCode.R, h.SetupGearButton);
        h.DiffLockButtons = Cycle(root, "DiffLockButton", ["OPEN DIFFS", "REAR LOCK", "F+R LOCK", "ALL LOCKED"], i => "SetDiffLock" + i, 1,
            KeyCode.X, h.SetupDiffLockButton);
        h.DriveButtons = Cycle(root, "DriveButton", ["RWD", "FWD", "4WD"], i => "SetDrive" + i, 2, KeyCode.F, h.SetupDriveButton);
        h.SetupGearButton(1);
        h.SetupDiffLockButton(0);
        h.SetupDriveButton(0);
    }

    static GameObject?[] Cycle(RectTransform root, string name, string[] labels, Func<int, string> button, int row, KeyCode key, Action<int> setup)
    {
        var buttons = new GameObject?[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            int next = (i + 1) % labels.Length;
            string raised = button(next);
            var b = Button(root, name + i, labels[i], TopRight, ColumnSlot(0, row), Column, () =>
            {
                VirtualInput.PressButton(raised);
                setup(next);
            }, key);
            buttons[i] = b.GameObject;
        }
        return buttons;
    }

    /// <summary>Respawn, repair, the vehicle extras, and the trailer and swap buttons of the second column.</summary>
    static void BuildVehicleButtons(CarUIControl h, RectTransform root)
    {
        Button(root, "RespawnButton", "RESPAWN", TopRight, ColumnSlot(0, 3), Column, h.RespawnCar, KeyCode.Backspace);
        h.RepairButton = Button(root, "RepairButton", "REPAIR", TopRight, ColumnSlot(0, 4), Column, () =>
        {
            h.CalculateRepairCost();
            if (h.carController != null && h.RepairWindow != null) h.RepairWindow.SetActive(true);
        }, KeyCode.H).GameObject;
        h.CarExtras = Group(root, "CarExtras").GameObject;

        h.attachTrailerButton = VirtualButton(root, "AttachTrailerButton", "HITCH", "AttachTrailer", TopRight, ColumnSlot(1, 0), Column).GameObject;
        h.detachTrailerButton = VirtualButton(root, "DetachTrailerButton", "UNHITCH", "DetachTrailer", TopRight, ColumnSlot(1, 0), Column).GameObject;
        h.loadOnOtherPlayerTrailerButton = VirtualButton(root, "LoadOnTrailerButton", "LOAD ON", "LoadOnOtherTrailer", TopRight, ColumnSlot(1, 1), Column).GameObject;
        h.unloadFromOtherPlayerTrailerButton = VirtualButton(root, "UnloadButton", "UNLOAD", "UnloadFromOtherTrailer", TopRight, ColumnSlot(1, 1), Column).GameObject;
        var swap = VirtualButton(root, "SwapVehiclesButton", "Swap vehicles", "SwapVehicles", TopRight, ColumnSlot(1, 2), Column);
        h.swapVehiclesButton = swap;
        h.swapButtonText = swap.GetComponentInChildren<Text>();
        h.swapButtonText!.FontSize = 16;
    }
}
