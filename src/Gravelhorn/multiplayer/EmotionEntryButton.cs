using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A button of a row in the emotions list: sends the emotion of the row it sits in (copies of the row
/// included), the emoji in <see cref="slot"/> 0..2 of an emoji row, or a text row's emotion.</summary>
public class EmotionEntryButton : Behaviour
{
    /// <summary>The emoji's place in its row, 0..2; ignored in a text row.</summary>
    public int slot;

    public override void Start()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Press);
    }

    void Press()
    {
        if (GetComponentInParent<TextEmotionEntry>() is { } text)
        {
            text.SendEmotion();
            return;
        }
        if (GetComponentInParent<EmojiEmotionEntry>() is not { } row) return;
        if (slot == 0) row.SendEmotion0();
        else if (slot == 1) row.SendEmotion1();
        else row.SendEmotion2();
    }
}
