using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An emoji emotion: its picture and the key it travels as.</summary>
public sealed class EmojiEmotion
{
    public Sprite? sprite;
    public string emotionKey = "";
}
