/*
 * Drives widgets from the lowest level, by feeding raw mouse, touch, key and text state to
 * InputFeed and stepping the runner so that the UI picks it up. Presses and releases are fed
 * before separate steps, because a press and release fed together would leave no step that sees
 * the button held.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class InputLayerTests : UiFixture
{
    [Fact]
    public void TheMouseAndTheKeyboard_FedToTheInputLayer_WorkTheWidgets()
    {
        var button = UIFactory.Button(Root, "Go");
        button.RectTransform.AnchoredPosition = new Vector2(0, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var field = UIFactory.InputField(Root, "Name");

        InputFeed.SetMousePosition(Centre(button.RectTransform));
        InputFeed.SetMouseButton(0, true);
        runner.Step();
        InputFeed.SetMouseButton(0, false);
        runner.Step();
        Assert.Equal(1, clicks);

        InputFeed.SetMousePosition(Centre(field.RectTransform));
        InputFeed.SetMouseButton(0, true);
        runner.Step();
        InputFeed.SetMouseButton(0, false);
        // The text arrives in the same step as the release and must still reach the field.
        // Backspace then leaves "An", and the final a makes "Ana".
        InputFeed.AddText("Ann");
        runner.Step();
        InputFeed.SetKey(KeyCode.Backspace, true);
        runner.Step();
        InputFeed.SetKey(KeyCode.Backspace, false);
        InputFeed.AddText("a");
        runner.Step();
        Assert.Equal("Ana", field.Text);
    }

    [Fact]
    public void AFinger_TapsLikeTheMouse()
    {
        var button = UIFactory.Button(Root, "Go");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The button sits at the screen centre, (640, 360), and both calls pass the same first
        // argument so that the release ends this touch.
        InputFeed.SetTouch(3, new Vector2(640, 360), true);
        runner.Step();
        InputFeed.SetTouch(3, new Vector2(640, 360), false);
        runner.Step(2);
        Assert.Equal(1, clicks);
    }
}
