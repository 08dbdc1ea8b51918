using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Freezes a resting car's physics. Stand-in: only the type the vehicle hub returns.</summary>
public class CarPhysicsDeactivator : Behaviour
{
}
