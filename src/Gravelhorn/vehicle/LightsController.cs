using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's lights. Stand-in: only the type the vehicle hub returns.</summary>
public class LightsController : Behaviour
{
}
