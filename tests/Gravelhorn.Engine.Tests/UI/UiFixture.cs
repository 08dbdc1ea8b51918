using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

/// <summary>A headless engine with a 1280×720 screen, one canvas at that reference resolution and an event system.</summary>
public class UiFixture
{
    protected readonly HeadlessRunner runner = new();
    protected readonly Canvas canvas;
    protected readonly EventSystem events;

    protected UiFixture(int width = 1280, int height = 720)
    {
        Screen.SetSize(width, height);
        canvas = UIFactory.Canvas();
        events = UIFactory.EventSystem();
        runner.Step();
    }

    protected RectTransform Root => canvas.RectTransform;

    protected static Vector2 Centre(RectTransform rt) => rt.WorldRect.Center;

    /// <summary>Press at a point, move through the points given, release at the last.</summary>
    protected void Drag(params Vector2[] path)
    {
        events.Press(path[0]);
        for (int i = 1; i < path.Length; i++) events.Move(path[i]);
        events.Release(path[^1]);
    }

    protected static void Near(float expected, float actual, float tol = 0.01f)
        => Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");
}
