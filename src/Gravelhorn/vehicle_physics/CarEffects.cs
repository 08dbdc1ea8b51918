using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>Sounds and exhaust smoke of a vehicle. Stand-in: only the type the vehicle hub returns.</summary>
public class CarEffects : Behaviour
{
}
