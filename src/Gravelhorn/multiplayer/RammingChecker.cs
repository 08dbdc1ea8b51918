using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The ramming guard of a room vehicle. Stand-in: only the type the vehicle hub returns.</summary>
public class RammingChecker : Behaviour
{
}
