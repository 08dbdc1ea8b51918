using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's lights. Stand-in: the switch the menu sets; nothing lights up yet.</summary>
public class LightsController : Behaviour
{
    public bool LightsOn;
}
