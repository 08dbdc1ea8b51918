using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A tyre's grip on each kind of ground (solid also serves dirt).</summary>
public class Tire : Behaviour
{
    public float solidGrip = 1f;
    public float sandGrip = 1f;
    public float mudGrip = 1f;
    public float snowGrip = 1f;
}
