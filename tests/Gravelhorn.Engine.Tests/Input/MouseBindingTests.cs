using System.Numerics;

namespace Gravelhorn.Engine.Tests.Input;

/// <summary>The left mouse button is the press of the screen ("Swipe"), unless the press lands on the UI.</summary>
public class MouseBindingTests
{
    static string Swipe() =>
        (VirtualInput.GetButtonDown("Swipe") ? "D" : "") + (VirtualInput.GetButton("Swipe") ? "H" : "") + (VirtualInput.GetButtonUp("Swipe") ? "U" : "") is var s && s.Length > 0 ? s : "-";

    [Theory]
    [InlineData(100f, new[] { "DH", "H", "U", "-" })]   // beside the button
    [InlineData(640f, new[] { "-", "-", "-", "-" })]    // on the button: the UI's press
    public void LeftButton_HoldsSwipe_UnlessPressedOnTheUI(float x, string[] expected)
    {
        var runner = new HeadlessRunner();
        var canvas = UIFactory.Canvas();
        var button = UIFactory.Button(canvas.RectTransform, "Play");
        button.RectTransform.SizeDelta = new Vector2(200, 80);
        runner.Step();
        var probe = InputProbe.Make(Swipe);

        InputFeed.SetMousePosition(new Vector2(x, 360));
        InputFeed.SetMouseButton(0, true);
        runner.Step(1);
        InputFeed.SetMousePosition(new Vector2(x + 300, 400)); // dragging off the button changes nothing
        runner.Step(1);
        InputFeed.SetMouseButton(0, false);
        runner.Step(2);

        Assert.Equal(expected, probe.Frames);
    }

    [Fact]
    public void EachButtonHoldsSwipe_OnItsOwn()
    {
        var runner = new HeadlessRunner();
        runner.Step();
        var probe = InputProbe.Make(Swipe);
        InputFeed.SetMousePosition(new Vector2(100, 360));
        InputFeed.SetMouseButton(1, true);   // the right button alone
        runner.Step(1);
        InputFeed.SetMouseButton(0, true);   // both
        runner.Step(1);
        InputFeed.SetMouseButton(1, false);  // the left one still holds it
        runner.Step(1);
        InputFeed.SetMouseButton(0, false);
        runner.Step(2);
        Assert.Equal(new[] { "DH", "H", "H", "U", "-" }, probe.Frames);
    }
}
