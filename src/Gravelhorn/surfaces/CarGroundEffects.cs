using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Per-vehicle ground data of the pool-based system. Stand-in: one entry per wheel, in the controller's order,
/// and the sound flags, which nothing computes yet.</summary>
public class CarGroundEffects : Behaviour
{
    public List<WheelData> wheelDatas = [];
    /// <summary>Which ground sounds the vehicle makes this frame: off-road (a wheel in mud), skid, water.</summary>
    public bool doOffroadSounds, doSkidSounds, doWaterSounds;
}
