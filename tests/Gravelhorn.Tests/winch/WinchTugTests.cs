/*
 * Calls WinchManager.TugForce directly and compares the returned vector, with the winch point at
 * the origin and the rope mostly along +z. Tug fills in a car at rest without throttle, towing or
 * wheel force, so a case states only what differs. A cable is slack when its rest length equals
 * the distance to the target, and stretched by whatever the rest length falls short of it.
 */
using System.Numerics;

namespace Gravelhorn.Tests.Winch;

/// <summary>The rope force of one cable, without a world: a winch point at the origin of a level car (up +y).</summary>
public class WinchTugTests
{
    const float Rope = 3000f, Damping = 5000f;
    static readonly Vector3 Up = Vector3.UnitY;

    static Vector3 Tug(Vector3 target, float restLength, CableType type, bool towing = false, float throttle = 0f, float mph = 0f,
        Vector3? velocity = null, Vector3? wheels = null)
        => WinchManager.TugForce(target, Vector3.Zero, Up, velocity ?? Vector3.Zero, mph, throttle, restLength, type, towing,
            wheels ?? Vector3.Zero, Rope, Damping);

    /// <summary>
    /// One newton of tolerance absorbs float rounding in forces of several thousand.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("slack, no throttle, standing", 0f)]
    [InlineData("slack, full throttle, standing", 2f * Rope)]
    [InlineData("slack, full throttle, 10 mph", 0f)]
    [InlineData("slack, full throttle, reversing", 2f * Rope)]
    [InlineData("stretched 1 m, no throttle", 2f * Rope)]
    [InlineData("towing, slack, standing", 6f * Rope)]
    public void ToAFixedPoint_PullsAlongTheRope(string state, float newtons)
    {
        // The target is 12 m away, so a rest length of 12 is slack and 11 is stretched by 1 m.
        // With Rope at 3000, full throttle at standstill gives 6000 N and towing 18000 N.
        var target = new Vector3(0f, 0f, 12f);
        var f = state switch
        {
            "slack, no throttle, standing" => Tug(target, 12f, CableType.CarToStatic),
            "slack, full throttle, standing" => Tug(target, 12f, CableType.CarToStatic, throttle: 1f),
            "slack, full throttle, 10 mph" => Tug(target, 12f, CableType.CarToStatic, throttle: 1f, mph: 10f),
            "slack, full throttle, reversing" => Tug(target, 12f, CableType.CarToStatic, throttle: 1f, mph: -4f),
            "stretched 1 m, no throttle" => Tug(target, 11f, CableType.CarToStatic),
            _ => Tug(target, 12f, CableType.CarToStatic, towing: true),
        };
        Near(new Vector3(0f, 0f, newtons), f);
    }

    [Fact]
    public void WithinTwoMetresOfTheAnchor_NoForceEvenStretchedAndTowing()
    {
        // The cable is stretched by 1.9 - 0.5 = 1.4 m here, yet the short distance outweighs
        // stretch, towing and throttle.
        Assert.Equal(Vector3.Zero, Tug(new Vector3(0f, 0f, 1.9f), 0.5f, CableType.CarToStatic, towing: true, throttle: 1f));
        Assert.Equal(Vector3.Zero, Tug(new Vector3(0f, 0f, 1.9f), 0.5f, CableType.CarToCar, towing: true));
    }

    [Fact]
    public void CarToCar_SlackPullsOnlyWhenTowing_FiveRopeForcesPlusTheWheels_Undamped()
    {
        var target = new Vector3(0f, 0f, 8f);
        var wheels = new Vector3(0f, 0f, 1234f);
        var moving = new Vector3(0f, 0f, 2f);
        Assert.Equal(Vector3.Zero, Tug(target, 8f, CableType.CarToCar, velocity: moving, wheels: wheels));
        // Towing gives 5 * 3000 + 1234 = 16234 N; damping at 2 m/s would have changed that by
        // 10000 N. The stretched case gives 3000 + 1234 - 500 = 3734 N.
        Near(new Vector3(0f, 0f, 5f * Rope + 1234f), Tug(target, 8f, CableType.CarToCar, towing: true, velocity: moving, wheels: wheels));
        // stretched 1 m and coming closer at 0.1 m/s: the stretch's pull, the wheels, and damping of the motion
        Near(new Vector3(0f, 0f, Rope + 1234f - Damping * 0.1f), Tug(target, 7f, CableType.CarToCar, velocity: new Vector3(0f, 0f, 0.1f), wheels: wheels));
    }

    [Fact]
    public void SteeplyUp_AtStandstillAlongTheRope_From10MphOnlyInTheCarsPlane()
    {
        // The rope rises at 45 degrees and is 14.142 m long, so a force along it has equal y and z
        // parts. At 12 mph the y part must be gone.
        var target = new Vector3(0f, 10f, 10f);
        var standing = Tug(target, 14.142f, CableType.CarToStatic, towing: true);
        Assert.True(MathF.Abs(standing.Y - standing.Z) < 1f && standing.Y > 0f, $"along the rope: {standing}");
        var moving = Tug(target, 14f, CableType.CarToStatic, mph: 12f);
        Assert.True(MathF.Abs(moving.Y) < 1e-3f && moving.Z > 0f, $"in the car's plane: {moving}");
        // Straight overhead the rope has no part in the car's plane, and normalising a zero vector
        // would give NaN.
        Assert.True(float.IsFinite(Tug(new Vector3(0f, 5f, 0f), 4f, CableType.CarToStatic).Y), "straight up gives a finite force");
    }
}
