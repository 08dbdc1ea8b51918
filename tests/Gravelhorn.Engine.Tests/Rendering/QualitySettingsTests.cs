/*
 * Checks that a quality level is clamped to the range 0 to 5, so -3 reads back as 0 and 99 as 5,
 * and that GameLoop.Reset restores the default.
 */
namespace Gravelhorn.Engine.Tests.Rendering;

public class QualitySettingsTests
{
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 5)]
    public void Level_IsHeldToTheKnownLevels_AndResetsWithTheEngine(int set, int read)
    {
        GameLoop.Reset();
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(set);
        Assert.Equal(read, QualitySettings.Level);
        GameLoop.Reset();
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Level);
    }
}
