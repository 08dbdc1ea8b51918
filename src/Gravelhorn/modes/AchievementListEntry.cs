using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One row of the achievements window; its background is the image on the same object.</summary>
public class AchievementListEntry : Behaviour
{
    public Text? achievementNameText, conditionText, cashRewardText, goldRewardText;
    public GameObject? cashIcon, checkmarkImage;
}
