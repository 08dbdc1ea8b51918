/*
 * Follows touches through their phases, whether they come from fingers or from the mouse standing
 * in for one. Each test changes the state through InputFeed, steps the HeadlessRunner and compares
 * the text that an InputProbe recorded per frame. Positions count from the bottom left, so mouse
 * tests set the screen size first and convert with InputFeed.FromTopLeft.
 */
using System.Numerics;
using Engine = Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Writes each touch as id:phase:position:movement since the last frame, in the order the
    /// engine lists them.
    /// </summary>
    static string Touches()
    {
        var parts = new List<string>();
        foreach (var t in Engine.Input.Touches) parts.Add($"{t.FingerId}:{t.Phase}:{t.Position.X},{t.Position.Y}:{t.DeltaPosition.X},{t.DeltaPosition.Y}");
        return parts.Count == 0 ? "none" : string.Join(" ", parts);
    }

    [Fact]
    public void AFingersPhases_RunBeganMovedStationaryEnded()
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(Touches);
        InputFeed.SetTouch(3, new Vector2(10, 20), true);
        runner.Step(1);
        InputFeed.SetTouch(3, new Vector2(15, 18), true);
        runner.Step(2);
        InputFeed.SetTouch(3, new Vector2(16, 18), false);
        runner.Step(2);
        // The ending frame still carries the last movement, here 1 to the right. The touch is gone
        // one frame later.
        Assert.Equal(new[] { "3:Began:10,20:0,0", "3:Moved:15,18:5,-2", "3:Stationary:15,18:0,0", "3:Ended:16,18:1,0", "none" }, probe.Frames);
    }

    [Fact]
    public void TwoFingers_AreCountedInTheOrderTheyWentDown_AndCancelShows()
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(() => Engine.Input.TouchCount + " " + Touches());
        InputFeed.SetTouch(7, new Vector2(1, 1), true);
        runner.Step(1);
        InputFeed.SetTouch(2, new Vector2(5, 5), true);
        runner.Step(1);
        InputFeed.CancelTouch(7);
        runner.Step(2);
        // Finger 7 stays ahead of finger 2 because it went down first, not by number. A cancelled
        // touch is still listed and counted for one frame, then drops out.
        Assert.Equal(new[]
        {
            "1 7:Began:1,1:0,0",
            "2 7:Stationary:1,1:0,0 2:Began:5,5:0,0",
            "2 7:Canceled:1,1:0,0 2:Stationary:5,5:0,0",
            "1 2:Stationary:5,5:0,0",
        }, probe.Frames);
    }

    [Fact]
    public void TheMouse_ActsAsOneTouch_AndATapBetweenFramesStillBeginsAndEnds()
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(Touches);
        InputFeed.SetScreenSize(800, 600);
        // On a screen 600 high, 100 from the top becomes y = 500.
        InputFeed.SetMousePosition(InputFeed.FromTopLeft(100, 100)); // 100 px from the top
        InputFeed.SetMouseButton(0, true);
        runner.Step(1);
        InputFeed.SetMousePosition(InputFeed.FromTopLeft(120, 100));
        runner.Step(1);
        InputFeed.SetMouseButton(0, false);
        runner.Step(1);
        // Press and release arrive before the same frame. Began and Ended are spread over two
        // frames so that a reader sees both, unlike a virtual button, which shows both edges in
        // one.
        InputFeed.SetMouseButton(0, true);
        InputFeed.SetMouseButton(0, false);
        runner.Step(3);
        Assert.Equal(new[] { "0:Began:100,500:0,0", "0:Moved:120,500:20,0", "0:Ended:120,500:0,0", "0:Began:120,500:0,0", "0:Ended:120,500:0,0", "none" }, probe.Frames);
    }

    /// <summary>
    /// With the option on, the right button adds touch 1 at the same pointer position, so both
    /// touches move together.
    /// </summary>
    [Theory]
    [InlineData(false, "0:Began:100,500:0,0", "0:Moved:130,500:30,0")]
    [InlineData(true, "0:Began:100,500:0,0 1:Began:100,500:0,0", "0:Moved:130,500:30,0 1:Moved:130,500:30,0")]
    public void TheRightMouseButton_IsASecondTouchOnlyWhenAskedFor(bool simulate, string down, string dragged)
    {
        var runner = new HeadlessRunner();
        var probe = InputProbe.Make(Touches);
        Engine.Input.SimulateRightMouseAsSecondTouch = simulate;
        InputFeed.SetScreenSize(800, 600);
        InputFeed.SetMousePosition(InputFeed.FromTopLeft(100, 100));
        InputFeed.SetMouseButton(0, true);
        InputFeed.SetMouseButton(1, true);
        runner.Step(1);
        InputFeed.SetMousePosition(InputFeed.FromTopLeft(130, 100));
        runner.Step(1);
        Engine.Input.SimulateRightMouseAsSecondTouch = false; // switched off while held: the drag still ends
        InputFeed.SetMouseButton(0, false);
        InputFeed.SetMouseButton(1, false);
        runner.Step(2);
        Assert.Equal(down, probe.Frames[0]);
        Assert.Equal(dragged, probe.Frames[1]);
        // The second frame after the release, when the ended touches have left the list.
        Assert.Equal("none", probe.Frames[3]);
    }
}
