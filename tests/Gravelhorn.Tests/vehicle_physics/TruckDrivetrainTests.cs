/*
 * Drives the whole truck through its on-screen buttons and reads the result from the car, its
 * wheels and its engine. Torque tests compare separate drives made by one helper under the same
 * timing, so ratios between them depend only on the buttons tapped. The lock, health and final
 * drive tests each use a single drive and also set car values directly where no button does it.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Drive modes, locks, low range and health through the HUD's buttons.</summary>
public class TruckDrivetrainTests
{
    /// <summary>Motor torque of each wheel on the first frame of full throttle from rest, after the given taps
    /// (with the engine settled at idle, so every drive sees the same torque share).</summary>
    static float[] FirstThrottleFrame(params string[] taps)
    {
        // Each call starts a fresh truck and disposes it before returning, so no drive mode or
        // range carries over to the next measurement.
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        foreach (var t in taps) d.Tap(t);
        // The wait comes after the taps because torque depends on engine speed, and any
        // disturbance from switching must have died away before the pedal goes down.
        d.Seconds(4f);
        d.Pedal(1f);
        d.Seconds(TruckTestDrive.Frame);
        return d.Car.wheels.Select(w => w.wc!.MotorTorque).ToArray();
    }

    [Fact]
    public void TwoWheelDrive_PowersTheRear_FourWheelDrive_SplitsItOverBothAxles()
    {
        var rwd = FirstThrottleFrame();
        Assert.Equal(0f, rwd[0]);
        Assert.Equal(0f, rwd[1]);
        Assert.True(rwd[2] > 0f && rwd[2] == rwd[3]);

        var awd = FirstThrottleFrame("SetDrive2");
        // The total stays the same: if each rear wheel had T in rear drive, 2T over four wheels is
        // T / 2 each. The band allows 0.2 % of that for rounding.
        Assert.All(awd, t => Assert.InRange(t, 0.499f * rwd[2], 0.501f * rwd[2]));

        var fwd = FirstThrottleFrame("SetDrive1");
        // Front drive moves the full share to the other axle, so a front wheel now gets what a
        // rear wheel had.
        Assert.InRange(fwd[0], 0.999f * rwd[2], 1.001f * rwd[2]);
        Assert.Equal(0f, fwd[2]);
    }

    [Fact]
    public void LowRange_MultipliesTheTorqueByTheLowRatio_HighRangeRestoresIt()
    {
        var high = FirstThrottleFrame();
        var low = FirstThrottleFrame("SetLowGear");
        Assert.InRange(low[2] / high[2], 0.999f * GearsManager.DefaultLowGear, 1.001f * GearsManager.DefaultLowGear);
        var back = FirstThrottleFrame("SetLowGear", "SetHighGear");
        Assert.InRange(back[2], 0.999f * high[2], 1.001f * high[2]);
    }

    [Theory]
    [InlineData("SetDiffLock0", false, false, false)]
    [InlineData("SetDiffLock1", false, true, false)]
    [InlineData("SetDiffLock2", true, true, false)]
    [InlineData("SetDiffLock3", true, true, true)]
    public void DiffLockButtons_SetTheLocks_AndTheWheelsTakeThem(string button, bool front, bool rear, bool interaxle)
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.2f);
        // All locks go on first, so the cases also prove that a button clears the locks it does
        // not include. SetDiffLock0 would otherwise pass without doing anything.
        d.Tap("SetDiffLock3");
        d.Tap(button);
        Assert.Equal((front, rear, interaxle), (d.Car.FrontDiffLock, d.Car.RearDiffLock, d.Car.InteraxleDiffLock));
        var wc = d.Car.wheels.Select(w => w.wc!.wheelCollider!).ToArray();
        Assert.Equal(front, wc[0].DiffLock);
        Assert.Equal(front, wc[1].DiffLock);
        Assert.Equal(rear, wc[2].DiffLock);
        Assert.All(wc, c => Assert.Equal(interaxle, c.InteraxleDifLock));
        // A lock needs to know its partner wheels: wheel 0 is paired with 1 across the axle, and
        // wheel 1 finds the rear left wheel, 2, on the other axle.
        Assert.Same(wc[1], wc[0].OppositeWheel);
        Assert.Same(wc[2], wc[1].AnotherAxleWheelL);
    }

    [Fact]
    public void DroppingTheFrontLock_DropsTheInteraxleLockNextFrame()
    {
        using var d = new TruckTestDrive();
        d.Tap("SetDiffLock3");
        // Set on the car itself, not by a button, so the update of the next frame has to notice
        // that the interaxle lock lost its front half.
        d.Car.FrontDiffLock = false;
        d.Seconds(0.02f);
        Assert.False(d.Car.InteraxleDiffLock);
    }

    [Fact]
    public void WreckedTruck_HasHalfTheTorqueAndTopSpeed_RepairRestoresThem()
    {
        using var d = new TruckTestDrive();
        // Read while the truck is healthy, as the reference for both the halved and the restored
        // values.
        float torque = d.Car.LeveledMaxTorque, top = d.Car.LeveledMaxSpeed;
        d.Car.CarHealth = 0f;
        d.Seconds(1.1f);
        Assert.Equal(torque / 2f, d.Car.LeveledMaxTorque, 2);
        Assert.Equal(top / 2f, d.Car.LeveledMaxSpeed, 2);
        d.Hold(KeyCode.UpArrow);
        d.Seconds(20f);
        // The lower bound shows that the truck really gets to the halved limit, the upper one that
        // it is held there.
        Assert.InRange(d.SpeedMph, 0.9f * top / 2f, top / 2f);

        d.Tap("Repair");
        Assert.Equal(100f, d.Car.CarHealth);
        d.Seconds(1.1f);
        Assert.Equal(torque, d.Car.LeveledMaxTorque, 2);
    }

    [Fact]
    public void UnknownDriveMode_PowersNoWheel_AndTheTruckStaysPut()
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        // Mode 5 matches no drive mode, so both axle flags must end up false instead of keeping
        // the earlier mode.
        d.Car.SetDrive(5);
        Assert.False(d.Car.FWD || d.Car.RWD);
        d.Hold(KeyCode.UpArrow);
        d.Seconds(2f);
        Assert.All(d.Car.wheels, w => Assert.False(w.power));
        Assert.All(d.Car.wheels, w => Assert.Equal(0f, w.wc!.MotorTorque));
        Assert.InRange(d.SpeedMph, -0.5f, 0.5f);
    }

    [Fact]
    public void FinalDrive_IsThreeForA500NmEngine_AndNeverBelowOneForStrongEngines()
    {
        using var d = new TruckTestDrive();
        d.Car.BaseTorque = 500f;
        d.Car.FuelRatio = d.Car.TimingRatio = 2.5f; // fuel and timing terms 0: no tuning at all
        // The final drive is recalculated in this call, so it must follow each change of torque;
        // no frame is stepped in this test.
        d.Car.UpdateMotorPower();
        Assert.Equal(0f, d.Car.FinalTorquePercentage, 3);
        Assert.Equal(3f, d.Car.engine!.TopGear, 3);
        d.Car.BaseTorque = 5000f;
        d.Car.UpdateMotorPower();
        Assert.Equal(1f, d.Car.engine.TopGear);
        d.Car.BaseTorque = 150f;
        d.Car.UpdateMotorPower();
        // A weak engine gets a shorter gear than 3, so 3 is the value at 500 and not an upper
        // limit.
        Assert.True(d.Car.engine.TopGear > 3f);
    }
}
