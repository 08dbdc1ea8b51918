using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Keeps its object looking at the target.</summary>
public class CameraLookAt : Behaviour
{
    public GameObject? target;

    public override void Update() { if (target != null) Transform.LookAt(target.Transform); }
}
