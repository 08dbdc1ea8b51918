using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Turns its object about its own up axis.</summary>
public class Rotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    public override void Update() => Transform.Rotate(0f, speed * Time.DeltaTime, 0f, Space.Self);
}
