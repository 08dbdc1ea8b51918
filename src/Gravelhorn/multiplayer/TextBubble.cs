/*
 * Setup writes the escaped text into a label, looked up among the children if unset, before
 * SetupBubble takes the car.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A bubble showing a short text.</summary>
public class TextBubble : EmotionBubble
{
    public Text? text;

    public void Setup(string value, CarComponents car)
    {
        text ??= GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Value = RichText.Escape(value);
        SetupBubble(car);
    }
}
