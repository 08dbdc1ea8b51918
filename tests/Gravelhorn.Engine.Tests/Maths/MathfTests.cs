/*
 * Fixes the exact behaviour of the Mathf helpers at their edges: signed zero, NaN, reversed or
 * empty ranges, wrapping of negative input and rounding. Most cases are single calls with a worked
 * result. The SmoothDamp tests instead simulate many frames, passing the same velocity variable
 * back in by reference, and check each step as well as the end.
 */
namespace Gravelhorn.Engine.Tests.Maths;

public class MathfTests
{
    [Fact]
    public void Notation_SignMinMaxClampLerp()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(1f, Mathf.Sign(-0f)); // −0 ≥ 0
        Assert.Equal(-1f, Mathf.Sign(-1e-9f));
        // min/max return the second argument unless the first strictly wins
        Assert.Equal(2f, Mathf.Min(float.NaN, 2f));
        Assert.True(float.IsNaN(Mathf.Min(2f, float.NaN)));
        Assert.Equal(2f, Mathf.Max(float.NaN, 2f));
        Assert.Equal(0f, Mathf.Clamp01(-3f));
        Assert.Equal(1f, Mathf.Clamp01(3f));
        // Lerp limits the fraction to 0..1, so 2 stops at the end value, while LerpUnclamped
        // carries on to 20.
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(0f, Mathf.Lerp(0f, 10f, -1f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        Assert.Equal(1f, Mathf.InverseLerp(2f, 4f, 9f));
        Assert.Equal(0f, Mathf.InverseLerp(2f, 4f, 0f));
        // A falling range works too: (3 - 4) / (0 - 4) = 0.25.
        Assert.Equal(0.25f, Mathf.InverseLerp(4f, 0f, 3f));
        // Equal ends would divide zero by zero; the answer is 0 instead of NaN.
        Assert.Equal(0f, Mathf.InverseLerp(3f, 3f, 3f));
    }

    /// <summary>
    /// The step is a distance and takes its direction from the target: 5 towards -5 by 4 gives 1. A
    /// step longer than the gap lands on the target.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 30, 10)]
    [InlineData(5, -5, 4, 1)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(2, 2, 1, 2)]
    public void MoveTowards_MovesByAtMostTheStep(float a, float b, float d, float expected)
        => Assert.Equal(expected, Mathf.MoveTowards(a, b, d), 5);

    /// <summary>
    /// Whole turns are dropped first: from -720 to 90 is 810, which leaves 90. Exactly half a turn
    /// comes out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 20)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(-720, 90, 90)]
    public void DeltaAngle_IsTheShortestSignedDifference(float from, float to, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);

    /// <summary>
    /// Negative input wraps upwards, so -1 in length 3 gives 2, where the C# % operator would give
    /// -1. The length itself wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(-1, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(-0.5f, 1, 0.5f)]
    public void Repeat_WrapsIntoZeroToLength(float t, float length, float expected)
        => Assert.Equal(expected, Mathf.Repeat(t, length), 5);

    /// <summary>
    /// The full cycle is twice the length: with length 2, time 3 is on the way back at 1 and time 4
    /// is at 0 again.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1.5f, 2, 1.5f)]
    [InlineData(3, 2, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(-1, 2, 1)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float length, float expected)
        => Assert.Equal(expected, Mathf.PingPong(t, length), 5);

    [Fact]
    public void Approximately_AllowsRoundingOnly()
    {
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
        // The tolerance grows with the size of the numbers: 0.5 is accepted at a million, while
        // 0.001 is refused at 1.
        Assert.True(Mathf.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        Assert.False(Mathf.Approximately(0f, 1e-4f));
    }

    [Theory]
    [InlineData(0, 10, 0.3f, 60)]
    [InlineData(5, -3, 0.1f, 30)]
    [InlineData(0, 1, 2f, 144)]
    public void SmoothDamp_ReachesTheTargetWithoutOvershoot(float start, float target, float smoothTime, int framesPerSecond)
    {
        float x = start, v = 0f, dt = 1f / framesPerSecond;
        // Multiplying by the direction lets the same two checks serve rising and falling runs,
        // such as 5 down to -3.
        float dir = MathF.Sign(target - start);
        float previous = x;
        // Six smooth times, about 108 frames in the first row, before the value must match to two
        // decimals.
        for (int i = 0; i < framesPerSecond * smoothTime * 6; i++)
        {
            // The velocity in v must survive from call to call; resetting it would restart the
            // motion each frame.
            x = Mathf.SmoothDamp(x, target, ref v, smoothTime, float.PositiveInfinity, dt);
            Assert.True((target - x) * dir >= -1e-6f, $"overshot at frame {i}: {x}");
            Assert.True((x - previous) * dir >= -1e-6f, $"went back at frame {i}");
            previous = x;
        }
        Assert.Equal(target, x, 2);
        // Halfway or more after one smooth time.
        float y = start, w = 0f;
        for (int i = 0; i < framesPerSecond * smoothTime; i++) y = Mathf.SmoothDamp(y, target, ref w, smoothTime, float.PositiveInfinity, dt);
        Assert.True(MathF.Abs(y - start) > 0.5f * MathF.Abs(target - start));
    }

    [Fact]
    public void SmoothDamp_RespectsTheSpeedLimit()
    {
        float x = 0f, v = 0f;
        for (int i = 0; i < 60; i++)
        {
            float before = x;
            x = Mathf.SmoothDamp(x, 100f, ref v, 0.5f, 2f, 1f / 60f);
            // Distance per frame times 60 is speed per second. The target is far enough away for
            // the limit of 2 to matter, and the small margin allows for float rounding.
            Assert.True((x - before) * 60f <= 2f + 1e-3f);
        }
    }
}
