/*
 * Checks how a slider turns pointer positions and assigned numbers into values, and which changes
 * it reports. Make builds a slider standing at its minimum and records its change events in the
 * shared list, so tests compare both the final value and the sequence of events.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class SliderTests : UiFixture
{
    readonly List<float> changes = new();

    Slider Make(float min, float max, bool whole)
    {
        var s = UIFactory.Slider(Root, min, max, min, whole);
        s.RectTransform.SizeDelta = new Vector2(420, 30); // handle area 400 wide: x 440..840 on screen
        // Listening starts after the slider has its initial value, so the list begins empty.
        s.OnValueChanged.AddListener(changes.Add);
        Canvas.ForceUpdateCanvases();
        return s;
    }

    [Fact]
    public void DraggingTheHandle_MovesTheValue_OneEventPerChange()
    {
        var s = Make(0, 100, whole: false);
        var handle = Centre(s.HandleRect!);
        Assert.Equal(440, handle.X, 1);
        // Pixels map linearly: (540 - 440) / 400 gives 25 and 640 gives 50. The point at 2000 lies
        // beyond the area and is clamped to 100.
        Drag(handle, new Vector2(540, 360), new Vector2(640, 380), new Vector2(640, 340), new Vector2(2000, 360));

        Assert.Equal(100, s.Value, 3);
        Assert.Equal(new[] { 25f, 50f, 100f }, changes.Select(v => MathF.Round(v, 3))); // the vertical wiggle changed nothing
        Assert.Equal(840, Centre(s.HandleRect!).X, 1);
        Assert.Equal(1f, s.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void AWholeNumberSlider_Snaps_AndSmallMovesWithinAStepRaiseNothing()
    {
        var s = Make(0, 4, whole: true);
        var y = Centre(s.RectTransform).Y;
        Drag(new Vector2(440, y), new Vector2(480, y), new Vector2(500, y), new Vector2(560, y), new Vector2(700, y));
        // 0.4 → 0, 0.6 → 1, 1.2 → 1, 2.6 → 3
        Assert.Equal(new[] { 1f, 3f }, changes);
        Assert.Equal(3, s.Value);
        s.Value = 2.4f;
        Assert.Equal(2, s.Value);
    }

    [Fact]
    public void ValuesSetFromCode_AreClamped_AndWithoutNotifyStaySilent()
    {
        var s = Make(-1, 1, whole: false);
        s.Value = 5;
        Assert.Equal(1, s.Value);
        s.SetValueWithoutNotify(0);
        // The event carried the clamped 1 and not the assigned 5, and the silent set added
        // nothing.
        Assert.Equal(new[] { 1f }, changes);
        s.Interactable = false;
        // On an interactable slider this drag would end at 0.8.
        Drag(new Vector2(440, 360), new Vector2(800, 360));
        Assert.Equal(0, s.Value);
    }
}
