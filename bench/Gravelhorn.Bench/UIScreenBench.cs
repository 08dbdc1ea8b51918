using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>One frame of a busy menu screen: a 100-row scroll list and 20 buttons with labels. The frame (canvas
/// update, layout, widget updates), the draw list the host paints, and a hovering pointer's hit test.</summary>
[MemoryDiagnoser]
public class UIScreenBench
{
    HeadlessRunner runner = null!;
    EventSystem events = null!;
    readonly UIDrawList list = new();
    float x;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        var canvas = UIFactory.Canvas();
        events = UIFactory.EventSystem();
        var view = UIFactory.ScrollView(canvas.RectTransform, new Vector2(400, 600));
        for (int i = 0; i < 100; i++) UIFactory.Button(view.Content, "Row " + i).RectTransform.SizeDelta = new Vector2(0, 44);
        for (int i = 0; i < 20; i++)
        {
            var b = UIFactory.Button(canvas.RectTransform, "Button " + i);
            b.RectTransform.AnchoredPosition = new Vector2(-500 + i % 4 * 170, 300 - i / 4 * 60);
        }
        runner.Step(2);
    }

    [Benchmark]
    public void Frame() => runner.Step();

    [Benchmark]
    public int DrawList()
    {
        list.Collect();
        return list.Items.Count;
    }

    [Benchmark]
    public void PointerMove()
    {
        x = x > 1200 ? 0 : x + 37;
        events.Move(new Vector2(x, 360));
    }
}
