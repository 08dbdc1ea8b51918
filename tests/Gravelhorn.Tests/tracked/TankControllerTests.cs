/*
 * Checks the torques and brakes that TankController puts on its wheels for a given speed and
 * input. The constructor builds a kinematic hull with six wheels a side and a disabled
 * CarController, so the values written by Hold stay in place while the runner steps. Tests then
 * read the results straight from the wheels. Positive x steers right, which makes the left track
 * the outside one, and wheel index 0 is the rear end of a row.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Tracked;

/// <summary>The tank controller's torques and brakes on a held-still hull whose car controller is set by hand.</summary>
public class TankControllerTests : IDisposable
{
    const float S = 1000f, MaxTorque = 400f, Brake = 1500f;
    readonly HeadlessRunner runner = new();
    readonly CarController car;
    readonly TankController tank;

    public TankControllerTests()
    {
        var root = new GameObject("Tank");
        root.AddComponent<Rigidbody>().IsKinematic = true; // the wheels stand still; the controller only needs the body
        car = root.AddComponent<CarController>();
        car.Enabled = false; // speed and input are set by the test
        car.vehicleIsActive = true;
        car.LeveledMaxTorque = MaxTorque;
        car.LeveledMaxSpeed = 40f;
        car.BrakeTorque = Brake;
        car.RollingResistance = 0f;
        tank = root.AddComponent<TankController>();
        tank.maxSteerTorque = S;
        // A flat curve at 1 takes speed out of the drive torque, so expected values follow from
        // MaxTorque and the input alone.
        tank.torqueCurve = KeyedCurve.Linear(0f, 1f, 1f, 1f);
        for (int i = 0; i < 6; i++)
        {
            tank.leftWheels.Add(Wheel(root, "L" + i));
            tank.rightWheels.Add(Wheel(root, "R" + i));
        }
    }

    static TankWheelCollider Wheel(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go.AddComponent<TankWheelCollider>();
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Writes the car state once and then runs whole 0.02 s steps: the default second is 50 steps,
    /// and 0.1 s is 5.
    /// </summary>
    void Hold(float speed, float x, float y, float seconds = 1f)
    {
        car.Speed = speed;
        car.xInput = x;
        car.yInput = y;
        runner.Step((int)(seconds / 0.02f), 0.02f);
    }

    static float Torque(List<TankWheelCollider?> side) => side[0]!.currentMotorTorque;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void SteeringAtStandstill_DrivesTheOutsideTrackForward_AndTheInsideOneHarderBack(float x)
    {
        Hold(0f, x, 0f);
        // The sides swap with the sign of x, while the expected sizes use its absolute value. At x
        // = 0.5 the outside gets 500 and the inside -750.
        var (outside, inside) = x > 0f ? (tank.leftWheels, tank.rightWheels) : (tank.rightWheels, tank.leftWheels);
        Assert.All(outside, w => Assert.Equal(S * MathF.Abs(x), w!.currentMotorTorque, 1));
        Assert.All(inside, w => Assert.Equal(-1.5f * S * MathF.Abs(x), w!.currentMotorTorque, 1));
    }

    [Fact]
    public void SteeringWhileRollingBack_PushesTheOutsideTrackHarder()
    {
        Hold(-0.5f, 1f, 0f);
        // The factor of 1.5 has moved to the outside track, whose forward torque now works against
        // the backward roll. The inside track pulls with the plain -S.
        Assert.Equal(1.5f * S, Torque(tank.leftWheels), 1);
        Assert.Equal(-S, Torque(tank.rightWheels), 1);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(3.5f, false)]
    [InlineData(2.9f, true)]
    public void FullReverseWhileRollingForward_BrakesAndGivesNoReverseDrive_AboveThreeMph(float speed, bool reverses)
    {
        Hold(speed, 0f, -1f);
        float t = Torque(tank.leftWheels);
        // Drive is absent at 3.5 and present at 2.9, so the limit lies between them. Once allowed,
        // reverse has to reach more than nine tenths of MaxTorque, here beyond -360.
        if (reverses) Assert.True(t < -0.9f * MaxTorque, $"torque {t}");
        else Assert.Equal(0f, t, 3);
        Assert.Equal(Brake, tank.leftWheels[0]!.currentBrakeTorque, 1); // the whole opposing input above 2 mph
        Assert.Equal(Brake, tank.rightWheels[5]!.currentBrakeTorque, 1);
    }

    [Fact]
    public void Coasting_BrakesEachWheelByTheRollingResistance()
    {
        car.RollingResistance = 0.4f;
        Hold(5f, 0f, 0f);
        // With no pedal, the brake is the resistance as a share of BrakeTorque: 0.4 × 1500 = 600
        // on each wheel.
        Assert.All(tank.allWheelColliders, w => Assert.Equal(0.4f * Brake, w!.currentBrakeTorque, 1));
    }

    [Fact]
    public void InDroneMode_TheInputsCountAsNothing()
    {
        var loader = new GameObject("Loader").AddComponent<VehicleLoader>();
        loader.droneMode = true;
        // Both inputs are full, so zero torque and zero gasInput can only come from drone mode and
        // not from idle controls.
        Hold(0f, 1f, 1f);
        Assert.All(tank.allWheelColliders, w => Assert.Equal(0f, w!.currentMotorTorque, 3));
        Assert.Equal(0f, tank.gasInput);
    }

    [Fact]
    public void GroundedWheels_CarryTheWholeSidesTraction()
    {
        for (int i = 0; i < 3; i++) tank.leftWheels[i]!.grounded = true;
        tank.rightWheels[0]!.grounded = true;
        Hold(0f, 0f, 1f, 0.1f);
        // The multiplier is the row's wheel count over its grounded count: 6 / 3 = 2 on the left
        // and 6 / 1 = 6 on the right. Airborne wheels get the same multiplier as grounded ones.
        Assert.All(tank.leftWheels, w => Assert.Equal(2f, w!.forwardTorqueMult, 4));
        Assert.All(tank.rightWheels, w => Assert.Equal(6f, w!.forwardTorqueMult, 4));

        // With no wheel grounded that division would be by zero, so the last multiplier has to
        // stay.
        foreach (var w in tank.allWheelColliders) w!.grounded = false;
        Hold(0f, 0f, 1f, 0.1f);
        Assert.All(tank.leftWheels, w => Assert.Equal(2f, w!.forwardTorqueMult, 4)); // none grounded: kept as they were
    }

    [Fact]
    public void BorderWheels_AreTheEndsOfBothRows_FrontPairFirst_AndDisablingReleasesEveryWheel()
    {
        Assert.Equal([tank.leftWheels[5], tank.rightWheels[5], tank.leftWheels[0], tank.rightWheels[0]], tank.borderWheelColliders);
        // Twelve wheels less the four row ends leaves eight.
        Assert.Equal(8, tank.middleWheelColliders.Count);
        Assert.DoesNotContain(tank.leftWheels[0], tank.middleWheelColliders);
        // Puts drive torque on the wheels first, since a zero after disabling would otherwise
        // prove nothing.
        Hold(0f, 0f, 1f);
        tank.Enabled = false;
        Assert.All(tank.allWheelColliders, w =>
        {
            Assert.Equal(0f, w!.currentMotorTorque);
            Assert.Equal(100f, w.currentBrakeTorque);
        });
    }
}
