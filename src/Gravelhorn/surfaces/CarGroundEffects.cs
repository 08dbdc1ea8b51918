using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Per-vehicle ground data of the pool-based system. Stand-in: one entry per wheel, in the controller's order.</summary>
public class CarGroundEffects : Behaviour
{
    public List<WheelData> wheelDatas = [];
}
