/*
 * Checks the conversion from RGB to HSV against a table of known colours, then by sending random
 * colours to HSV and back. Hue is a fraction of a turn: red 0, green 1/3, blue 2/3.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class ColorHsvTests
{
    /// <summary>
    /// The row (1, 0, 0.5) worked through: red is largest, so the hue is (0 - 0.5) / 1 / 6 = -1/12,
    /// which wraps to 11/12.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f / 6f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 2f / 3f, 1f, 0.5f)]
    [InlineData(1f, 0f, 0.5f, 11f / 12f, 1f, 1f)] // just short of a full turn, never 1
    [InlineData(0.8f, 0.8f, 0.8f, 0f, 0f, 0.8f)] // greys have no hue or saturation
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    public void RGBToHSV_Table(float r, float g, float b, float h, float s, float v)
    {
        // The alpha of 0.3 must not affect the results.
        Color.RGBToHSV(new Color(r, g, b, 0.3f), out float hh, out float ss, out float vv);
        Assert.Equal(h, hh, 4);
        Assert.Equal(s, ss, 4);
        Assert.Equal(v, vv, 4);
    }

    [Fact]
    public void RGBToHSV_AndBack_GivesTheColour()
    {
        // A fixed seed, so a failure can be repeated.
        var random = new System.Random(7);
        for (int i = 0; i < 200; i++)
        {
            var c = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());
            Color.RGBToHSV(c, out float h, out float s, out float v);
            Assert.InRange(h, 0f, 0.99999f);
            var back = Color.HSVToRGB(h, s, v);
            Assert.Equal(c.r, back.r, 4);
            Assert.Equal(c.g, back.g, 4);
            Assert.Equal(c.b, back.b, 4);
        }
    }
}
