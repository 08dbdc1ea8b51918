namespace Gravelhorn.Engine;

/// <summary>A piece of text in one style. <see cref="Color"/> and <see cref="Size"/> are null where the text's own apply.</summary>
public readonly record struct TextRun(string Text, bool Bold, bool Italic, Color? Color, float? Size);
