using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Skid-steer drive of a tracked vehicle. Stand-in: its road wheels.</summary>
public class TankController : Behaviour
{
    /// <summary>The four end road wheels, front pair first.</summary>
    public TankWheelCollider?[] borderWheelColliders = [];
    public List<TankWheelCollider?> wheelColliders = [];
}
