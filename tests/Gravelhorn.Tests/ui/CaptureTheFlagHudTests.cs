/*
 * Checks the capture-the-flag messages of the HUD: the team notice, the game-over panel and the
 * start sound. Each test calls one HUD method on a fresh HudFixture and reads the resulting text,
 * visibility or engine state directly, with no frames stepped.
 */
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.UI;

public class CaptureTheFlagHudTests
{
    /// <summary>
    /// Anything but Blue reads as RED, including None and the undefined value 7.
    /// </summary>
    [Theory]
    [InlineData(RoomTeam.Red, 3, "You are on team RED(3)")]
    [InlineData(RoomTeam.Blue, 4, "You are on team BLUE(4)")]
    [InlineData(RoomTeam.None, 2, "You are on team RED(2)")]
    [InlineData((RoomTeam)7, 1, "You are on team RED(1)")]
    public void ShowTeam_NamesTheTeamAndTheRoomsPlayers(RoomTeam team, int players, string shown)
    {
        using var f = new HudFixture();
        // ShowTeam takes the count from the room, so it has to be set first.
        NetworkRoom.PlayerCount = players;
        f.Hud.ShowTeam(team);
        Assert.Equal(shown, f.Hud.Notification);
        Assert.False(f.Hud.notificationBlinking);
    }

    /// <summary>
    /// The text depends on the winner alone, not on the player's own team; a winner of None also
    /// reads as RED.
    /// </summary>
    [Theory]
    [InlineData(RoomTeam.Blue, RoomTeam.Red, "BLUE WON!")]
    [InlineData(RoomTeam.Red, RoomTeam.Red, "RED WON!")]
    [InlineData(RoomTeam.None, RoomTeam.Blue, "RED WON!")]
    public void GameOver_StopsTheGame_AndNamesTheWinner(RoomTeam winner, RoomTeam mine, string shown)
    {
        using var f = new HudFixture();
        // The main-camera tag marks the camera whose listener game over has to silence.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var listener = camera.AddComponent<AudioListener>();

        f.Hud.CaptureTheFlagGameOver(winner, mine);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(listener.Enabled);
        Assert.True(Shown(f.Hud.CaptureTheFlagGameOverMessage));
        Assert.Equal(shown, f.Hud.CaptureTheFlagGameOverText!.Value);

        f.Hud.Unpause(false); // the pause panel's way out hides the message
        Assert.False(Shown(f.Hud.CaptureTheFlagGameOverMessage));
    }

    [Fact]
    public void GameOn_PlaysTheDing()
    {
        using var f = new HudFixture();
        // Checked first, so a missing clip isn't mistaken for a ding that failed to start.
        Assert.NotNull(f.Hud.Ding!.Clip);
        Assert.False(f.Hud.Ding.IsPlaying);
        f.Hud.GameOn();
        Assert.True(f.Hud.Ding.IsPlaying);
    }
}
