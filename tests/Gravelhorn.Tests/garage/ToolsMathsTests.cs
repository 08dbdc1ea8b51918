/*
 * Pins down the number helpers of Tools with worked inputs and expected results: angle wrapping,
 * colour comparison, unclamped interpolation and noise. The tests are independent and share no
 * state.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class ToolsMathsTests
{
    /// <summary>
    /// The remainder of a division by 360 keeps its sign, and a turn is taken off only above 180:
    /// 190 becomes -170, while -190 stays as it is. 540 leaves exactly 180, which is kept.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, -190f)]
    [InlineData(180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-30f, -30f)]
    [InlineData(725f, 5f)]
    public void ClampAngle_KeepsTheSignedRemainder(float a, float expected) => Assert.Equal(expected, Tools.ClampAngle(a), 4);

    /// <summary>
    /// Negative remainders are lifted by a turn: -450 leaves -90, which becomes 270.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-450f, 270f)]
    public void ClampAngle360_IsWithinOneTurn(float a, float expected) => Assert.Equal(expected, Tools.ClampAngle360(a), 4);

    [Theory]
    [InlineData(0.124f, 0.121f, true)]   // both reds are 0.12
    [InlineData(0.125f, 0.12f, true)]    // a half rounds to the even 0.12
    [InlineData(0.135f, 0.14f, true)]    // and this one to 0.14
    [InlineData(0.125f, 0.13f, false)]
    [InlineData(0.5f, 0.51f, false)]
    public void CompareRgb_RoundsEachChannelToTwoDecimals_AndIgnoresAlpha(float red1, float red2, bool same)
    {
        Assert.Equal(same, Tools.CompareRgb(new Color(red1, 0.5f, 0.5f, 1f), new Color(red2, 0.5f, 0.5f, 0f)));
        // The same pair is tried in the blue channel, with other alphas, so a comparison of red
        // alone would fail.
        Assert.Equal(same, Tools.CompareRgb(new Color(0.3f, 0.5f, red1, 0.2f), new Color(0.3f, 0.5f, red2, 0.9f)));
    }

    /// <summary>
    /// The last row runs downwards: (5 - 4) / (2 - 4) = -0.5, and 4 + (2 - 4) * 5 = -6.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f, 25f)]
    [InlineData(0f, 10f, 15f, 1.5f, 150f)]   // past the end, unclamped
    [InlineData(4f, 2f, 5f, -0.5f, -6f)]
    public void Lerps_AreUnclamped(float from, float to, float value, float inverse, float lerp)
    {
        Assert.Equal(inverse, Tools.InverseLerpUnclamped(from, to, value), 5);
        Assert.Equal(lerp, Tools.LerpUnclamped(from, to, value), 4);
    }

    [Fact]
    public void NormNoise_StaysWithinMinusOneToOne_AndColorWithAlpha1_KeepsTheColour()
    {
        float min = 1f, max = -1f;
        for (int i = 0; i < 2000; i++)
        {
            float n = Tools.NormNoise(i * 0.37f - 50f, i * 0.11f + 3f);
            min = MathF.Min(min, n); max = MathF.Max(max, n);
        }
        Assert.InRange(min, -1f, 0f);
        Assert.InRange(max, 0f, 1f);
        // Without a minimum spread, a function returning a constant 0 would pass the range checks.
        Assert.True(max - min > 0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), Tools.ColorWithAlpha1(new Color(0.2f, 0.4f, 0.6f, 0.1f)));
    }
}
