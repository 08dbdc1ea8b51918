/*
 * Checks the text scripts that drive desktop runs, where comma-separated steps name what is held
 * and for how many seconds. KeyScript.Parse returns null and a reason for bad text; a good script
 * is given the current time through Feed before each frame, and feeds the input that the frame
 * then sees. The tests follow it through to a real button click and to counted key presses.
 */
using System.Numerics;

namespace Gravelhorn.Engine.Tests.Input;

/// <summary>Scripted desktop runs: keys and mouse presses held over time.</summary>
public class KeyScriptTests
{
    /// <summary>
    /// One bad step refuses the whole script, even after a good one. Refused here are an unknown
    /// button or key, a missing or negative coordinate, two mouse positions in one step and a zero
    /// duration.
    /// </summary>
    [Theory]
    [InlineData("UpArrow:1,Mouse3@1x1:1")]
    [InlineData("Mouse0@10:1")]
    [InlineData("Mouse0@-1x5:1")]
    [InlineData("Mouse0@1x1+Mouse1@2x2:1")]
    [InlineData("Banana:1")]
    [InlineData("UpArrow:0")]
    public void BadSteps_AreRefusedWithAReason(string text)
    {
        Assert.Null(KeyScript.Parse(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AMousePress_ClicksTheButtonUnderIt_Once()
    {
        var runner = new HeadlessRunner();
        Screen.SetSize(1280, 720);
        InputFeed.SetScreenSize(1280, 720);
        var canvas = UIFactory.Canvas();
        UIFactory.EventSystem();
        var button = UIFactory.Button(canvas.RectTransform, "Play");
        button.RectTransform.SizeDelta = new Vector2(200, 80); // centred on (640, 360)
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        runner.Step();
        var script = KeyScript.Parse("None:0.05,Mouse0@640x360+UpArrow:0.1,None:0.2", out _)!;
        Assert.True(script.UsesMouse);
        Assert.False(KeyScript.Parse("UpArrow:1", out _)!.UsesMouse);
        // The steps last 0.35 s in total and the last feed is at 23/60, about 0.38 s, so the
        // release is played as well.
        for (int frame = 0; frame < 24; frame++)
        {
            script.Feed(frame / 60f);
            runner.Step(1);
        }
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(640, 720 - 360), Engine.Input.MousePosition);
        // The press covers 0.05 to 0.15 s, so 0.1 falls inside it and 0.2 in the pause after it.
        Assert.Equal(new KeyScript.MouseHold(0, 640, 360), script.MouseAt(0.1f));
        Assert.Null(script.MouseAt(0.2f));
    }

    /// <summary>
    /// By the clock the script is over at 1.6 s. In the second row the frame after 0 comes at 3 s,
    /// yet both Escape presses and the gap between them must still reach a frame.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.5f, 0.9f, 1.1f, 1.3f, 1.5f, 1.7f, 1.9f })] // steady frames
    [InlineData(new[] { 0f, 3f, 3.05f, 3.3f, 6f, 6.1f, 9f })] // frames slower than every step
    public void EveryStep_IsFedForAFrameAtLeast_SoNoPressIsLost(float[] frames)
    {
        var runner = new HeadlessRunner();
        var script = KeyScript.Parse("None:1,Escape:0.2,None:0.2,Escape:0.2", out _)!;
        int presses = 0;
        bool held = false;
        foreach (float seconds in frames)
        {
            script.Feed(seconds);
            runner.Step(1);
            // Counts changes from up to down, so a press held over several frames counts once.
            if (Engine.Input.GetKey(KeyCode.Escape) && !held) presses++;
            held = Engine.Input.GetKey(KeyCode.Escape);
        }
        Assert.Equal(2, presses);
        Assert.False(Engine.Input.GetKey(KeyCode.Escape)); // let go after the last step
    }
}
