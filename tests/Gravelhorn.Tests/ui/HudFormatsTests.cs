/*
 * Checks the HUD's time and money texts, first as plain HudFormats calls and then on the race
 * panel, where the clock and its neighbours are fed by their update methods and read back from the
 * text objects.
 */
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.UI;

public class HudFormatsTests
{
    /// <summary>
    /// Fractions are cut, not rounded: on the clock 75.36 gives tenth 3 and 59.99 stays at 0:59:9.
    /// The clock's minutes run on past the hour, so 3600 s is 60:00:0.
    /// </summary>
    [Theory]
    [InlineData("hundredths", 12345, "02:03.45")]
    [InlineData("hundredths", 8345, "01:23.45")]
    [InlineData("seconds", 83.456, "01:23.45")]
    [InlineData("seconds", 3725.5, "02:05.50")] // the hour is dropped
    [InlineData("clock", 75.36, "1:15:3")]
    [InlineData("clock", 59.99, "0:59:9")]
    [InlineData("clock", 60, "1:00:0")]
    [InlineData("clock", 3600, "60:00:0")]
    [InlineData("money", 1500, "$1,500")]
    [InlineData("money", 1234567, "$1,234,567")]
    [InlineData("money", 0, "$0")]
    public void Formats(string kind, double value, string shown)
    {
        // The cast picks the overload: ResultTime takes a long as hundredths and a float as
        // seconds.
        string text = kind switch
        {
            "hundredths" => HudFormats.ResultTime((long)value),
            "seconds" => HudFormats.ResultTime((float)value),
            "clock" => HudFormats.RaceClock((float)value),
            _ => HudFormats.Money((long)value),
        };
        Assert.Equal(shown, text);
    }

    [Fact]
    public void RacePanel_ShowsClockLapsWinchCountAndCountdown()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        Assert.False(Shown(h.InRaceUI) || Shown(h.RaceCancelButton) || Shown(h.Countdown), "the race panel starts hidden");

        h.HideShowRaceUI(true, false);
        Assert.True(Shown(h.InRaceUI));
        Assert.False(Shown(h.RaceCancelButton));
        h.UpdateTimer(75.36f);
        h.UpdateLapText(2, 3);
        h.UpdateWinchUsedText(4);
        h.HideShowCountdown(true);
        h.ShowCountdownText(3);
        Assert.Equal(("1:15:3", "Lap 2/3", "Winch used 4 times", "3"), (h.RaceTimeText!.Value, h.LapText!.Value, h.WinchUsedText!.Value, h.CountdownText!.Value));
        Assert.True(Shown(h.Countdown));

        // Falls in the same tenth as 75.36, so the text need not change; the next call shows that
        // later times still get through.
        h.UpdateTimer(75.39f); // the same tenth
        h.UpdateTimer(76.01f);
        Assert.Equal("1:16:0", h.RaceTimeText.Value);
    }
}
