using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A generated-object slot's button in the generation window.</summary>
public class ExtraObjectButton : Behaviour
{
    public Text? extraObjectNameText;
}
