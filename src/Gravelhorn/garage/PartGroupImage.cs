using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The icon of a part type in the body parts screen's group row.</summary>
[Serializable]
public class PartGroupImage
{
    public PartType type;
    public Sprite? sprite;
}
