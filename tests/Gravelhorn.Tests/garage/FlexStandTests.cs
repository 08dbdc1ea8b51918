/*
 * Tests the flex stand, where each wheel has a platform that rises to tilt its axle. OnTheStand
 * opens the stand from the drivetrain menu, and the tests then move sliders or press buttons, run
 * the menu for a while and read the platforms. Platforms 0 and 1 belong to the front axle, 2 and 3
 * to the rear.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class FlexStandTests
{
    static FlexTester Stand => FlexTester.Instance!;

    /// <summary>The truck on the stand, the front axle taken as 1.6 m wide.</summary>
    static TuningFixture OnTheStand()
    {
        var f = new TuningFixture();
        f.Press("Drivetrain_TestFlex");
        Assert.Equal(MenuState.TestFlex, f.Screen.menuState);
        Assert.Same(f.Car, Stand.car);
        Assert.All(Stand.platforms, p => Assert.True(p.GameObject.ActiveSelf));
        // A fixed width makes the front lifts predictable, as the lift depends on axle width as
        // well as angle.
        Stand.frontAxisWidth = 1.6f;
        return f;
    }

    /// <summary>
    /// Heights are measured from the stand's default platform height, so a platform at rest gives
    /// 0.
    /// </summary>
    static float[] Lifts() => Stand.platforms.Select(p => p.Position.Y - Stand.defaultPlatformPosition.Y).ToArray();

    /// <summary>
    /// The lift is the axle width times the tangent of the angle: 1.6 × tan 20° ≈ 0.582. A positive
    /// angle raises platform 0, a negative one platform 1, and the other stays down.
    /// </summary>
    [Theory]
    [InlineData(20, 0.582f, 0f)]
    [InlineData(-20, 0f, 0.582f)]
    [InlineData(0, 0f, 0f)]
    public void TheFrontAngle_RaisesOnePlatformOfTheAxle(int angle, float lift0, float lift1)
    {
        using var f = OnTheStand();
        Stand.frontFlexSlider!.slider!.Value = angle; // as the player slides it
        f.Menu.Runner.Run(4f);
        var lifts = Lifts();
        Assert.Equal(lift0, lifts[0], 2);
        Assert.Equal(lift1, lifts[1], 2);
        Assert.Equal(0f, lifts[2], 3);
        Assert.Equal(0f, lifts[3], 3);
        Assert.Equal($"Front flex: {angle}°", Stand.frontFlexSlider.ValueNameText!.Value);
    }

    [Fact]
    public void LinkedAngles_TakeTheOppositeAtTheRear_ForCrossAxleFlex()
    {
        using var f = OnTheStand();
        // The rear width is left as the stand has it, so the expected rear lift is computed from
        // it.
        var width = Stand.rearAxisWidth;
        Stand.linkAnglesToggle!.IsOn = true;
        Stand.frontFlexSlider!.slider!.Value = 15;
        Assert.Equal((15, -15), (Stand.targetFrontAngle, Stand.targetRearAngle));
        Assert.Equal(-15f, Stand.rearFlexSlider!.slider!.Value);
        f.Menu.Runner.Run(4f);
        var lifts = Lifts();
        // The rear angle is -15, so the second rear platform rises, diagonally opposite the raised
        // front one. The front lift is 1.6 × tan 15° ≈ 0.43, hence the 0.4 bound below.
        Assert.Equal(width * MathF.Tan(15f * MathF.PI / 180f), lifts[3], 2);
        Assert.Equal(0f, lifts[2], 3);
        Assert.True(lifts[0] > 0.4f && lifts[1] < 0.001f);
        Assert.Equal("Rear flex: -15°", Stand.rearFlexSlider.ValueNameText!.Value);
        Stand.rearFlexSlider.slider.Value = 10; // the front follows the rear too
        Assert.Equal((-10, 10), (Stand.targetFrontAngle, Stand.targetRearAngle));
        Assert.Equal(-10f, Stand.frontFlexSlider.slider.Value);

        f.Find(MenuState.TestFlex, "ResetFlex").OnClick.Invoke();
        Assert.Equal((0, 0, 0f, 0f), (Stand.targetFrontAngle, Stand.targetRearAngle, Stand.frontFlexSlider.slider.Value, Stand.rearFlexSlider.slider.Value));
    }

    [Fact]
    public void TheDropTest_LiftsTheCar_AndAWheelInTheAirKeepsItsPlatformWhereItIs()
    {
        using var f = OnTheStand();
        f.Menu.Runner.Run(1f);
        var platform = Stand.platforms[2];
        f.Find(MenuState.TestFlex, "DropTest").OnClick.Invoke();
        Assert.Equal(Stand.desiredCarPosition + new Vector3(0f, Stand.dropHeight, 0f), f.Car.Transform.Position);
        Assert.Equal(Vector3.Zero, f.Car.rb!.Velocity);
        Assert.True(MenuCamera.Instance!.heightAlignmentByCarPaused);
        f.Menu.Runner.Step(2);
        Assert.False(f.Tuning.wheels[2].wc!.wheelCollider!.grounded);
        // The platform is pushed sideways by hand while its wheel is in the air. If it still
        // followed the wheel, X and Z would be pulled back within the next three frames.
        var aside = platform.Position + new Vector3(0.3f, 0f, -0.2f);
        platform.Position = aside;
        f.Menu.Runner.Step(3);
        Assert.False(f.Tuning.wheels[2].wc!.wheelCollider!.grounded);
        Assert.Equal((aside.X, aside.Z), (platform.Position.X, platform.Position.Z));
        f.Menu.Runner.Run(3f);
        Assert.True(f.Tuning.wheels[2].wc!.wheelCollider!.grounded, "the car lands on the platforms");
        var hit = f.Tuning.wheels[2].wc!.wheelCollider!.hitPoint;
        Assert.Equal(hit.X, platform.Position.X, 2); // back on the ground, the platform follows the wheel's contact
    }

    [Fact]
    public void Leaving_HidesThePlatforms_AndOpensTheDrivetrainMenu()
    {
        using var f = OnTheStand();
        f.Find(MenuState.TestFlex, "Back").OnClick.Invoke();
        f.Step();
        Assert.Equal(MenuState.Tuning, f.Screen.menuState);
        Assert.All(Stand.platforms, p => Assert.False(p.GameObject.ActiveSelf));
    }
}
