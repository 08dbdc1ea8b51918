namespace Gravelhorn;

/// <summary>A text emotion: the text shown in the list and the bubble, and the key it travels as.</summary>
public sealed class TextEmotion
{
    public string displayedText = "";
    public string emotionKey = "";
}
