/*
 * Checks the quaternion helpers in Rotations: Euler angles to a quaternion and back, look and
 * from-to rotations, and the blends between two rotations. Expected angles are in degrees. Results
 * are compared through SameRotation, which measures the turn left between two quaternions, or
 * SameAngles, which compares angles around the circle, because one rotation can be written with
 * different numbers. Direction checks rotate a unit vector and measure how far it lands from the
 * expected one.
 */
using System.Numerics;

namespace Gravelhorn.Engine.Tests.Maths;

public class RotationsTests
{
    static void SameRotation(Quaternion a, Quaternion b, float degrees = 0.01f)
        => Assert.True(Rotations.Angle(a, b) <= degrees, $"rotations differ by {Rotations.Angle(a, b)}°");

    /// <summary>
    /// DeltaAngle takes the shortest way round, so 359.999 matches an expected 0, where a plain
    /// subtraction would fail.
    /// </summary>
    static void SameAngles(Vector3 expected, Vector3 actual)
    {
        for (int i = 0; i < 3; i++)
            Assert.True(MathF.Abs(Mathf.DeltaAngle(expected[i], actual[i])) < 2e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// In gimbal lock the sign of x decides how z folds into y: at 90 it subtracts, so 30 and 20
    /// read as 10; at -90 it adds, giving 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(30, 0, 0, 30, 0, 0)]
    [InlineData(0, 45, 0, 0, 45, 0)]
    [InlineData(0, 0, 60, 0, 0, 60)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, -45, -60, 330, 315, 300)]
    [InlineData(89, 10, 20, 89, 10, 20)]
    [InlineData(89.8f, 10, 20, 89.8f, 10, 20)]
    [InlineData(-89, 170, -20, 271, 170, 340)]
    [InlineData(0, 360, 720, 0, 0, 0)]
    // gimbal lock: y and z share an axis, the whole turn reads as y
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(90, 30, 20, 90, 10, 0)]
    [InlineData(-90, 30, 20, 270, 50, 0)]
    [InlineData(270, 0, 45, 270, 45, 0)]
    public void ToEuler_ReadsBackTheAnglesInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        SameAngles(new Vector3(ex, ey, ez), e);
        SameRotation(q, Rotations.Euler(e));
        for (int i = 0; i < 3; i++) Assert.InRange(e[i], 0f, 360f);
    }

    [Theory]
    [InlineData(120, 0, 0)]
    [InlineData(180, 90, 45)]
    [InlineData(89.995f, 30, 20)]
    [InlineData(-89.995f, 200, 80)]
    [InlineData(45, 400, -400)]
    public void ToEuler_AnyRotationRoundTrips(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        SameRotation(q, Rotations.Euler(e));
        // Pitch reads back only within 90° of level, so 120 about x comes back as 60 with y and z
        // each turned by 180.
        Assert.True(e.X <= 90.001f || e.X >= 269.999f, $"x outside ±90: {e}");
    }

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        // z turns right onto up, then x (pitch) leaves the x axis, then y turns it onto −z.
        var r = Rotations.Euler(90, 90, 90).Rotate(Vector3.UnitX);
        // The innermost call acts first: z, then x, then y.
        var stepwise = Rotations.Euler(0, 90, 0).Rotate(Rotations.Euler(90, 0, 0).Rotate(Rotations.Euler(0, 0, 90).Rotate(Vector3.UnitX)));
        Assert.True(Vector3.Distance(r, stepwise) < 1e-5f);
        // Yaw 90 turns forward onto right (x right, y up, z forward).
        Assert.True(Vector3.Distance(Rotations.Euler(0, 90, 0).Rotate(Vector3.UnitZ), Vector3.UnitX) < 1e-5f);
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, -1, 0, 1, 0)]
    [InlineData(0, 1, 0, 0, 1, 0)] // looking straight up: any right axis, forward still holds
    [InlineData(0.3f, -0.5f, 0.8f, 0, 0, 1)]
    public void LookRotation_PointsForwardAlongTheDirection(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var f = Vector3.Normalize(new Vector3(fx, fy, fz));
        var q = Rotations.LookRotation(f, new Vector3(ux, uy, uz));
        Assert.True(Vector3.Distance(q.Rotate(Vector3.UnitZ), f) < 1e-5f);
    }

    [Fact]
    public void SlerpAndNlerp_TakeTheShortWayAndClampT()
    {
        var a = Rotations.Euler(0, 10, 0);
        // Without a sign flip inside the blend, the negated quaternion would send it the long way
        // round.
        var b = -Rotations.Euler(0, 70, 0); // same rotation, opposite hemisphere
        SameRotation(Rotations.Euler(0, 40, 0), Rotations.Slerp(a, b, 0.5f));
        SameRotation(Rotations.Euler(0, 40, 0), Rotations.Nlerp(a, b, 0.5f));
        SameRotation(b, Rotations.Slerp(a, b, 3f));
        // From 10° to 70° is 60°, so t = 1.5 gives 10 + 90 = 100; RotateTowards below takes a step
        // in degrees, 10 + 15 = 25.
        SameRotation(Rotations.Euler(0, 100, 0), Rotations.SlerpUnclamped(a, b, 1.5f));
        SameRotation(Rotations.Euler(0, 25, 0), Rotations.RotateTowards(a, b, 15f));
    }

    [Fact]
    public void FromToRotation_TurnsOneDirectionOntoAnother_AlsoOpposite()
    {
        // The opposite pair has no single turning axis, and the last pair is not unit length, so
        // the method must cope with both.
        foreach (var (from, to) in new[] { (Vector3.UnitX, Vector3.UnitY), (Vector3.UnitZ, -Vector3.UnitZ), (new Vector3(1, 2, 3), new Vector3(-2, 0, 1)) })
        {
            var q = Rotations.FromToRotation(from, to);
            Assert.True(Vector3.Distance(q.Rotate(Vector3.Normalize(from)), Vector3.Normalize(to)) < 1e-5f);
        }
    }
}
