using System.Numerics;

namespace Gravelhorn.Engine;

public enum DrawKind2D { Rect, RectOutline, Texture, Text, Line, PushClip, PopClip }

/// <summary>One overlay command. Screen space: pixels, origin bottom-left, y up.</summary>
public readonly record struct DrawCommand2D(
    DrawKind2D Kind,
    Rect Rect,
    Color Color,
    Texture? Texture = null,
    Rect Uv = default,
    string? Text = null,
    float Size = 0f,
    Vector2 Align = default,
    Vector2 From = default,
    Vector2 To = default);
