using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's projected shadow. Stand-in: only the type the vehicle hub returns.</summary>
public class ShadowController : Behaviour
{
}
