/*
 * Compares the truck's behaviour under the HUD's pedals, arrows and buttons with its behaviour
 * under the matching keys. Driving tests run two separate TruckTestDrive sessions and allow a
 * small difference between their results; button tests stay in one session and alternate a click
 * with a key press, checking after each that the truck's state and the HUD's picture agree.
 * HudPointer raises the mouse input, and nothing reacts to it until the test drive or its runner
 * steps frames.
 */
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.VehiclePhysics;

namespace Gravelhorn.Tests.UI;

/// <summary>The truck of the test drive driven through its HUD with the pointer, against the same driving on the keys.</summary>
public class HudDrivingTests
{
    const float Frame = TruckTestDrive.Frame;

    /// <summary>
    /// Each call starts a fresh truck, so two runs differ only in the control used. The speed is
    /// read before the release, while the control is still held.
    /// </summary>
    static float DriveThreeSeconds(Action<TruckTestDrive> press, Action<TruckTestDrive> release)
    {
        using var d = new TruckTestDrive();
        press(d);
        d.Seconds(3f);
        float speed = d.SpeedMph;
        release(d);
        return speed;
    }

    [Fact]
    public void GasPedal_DrivesAsTheUpKeyDoes_AndTheBrakePedalStopsTheTruck()
    {
        float pedal = DriveThreeSeconds(_ => HudPointer.Down("GasPedal"), _ => HudPointer.Up());
        float key = DriveThreeSeconds(d => d.Hold(KeyCode.UpArrow), d => d.Release(KeyCode.UpArrow));
        // Guards the comparison below, which two trucks standing still would also pass.
        Assert.True(key > 5f, $"the key drove to {key} mph");
        // Allows a tenth of the key's speed plus 1 mph: at 20 mph the pedal may be off by just
        // under 3.
        Assert.True(MathF.Abs(pedal - key) < 0.1f * key + 1f, $"pedal {pedal} mph, key {key} mph");

        using var d = new TruckTestDrive();
        HudPointer.Down("GasPedal");
        d.Seconds(3f);
        HudPointer.Up();
        // Gives the game one frame to see the pedal let go before the pointer goes down on another
        // one.
        d.Seconds(Frame);
        HudPointer.Down("BrakePedal");
        d.Until(() => MathF.Abs(d.SpeedMph) < 0.5f, 6f, "the brake pedal stops the truck");
        HudPointer.Up();
    }

    [Fact]
    public void SteeringArrow_TurnsAsTheRightKeyDoes()
    {
        // The gas is held by key in both runs, because the one pointer is needed for the arrow.
        // The heading is measured from +Z towards +X, so a forward vector of (1, 0, 1) gives 45
        // degrees.
        float Heading(bool hud)
        {
            using var d = new TruckTestDrive();
            d.Hold(KeyCode.UpArrow);
            if (hud) HudPointer.Down("RightArrow");
            else d.Hold(KeyCode.RightArrow);
            d.Seconds(3f);
            HudPointer.Up();
            var f = d.Car.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
        }
        float arrow = Heading(true), key = Heading(false);
        Assert.True(key > 10f, $"the key turned the truck {key} degrees");
        Assert.True(MathF.Abs(arrow - key) < 0.15f * key + 2f, $"arrow {arrow}, key {key} degrees");
    }

    /// <summary>
    /// The index of the first button in view, or -1 when none is. Each state has its own button, so
    /// this index can be compared directly with the truck's position number.
    /// </summary>
    static int Shown(GameObject?[] buttons) => Array.FindIndex(buttons, b => b != null && b.ActiveInHierarchy);

    /// <summary>
    /// Tests the interaxle lock first, then front, then rear, so when several are locked together
    /// the furthest step counts.
    /// </summary>
    static int LockPosition(CarController c) => c.InteraxleDiffLock ? 3 : c.FrontDiffLock ? 2 : c.RearDiffLock ? 1 : 0;

    /// <summary>
    /// 0 without front drive, 1 with front drive alone, 2 with both axles driven.
    /// </summary>
    static int DrivePosition(CarController c) => !c.FWD ? 0 : !c.RWD ? 1 : 2;

    [Fact]
    public void DrivetrainButtons_LockTheDiffsAndSwitchRangeAndDrive_AsTheirKeysDo()
    {
        using var d = new TruckTestDrive();
        var hud = CarUIControl.Instance!;
        var car = d.Car;
        // The starting step is read from the truck and not assumed. The cycle wraps through the
        // remainder: from step 3 the click leads to (3 + 1) % 4 = 0 and the key to 1.
        int locks = LockPosition(car);
        Assert.Equal(locks, Shown(hud.DiffLockButtons));

        HudPointer.Click(d.Runner, "DiffLockButton" + locks, Frame);
        Assert.Equal(((locks + 1) % 4, (locks + 1) % 4), (LockPosition(car), Shown(hud.DiffLockButtons)));
        PressKey(d, KeyCode.X);
        Assert.Equal(((locks + 2) % 4, (locks + 2) % 4), (LockPosition(car), Shown(hud.DiffLockButtons)));

        bool low = car.LowGear;
        // Button 0 stands for low range and button 1 for high, so the one clicked is the one now
        // in view.
        HudPointer.Click(d.Runner, "GearButton" + (low ? 0 : 1), Frame);
        Assert.Equal((!low, low ? 1 : 0), (car.LowGear, Shown(hud.GearButtons)));
        PressKey(d, KeyCode.R);
        Assert.Equal((low, low ? 0 : 1), (car.LowGear, Shown(hud.GearButtons)));

        int drive = DrivePosition(car);
        HudPointer.Click(d.Runner, "DriveButton" + drive, Frame);
        Assert.Equal(((drive + 1) % 3, (drive + 1) % 3), (DrivePosition(car), Shown(hud.DriveButtons)));
        PressKey(d, KeyCode.F);
        Assert.Equal(((drive + 2) % 3, (drive + 2) % 3), (DrivePosition(car), Shown(hud.DriveButtons)));
    }

    [Fact]
    public void TheTestDriveTruck_AutomaticWithoutABoughtEbrake_ShowsNeitherShifterNorEbrakeButton()
    {
        using var d = new TruckTestDrive();
        var hud = CarUIControl.Instance!;
        // States what the test rests on: were the truck to come with an e-brake or a manual box,
        // the check below would fail for that reason.
        Assert.Equal((0, TransmissionType.AT), (d.Car.Ebrake, d.Car.transmissionType));
        Assert.DoesNotContain(hud.GearShifters.Concat(hud.EbrakeButtons), b => b != null && b.ActiveInHierarchy);
    }

    [Fact]
    public void ManualShifter_ShiftsAsTheKeysDo_AndTheHandBrakeHolds()
    {
        using var d = new TruckTestDrive();
        var hud = CarUIControl.Instance!;
        var engine = d.Car.engine!;
        // The test drive's truck is an automatic with no e-brake, so the gearbox type and both
        // sets of controls are switched on by hand, then given half a second to take effect.
        d.Car.transmissionType = TransmissionType.Manual;
        hud.ToggleGearShifter(true);
        hud.ToggleEbrake(true);
        d.Seconds(0.5f);

        // Walks from first gear down to neutral and reverse and back again, alternating button and
        // key. Engine gears count from 0, so Gear 0 is shown as "1".
        HudPointer.Click(d.Runner, "ShiftDownButton", Frame);
        Assert.Equal((true, "N"), (engine.NeutralGear, hud.GearText));
        PressKey(d, KeyCode.Q);
        Assert.Equal((true, "R"), (engine.ReverseGear, hud.GearText));
        HudPointer.Click(d.Runner, "ShiftUpButton", Frame);
        Assert.Equal("N", hud.GearText);
        PressKey(d, KeyCode.E);
        Assert.Equal((0, "1"), (engine.Gear, hud.GearText));

        HudPointer.Down("EbrakeButton");
        d.Seconds(0.1f);
        Assert.Equal(1f, d.Car.Handbraking);
        HudPointer.Up();
        d.Seconds(0.1f);
        Assert.Equal(0f, d.Car.Handbraking);
    }

    [Fact]
    public void CameraButton_SwitchesTheCameraAndAnnouncesIt_AsTheCKeyDoes()
    {
        using var d = new TruckTestDrive();
        var cam = CameraController.Instance!;
        var before = cam.cameraMode;
        HudPointer.Click(d.Runner, "CameraButton", Frame);
        Assert.NotEqual(before, cam.cameraMode);
        Assert.NotEqual("", CarUIControl.Instance!.Notification);
        var second = cam.cameraMode;
        PressKey(d, KeyCode.C);
        Assert.NotEqual(second, cam.cameraMode);
    }

    [Fact]
    public void CameraButton_WhileTheDriverIsKnockedOut_LeavesTheNotificationLineAsItIs()
    {
        using var d = new TruckTestDrive();
        var cam = CameraController.Instance!;
        var loader = VehicleLoader.Instance!;
        // The knocked-out state lives on the driver, so one is made if the loader has none.
        loader.playerDriver ??= new GameObject("Driver").AddComponent<IKDriverController>();
        loader.playerDriver.KnockedOut = true;
        var hud = CarUIControl.Instance!;
        // The blinking winch prompt is put up first; the refused click must change neither the
        // camera nor the prompt's text nor its blinking.
        hud.ShowNotification(WinchManager.ChooseTargetText, true);
        var before = cam.cameraMode;
        HudPointer.Click(d.Runner, "CameraButton", Frame);
        Assert.Equal((before, WinchManager.ChooseTargetText, true), (cam.cameraMode, hud.Notification, hud.notificationBlinking));
    }

    /// <summary>
    /// Runs a frame with the key down and another with it up, so that the next press of the same
    /// key counts as a new one.
    /// </summary>
    static void PressKey(TruckTestDrive d, KeyCode key)
    {
        d.Hold(key);
        d.Seconds(Frame);
        d.Release(key);
        d.Seconds(Frame);
    }
}
