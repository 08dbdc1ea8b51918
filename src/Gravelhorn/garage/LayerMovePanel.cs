using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The up/down buttons of the edited layer; each frame they stand where their target entry stands.</summary>
public class LayerMovePanel : Behaviour
{
    public GameObject? targetObject;

    public override void Update()
    {
        if (targetObject) Transform.Position = targetObject!.Transform.Position;
    }
}
