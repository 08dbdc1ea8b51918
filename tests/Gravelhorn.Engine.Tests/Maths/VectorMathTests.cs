/*
 * Checks the vector helpers in VectorMath: angles in degrees, projection and reflection, stepping
 * and blending, and damped motion. Each test calls the static methods on small vectors with
 * results that can be worked out by hand. SmoothDamp is the exception that carries state, a
 * velocity passed by reference from frame to frame.
 */
using System.Numerics;

namespace Gravelhorn.Engine.Tests.Maths;

public class VectorMathTests
{
    [Theory]
    [InlineData(1, 0, 0, 90)]   // forward to right: a right turn about up is positive
    [InlineData(-1, 0, 0, -90)] // forward to left: negative
    [InlineData(1, 0, 1, 45)]
    [InlineData(-1, 0, -1, -135)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, 0, -1, 180)]
    public void SignedAngle_AboutUp_IsPositiveForRightTurns(float x, float y, float z, float expected)
        => Assert.Equal(expected, VectorMath.SignedAngle(Vector3.UnitZ, new Vector3(x, y, z), Vector3.UnitY), 3);

    [Fact]
    public void Angle_IsUnsignedDegrees_AndZeroForZeroVectors()
    {
        Assert.Equal(90f, VectorMath.Angle(Vector3.UnitX, -Vector3.UnitZ), 3);
        Assert.Equal(180f, VectorMath.Angle(new Vector3(2, 0, 0), new Vector3(-5, 0, 0)), 3);
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(90f, VectorMath.Angle(Vector2.UnitY, Vector2.UnitX), 3);
        // In 2D a counterclockwise turn is positive, so up to right is -90.
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector2.UnitY, Vector2.UnitX), 3);
    }

    [Fact]
    public void ProjectReflectMove()
    {
        var v = new Vector3(3, 4, 5);
        Assert.Equal(new Vector3(0, 4, 0), VectorMath.Project(v, new Vector3(0, 2, 0)));
        Assert.Equal(new Vector3(3, 0, 5), VectorMath.ProjectOnPlane(v, Vector3.UnitY));
        // A zero axis gives a zero projection instead of dividing by its zero length.
        Assert.Equal(Vector3.Zero, VectorMath.Project(v, Vector3.Zero));
        Assert.Equal(new Vector3(3, -4, 5), VectorMath.Reflect(v, Vector3.UnitY));
        Assert.Equal(new Vector3(1, 0, 0), VectorMath.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 1f));
        // Only 0.5 remains and the step is 1, so the move ends exactly on the target.
        Assert.Equal(new Vector3(10, 0, 0), VectorMath.MoveTowards(new Vector3(9.5f, 0, 0), new Vector3(10, 0, 0), 1f));
        // Lerp clamps t = 5 to 1 and stops at 10; LerpUnclamped runs on to 50.
        Assert.Equal(new Vector3(10, 0, 0), VectorMath.Lerp(Vector3.Zero, new Vector3(10, 0, 0), 5f));
        Assert.Equal(new Vector3(50, 0, 0), VectorMath.LerpUnclamped(Vector3.Zero, new Vector3(10, 0, 0), 5f));
    }

    [Fact]
    public void Slerp_TurnsDirectionsAndBlendsLengths()
    {
        var r = VectorMath.Slerp(Vector3.UnitX, 3 * Vector3.UnitZ, 0.5f);
        // Lengths 1 and 3 blend to 2 while the direction turns 45°.
        Assert.True(Vector3.Distance(r, 2f * Vector3.Normalize(new Vector3(1, 0, 1))) < 1e-4f);
        // Opposite directions share no single plane of turning, so only the length and the right
        // angle to the start are checked, not which side it passes.
        var opposite = VectorMath.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, opposite.Length(), 4);
        Assert.Equal(0f, opposite.X, 4);
    }

    [Fact]
    public void SmoothDamp_VectorReachesTheTargetWithoutOvershoot()
    {
        var p = Vector3.Zero;
        var v = Vector3.Zero;
        var target = new Vector3(3, -2, 6);
        for (int i = 0; i < 120; i++)
        {
            p = VectorMath.SmoothDamp(p, target, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            // The dot product turns negative once p passes the target along its own direction; the
            // small margin allows for rounding.
            Assert.True(Vector3.Dot(target - p, target) >= -1e-5f, $"overshot at frame {i}");
        }
        Assert.True(Vector3.Distance(p, target) < 0.01f);
    }
}
