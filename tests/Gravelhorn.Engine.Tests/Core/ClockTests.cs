/*
 * Pins the clock to a UTC instant and checks that local time follows the chosen zone until the
 * loop is reset.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class ClockTests
{
    [Fact]
    public void LocalTime_IsReadInTheZoneSet_UntilTheLoopResets()
    {
        Clock.Set(new DateTime(2024, 5, 2, 4, 0, 0, DateTimeKind.Utc));
        try
        {
            Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("UTC-8", TimeSpan.FromHours(-8), "UTC-8", "UTC-8");
            Assert.Equal(new DateTime(2024, 5, 1, 20, 0, 0), Clock.Now);
            Assert.Equal(new DateTime(2024, 5, 2, 4, 0, 0), Clock.UtcNow);
            GameLoop.Reset();
            Assert.Null(Clock.LocalZone);
        }
        finally
        {
            // Runs even when a check fails, so later tests do not inherit the pinned time or zone.
            Clock.LocalZone = null;
            Clock.UseSystemClock();
        }
    }
}
