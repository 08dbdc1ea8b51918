using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Flags and antenna on the car. Stand-in: only the type the vehicle hub returns.</summary>
public class FlagsController : Behaviour
{
}
