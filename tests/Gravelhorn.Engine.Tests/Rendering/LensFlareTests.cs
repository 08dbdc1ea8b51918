/*
 * Writes a brightness to a flare and reads it back: 0.4 stays, while a negative number, NaN and
 * infinity each become 0.
 */
namespace Gravelhorn.Engine.Tests.Rendering;

public class LensFlareTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Brightness_IsNeverNegativeNorUndefined(float set, float read)
    {
        new HeadlessRunner();
        var flare = new GameObject("Flare").AddComponent<LensFlare>();
        flare.Brightness = set;
        Assert.Equal(read, flare.Brightness);
    }
}
