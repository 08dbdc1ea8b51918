/*
 * Samples the engine's gradient noise over a grid and at chosen points to check its range, mean,
 * repeatability and smoothness, and that Mathf.PerlinNoise and PerlinNoise.Sample agree.
 */
namespace Gravelhorn.Engine.Tests.Maths;

public class PerlinNoiseTests
{
    [Fact]
    public void Values_StayInZeroToOne_SpreadOut_AndRepeat()
    {
        // The bounds start the wrong way round, so the first sample sets both.
        float min = 1f, max = 0f, sum = 0f;
        int n = 0;
        for (float x = -20f; x < 20f; x += 0.37f)
            for (float y = -20f; y < 20f; y += 0.41f)
            {
                float v = Mathf.PerlinNoise(x, y);
                Assert.InRange(v, 0f, 1f);
                Assert.Equal(v, PerlinNoise.Sample(x, y)); // same input, same value
                min = MathF.Min(min, v); max = MathF.Max(max, v); sum += v; n++;
            }
        Assert.True(min < 0.25f && max > 0.75f, $"range {min}..{max}");
        Assert.InRange(sum / n, 0.45f, 0.55f);
    }

    [Fact]
    public void Noise_IsSmooth_AndHalfAtWholeNumbers()
    {
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, -7f), 5);
        for (float x = 0f; x < 10f; x += 0.013f)
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, 2.3f) - PerlinNoise.Sample(x, 2.3f)) < 0.01f);
        // NaN input must give the midpoint 0.5, not spread NaN.
        Assert.Equal(0.5f, PerlinNoise.Sample(float.NaN, 1f));
    }
}
