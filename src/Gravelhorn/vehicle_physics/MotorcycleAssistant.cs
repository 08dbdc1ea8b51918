using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Balance help of a bike. Stand-in: only the type the vehicle hub returns.</summary>
public class MotorcycleAssistant : Behaviour
{
}
