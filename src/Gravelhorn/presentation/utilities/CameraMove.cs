using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Keeps its object looking at the target (it doesn't move it).</summary>
public class CameraMove : Behaviour
{
    public GameObject? target;
    /// <summary>Kept for the templates that set it; unused.</summary>
    public float speed;

    public override void Update() { if (target != null) Transform.LookAt(target.Transform); }
}
