using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One thing the host paints for the UI, in screen pixels (origin lower-left, y up).
/// Quad: <see cref="Corners"/> (lower-left, upper-left, upper-right, lower-right) with <see cref="Uv"/>.
/// Polygon: a fan around <see cref="Points"/>[0] with texture coordinates <see cref="Uvs"/>.
/// Text: <see cref="Text"/> whose upper-left corner is <see cref="Corners"/>[1], <see cref="Size"/> pixels high, turned by <see cref="RotationDegrees"/>.
/// PushClip/PopClip: later items are cut to <see cref="Clip"/> until the matching pop.</summary>
public sealed class UIDrawItem
{
    public UIDrawKind Kind;
    public readonly Vector2[] Corners = new Vector2[4];
    public Vector2[]? Points, Uvs;
    public Color Color;
    public Texture? Texture;
    public Rect Uv = new(0, 0, 1, 1);
    public string? Text;
    public float Size;
    public bool Bold, Italic;
    public float RotationDegrees;
    public Rect Clip;
    /// <summary>The object the item was made for (tests and debugging).</summary>
    public GameObject? Source;
}
