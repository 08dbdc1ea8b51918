using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The emotions on offer and the tuning of their bubbles.</summary>
public sealed class EmotionsData
{
    public const string Countdown = "Countdown";

    public EmojiEmotion[] emojiEmotions = [];
    public TextEmotion[] textEmotions = [];
    public GameObject? textBubblePrefab, emojiBubblePrefab;
    public float bubbleVerticalOffset_car = 2.5f;
    public float bubbleVerticalOffset_drone = 0.8f;
    public float bubbleSizeMult = 10f;
    public float bubbleMinSize = 0.4f, bubbleMaxSize = 1.2f;
    public float bubbleFadeStartDist = 40f, bubbleFadeEndDist = 150f;
    public float bubbleMinAlpha = 0.35f;
    public float offScreenAlphaMult = 0.5f;
    public float bubbleShowTime = 3f;
    public float bubbleFadeOutTime = 1f;

    /// <summary>The first emoji emotion with the key; none when there is none.</summary>
    public EmojiEmotion? GetEmojiEmotion(string? key)
    {
        foreach (var e in emojiEmotions) if (e.emotionKey == key) return e;
        return null;
    }

    /// <summary>The first text emotion with the key; none when there is none.</summary>
    public TextEmotion? GetTextEmotion(string? key)
    {
        foreach (var e in textEmotions) if (e.emotionKey == key) return e;
        return null;
    }
}
