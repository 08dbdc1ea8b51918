/*
 * Puts the picture on the bubble's image before the base class places the bubble over the car and
 * activates it.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A bubble showing an emoji picture.</summary>
public class EmojiBubble : EmotionBubble
{
    public Image? image;

    public void Setup(Sprite? picture, CarComponents car)
    {
        image ??= GetComponentInChildren<Image>(includeInactive: true);
        if (image != null) image.Sprite = picture;
        SetupBubble(car);
    }
}
