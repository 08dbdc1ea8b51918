/*
 * Holds up to three emotions side by side: Setup stores them and draws the buttons, and a press
 * passes the stored emotion's key to the controller.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A row of up to three emoji buttons in the emotions list.</summary>
public class EmojiEmotionEntry : Behaviour
{
    public Image? img0, img1, img2;
    [DontCopy] public EmojiEmotion? m_emotion0, m_emotion1, m_emotion2;

    public void Setup(EmojiEmotion? e0, EmojiEmotion? e1, EmojiEmotion? e2)
    {
        (m_emotion0, m_emotion1, m_emotion2) = (e0, e1, e2);
        Show(img0, e0);
        Show(img1, e1);
        Show(img2, e2);
    }

    static void Show(Image? image, EmojiEmotion? emotion)
    {
        if (image == null) return;
        // An empty place hides its button, so a row set up with one emotion and two nulls shows a
        // single button.
        image.GameObject.SetActive(emotion != null);
        if (emotion != null) image.Sprite = emotion.sprite;
    }

    public void SendEmotion0() => Send(m_emotion0);
    public void SendEmotion1() => Send(m_emotion1);
    public void SendEmotion2() => Send(m_emotion2);

    static void Send(EmojiEmotion? emotion)
    {
        if (emotion != null && EmotionsController.Instance is { } ec && ec) ec.SendEmotion(emotion.emotionKey);
    }
}
