/*
 * Checks the default gear ratios and their limits, including ids outside the table, which fall
 * back instead of throwing.
 */
namespace Gravelhorn.Tests.VehiclePhysics;

public class GearsManagerTests
{
    [Theory]
    [InlineData(0, 3.0f)]
    [InlineData(4, 0.55f)]
    [InlineData(7, 0.55f)] // past the end: the last gear
    [InlineData(-1, 2.0f)] // the low range
    public void DefaultGear_ForEachId(int id, float expected) => Assert.Equal(expected, GearsManager.GetDefaultGear(id));

    [Fact]
    public void DefaultGears_AreFiveFreshRatiosOnEveryRead_WithTheirLimits()
    {
        var gears = GearsManager.DefaultGears;
        Assert.Equal(new[] { 3f, 1.4f, 0.9f, 0.7f, 0.55f }, gears);
        // Writes into the returned array, then reads the property again; a shared array would hand
        // back 9 and corrupt every later reader.
        gears[0] = 9f;
        Assert.Equal(3f, GearsManager.DefaultGears[0]);
        Assert.Equal((0.1f, 4f), (GearsManager.GetMinLimit(-1), GearsManager.GetMaxLimit(-1)));
        Assert.Equal((0.1f, 4f), (GearsManager.GetMinLimit(9), GearsManager.GetMaxLimit(9)));
    }
}
