using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>2D drawing over the 3D view, painted in the order given (the UI painter and HUD texts add to it each frame).
/// Screen space: pixels, origin bottom-left, y up.</summary>
public sealed class DrawList2D
{
    readonly List<DrawCommand2D> commands = new();

    public IReadOnlyList<DrawCommand2D> Commands => commands;

    public void Clear() => commands.Clear();

    public void FillRect(Rect rect, Color color) => commands.Add(new(DrawKind2D.Rect, rect, color));

    public void OutlineRect(Rect rect, Color color, float thickness = 1f) => commands.Add(new(DrawKind2D.RectOutline, rect, color, Size: thickness));

    /// <summary>A texture (or a part of it by <paramref name="uv"/>, 0..1 with v up) stretched over the rect and tinted.</summary>
    public void DrawTexture(Rect rect, Texture texture, Color tint, Rect? uv = null)
        => commands.Add(new(DrawKind2D.Texture, rect, tint, texture, uv ?? new Rect(0, 0, 1, 1)));

    /// <summary>Text inside a rect; <paramref name="align"/> places it (0,1 upper-left, 0.5,0.5 centred, 1,0 lower-right).</summary>
    public void DrawText(Rect rect, string text, float fontSize, Color color, Vector2? align = null)
        => commands.Add(new(DrawKind2D.Text, rect, color, Text: text ?? "", Size: fontSize, Align: align ?? new Vector2(0, 1)));

    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness = 1f)
        => commands.Add(new(DrawKind2D.Line, default, color, Size: thickness, From: from, To: to));

    /// <summary>Commands until the matching <see cref="PopClip"/> are cut to the rect.</summary>
    public void PushClip(Rect rect) => commands.Add(new(DrawKind2D.PushClip, rect, default));

    public void PopClip() => commands.Add(new(DrawKind2D.PopClip, default, default));
}
