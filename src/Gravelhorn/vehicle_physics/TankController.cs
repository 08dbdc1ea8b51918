using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Skid-steer drive of a tracked vehicle. Stand-in: its road wheels.</summary>
public class TankController : Behaviour
{
    /// <summary>The four end road wheels, front pair first.</summary>
    public TankWheelCollider?[] borderWheelColliders = [];
    public List<TankWheelCollider?> wheelColliders = [];

    /// <summary>World height of the ground under the tracks, m. Stand-in: the road wheels carry no suspension geometry
    /// yet, so it reports 0 (no ground level).</summary>
    public float GetGroundLevel => 0f;
}
