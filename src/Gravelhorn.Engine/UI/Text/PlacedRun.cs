namespace Gravelhorn.Engine;

/// <summary>A styled run placed in its text's rect: (X, Top) is its upper-left corner in the rect's local units (y up).</summary>
public readonly record struct PlacedRun(string Text, bool Bold, bool Italic, Color Color, float Size, float X, float Top, float Width);
