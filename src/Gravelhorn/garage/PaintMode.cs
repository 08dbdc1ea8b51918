namespace Gravelhorn;

/// <summary>What the paint screen's colour picker paints: the body's base colour or its secondary colour.</summary>
public enum PaintMode
{
    PrimaryColor = 0,
    SecondaryColor = 1,
}
