using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The community maps screen in the window with the local service's featured maps and their pictures; and
/// Quarry Run opened at its route's start: the player-route lobby and the map menu's button on the HUD.</summary>
public class CommunityMapsSmokeTests
{
    readonly ITestOutputHelper output;

    public CommunityMapsSmokeTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Greens of the pictures' meadows in the picture column (x below 340, y 180 to 480).</summary>
    static int PictureGreen(Texture2D png)
    {
        int green = 0;
        for (int y = 180; y < 480; y += 2)
            for (int x = 100; x < 335; x += 2)
            {
                var c = png.GetPixel(x, png.Height - 1 - y);
                if (c.g > 0.3f && c.g > c.r * 1.2f && c.g > c.b * 1.2f) green++;
            }
        return green;
    }

    [Fact]
    public void TheCommunityMapsScreen_ListsTheFeaturedMapsWithTheirPictures()
    {
        var shot = Screenshot(output, 240, "--menu", "community-maps");
        KeepShot(shot, "community-maps");
        int green = PictureGreen(shot);
        output.WriteLine($"picture greens {green}");
        Assert.True(green > 2000, $"the featured rows should show their pictures, found {green}");
    }

    [Fact]
    public void QuarryRun_OpensWithThePlayerRouteLobbyAtItsStart()
    {
        var shot = Screenshot(output, 420, "--map", "QuarryRunG");
        KeepShot(shot, "player-route-lobby");
        int panel = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var c = shot.GetPixel(x, y);
                if (c.r < 0.2f && c.g < 0.2f && c.b < 0.25f) panel++;
            }
        output.WriteLine($"dark panel pixels {panel}");
        Assert.True(panel > 8000, $"the lobby window should show, found {panel}");
    }

    [Fact]
    public void TheMapButton_OpensTheInGameMapMenu_WithItsStarAndVoteButtons()
    {
        var shot = Screenshot(output, 420, "--map", "QuarryRunG", "--drive", "None:6,Mouse0@640x34:0.2");
        KeepShot(shot, "in-game-map-menu");
        int grey = 0;
        // the up and down buttons' grey (the row y 290 to 350 from the top, x 600 to 850)
        for (int y = 290; y < 350; y += 2)
            for (int x = 600; x < 850; x += 2)
            {
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                if (MathF.Abs(c.r - 0.35f) < 0.06f && MathF.Abs(c.g - 0.37f) < 0.06f && MathF.Abs(c.b - 0.4f) < 0.06f) grey++;
            }
        output.WriteLine($"vote button pixels {grey}");
        Assert.True(grey > 2000, $"the vote buttons should show, found {grey}");
    }
}
