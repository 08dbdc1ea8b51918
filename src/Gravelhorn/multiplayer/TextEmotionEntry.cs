/*
 * Setup binds an emotion to the button and shows its escaped text; SendEmotion later passes on
 * that emotion's key, not the text.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A text button in the emotions list.</summary>
public class TextEmotionEntry : Behaviour
{
    public Text? text;
    [DontCopy] public TextEmotion? m_emotion;

    public void Setup(TextEmotion emotion)
    {
        m_emotion = emotion;
        text ??= GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Value = RichText.Escape(emotion.displayedText);
    }

    public void SendEmotion()
    {
        // Does nothing before Setup or without a live controller.
        if (m_emotion != null && EmotionsController.Instance is { } ec && ec) ec.SendEmotion(m_emotion.emotionKey);
    }
}
