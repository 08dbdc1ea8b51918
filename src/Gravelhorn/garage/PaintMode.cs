namespace Gravelhorn;

/// <summary>What the paint screen's colour picker paints.</summary>
public enum PaintMode
{
    PrimaryColor = 0,
    SecondaryColor = 1,
    PartGroups = 2,
    WindowTint = 3,
}
