/*
 * Judges the LevelEditor scene's pictures by counting pixels of known colours. Each test runs the
 * scene afresh with a different --editor argument, keeps the picture, then counts matches through
 * Count with a shared colour predicate or a lambda of its own. The counts are logged before the
 * first assertion on them, so a failed run still shows how far off they were. Thresholds are
 * numbers of samples, not shares, so they depend on the picture's size and on Count's step.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The map editor's route and mud tools and its test drive in the window (--scene LevelEditor --editor ...).</summary>
public class LevelEditorToolsSmokeTests
{
    readonly ITestOutputHelper output;

    public LevelEditorToolsSmokeTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Samples every second pixel in both directions, about a quarter of the picture: 1280×720
    /// gives 640 × 360 = 230,400 samples, and a threshold of 300 stands for roughly 1,200 pixels.
    /// Changing the step means rescaling every threshold in this class.
    /// </summary>
    static int Count(Texture2D png, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
                if (match(png.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>
    /// Green keeps the warm colours apart: HandleRed ends below 0.35, Orange runs from 0.4 to 0.65
    /// and Yellow starts above 0.72, so no pixel counts for two of them. Widening one range can
    /// break that.
    /// </summary>
    static bool Orange(Color c) => c.r > 0.8f && c.g > 0.4f && c.g < 0.65f && c.b < 0.25f;
    static bool Yellow(Color c) => c.r > 0.8f && c.g > 0.72f && c.b < 0.45f;
    static bool HandleBlue(Color c) => c.r < 0.35f && c.g > 0.5f && c.g < 0.72f && c.b > 0.85f;
    static bool HandleGreen(Color c) => c.g > 0.7f && c.r < 0.45f && c.b < 0.5f;
    static bool HandleRed(Color c) => c.r > 0.8f && c.g < 0.35f && c.b < 0.3f;

    [Fact]
    public void ARoute_ShowsItsLineMarkers_TheCircleAroundTheSelectedCheckpoint_AndItsHandles()
    {
        var png = Screenshot(output, 260, "--scene", "LevelEditor", "--editor", "route");
        KeepShot(png, "level-editor-route");
        int line = Count(png, Orange), circle = Count(png, Yellow), move = Count(png, HandleBlue), apply = Count(png, HandleGreen), remove = Count(png, HandleRed);
        output.WriteLine($"line {line}, circle {circle}, move {move}, apply {apply}, remove {remove}");
        Assert.True(line > 300, $"the orange route line should run over the ground, found {line}");
        Assert.True(circle > 60, $"the yellow circle should ring the checkpoint, found {circle}");
        Assert.True(move > 300 && apply > 300 && remove > 300, "the checkpoint's move, apply and remove handles should show");
    }

    [Fact]
    public void MudStamps_ShowTheirIndicators_TheSelectedOneWithHandles_AndAPlacedPropItsCircle()
    {
        var png = Screenshot(output, 260, "--scene", "LevelEditor", "--editor", "mud");
        KeepShot(png, "level-editor-mud");
        int selected = Count(png, Orange), circle = Count(png, Yellow), move = Count(png, HandleBlue), apply = Count(png, HandleGreen);
        // Brown is told by channel order, red over green over blue, and by red staying under 0.55,
        // where Orange needs more than 0.8. The red > 0.3 test stands before the division, so it
        // never divides by zero. For example (0.45, 0.35, 0.15) has a ratio of 0.78 and counts.
        int deselected = Count(png, c => c.r > c.g && c.g > c.b && c.r > 0.3f && c.r < 0.55f && c.g / c.r < 0.95f && c.b < 0.25f);
        output.WriteLine($"selected {selected}, deselected {deselected}, circle {circle}, move {move}, apply {apply}");
        Assert.True(selected > 300, $"the selected mud stamp's orange indicator should show, found {selected}");
        Assert.True(deselected > 150, $"the other stamps' brown indicators should show, found {deselected}");
        // the prop's four handles stand on the circle and hide part of it
        Assert.True(circle > 20, $"the yellow brush circle should ring the prop, found {circle}");
        Assert.True(move > 300 && apply > 300, "the selected stamp's handles should show");
    }

    [Fact]
    public void TheTestDrive_PutsTheTruckInAMudStamp_UnderTheDrivingHud()
    {
        var png = Screenshot(output, 260, "--scene", "LevelEditor", "--editor", "drive");
        KeepShot(png, "level-editor-drive");
        int mud = Count(png, c => c.r > c.g && c.g > c.b && c.r > 0.2f && c.r < 0.55f && c.g / c.r < 0.85f);
        int truck = Count(png, c => c.r > 0.45f && c.g < 0.2f && c.b < 0.2f);
        output.WriteLine($"mud {mud}, truck {truck}");
        Assert.True(mud > 40000, $"the truck should stand in brown mud, found {mud}");
        Assert.True(truck > 3000, $"the red truck should show, found {truck}");
    }
}
